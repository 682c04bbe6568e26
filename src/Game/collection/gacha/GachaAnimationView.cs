/*
 * Shows what a shop draw gave and leads back to the shop. StartWith takes a Param, clears the
 * screen and starts a short wait; Update then runs the rest frame by frame: wait, skip the single
 * reveals, fill the grid through StartResult, and leave once the OK button or the back key has
 * asked for it. Button handlers only set flags, which Update reads, so every normal exit goes
 * through one place. _result and _curSingleIndex together say whether a draw is loaded, and
 * StopAllAnimations returns the widgets to their hidden state between phases.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>
/// The outcome of a shop draw. After a short wait every item reveal is skipped at once and the whole draw shows in
/// a grid, a weapon new to the player once as a weapon and everything else as pieces; OK goes back to the shop.
/// </summary>
public partial class GachaAnimationView : UIView
{
    public const float START_WAIT = 0.2f;
    public const int RESULT_COLUMNS = 5;
    public const int RESULT_MAX_ROWS = 7;
    public const float RESULT_MARGIN = 5f;
    public const float RESULT_CELL = 130f;

    private WeaponIcon? _weaponIcon;
    private TextLabel? _weaponNameText;
    private Image? _nameFrameImage;
    private GameObject? _nameFrameCrown;
    private GameObject? _newLabel;
    private GameObject? _skipButton;
    private GameObject? _tapToContinueButton;
    private Sprite?[] _rarityFrameSprites = [];
    private TextLabel? _rarityText;
    private RewardTableView? _resultTable;
    private GameObject? _resultLabel;
    private GameObject? _resultOkButton;
    private bool _resultShown;
    private Param? _result;
    /// <summary>
    /// Position in the drawn products: -1 while no draw is loaded, 0 during the start wait, and the
    /// number of products once the reveals are skipped. A draw of 10 goes from 0 straight to 10.
    /// </summary>
    private int _curSingleIndex = -1;
    private bool _pressedNext;
    private bool _pressedSkip;
    private float _startWaitTime;

    public void Bind(WeaponIcon weaponIcon, TextLabel weaponNameText, Image nameFrameImage, GameObject nameFrameCrown, GameObject newLabel, GameObject skipButton, GameObject tapToContinueButton, Sprite?[] rarityFrameSprites, TextLabel rarityText, RewardTableView resultTable, GameObject resultLabel, GameObject resultOkButton)
    {
        _weaponIcon = weaponIcon;
        _weaponNameText = weaponNameText;
        _nameFrameImage = nameFrameImage;
        _nameFrameCrown = nameFrameCrown;
        _newLabel = newLabel;
        _skipButton = skipButton;
        _tapToContinueButton = tapToContinueButton;
        _rarityFrameSprites = rarityFrameSprites;
        _rarityText = rarityText;
        _resultTable = resultTable;
        _resultLabel = resultLabel;
        _resultOkButton = resultOkButton;
    }

    public RewardTableView? ResultTable => _resultTable;

    public bool ResultShown => _resultShown;

    public bool OkShown => _resultOkButton != null && _resultOkButton.ActiveSelf;

    public int CurrentSingleIndex => _curSingleIndex;

    public bool SkipPressed => _pressedSkip;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        // A wrong argument leaves _result and _curSingleIndex untouched, so on a fresh view Update
        // stays idle while the screen goes back.
        if (obj is not Param param)
        {
            Log.Error("GachaAnimationView: StartWith: @object is not Param");
            AppService.viewController.BackView(null, true, 0);
            return;
        }
        // The shop's header went with the shop it replaced when the shop had added it itself (in the footer).
        OwnedHeader.KeepFor(this);
        // Runs before the empty-draw check, so a view that is used again shows nothing of its last
        // draw, and _resultShown is false for the new one.
        StopAllAnimations();
        if (param.drawnGachaPoolProductIds.Length == 0)
        {
            // Nothing to show: the player is sent back to the shop rather than left on an empty screen.
            Log.Error("GachaAnimationView: StartWith: the draw holds no product");
            AppService.viewController.ExchangeSubView(typeof(GachaAnimationView), typeof(ShopTopView));
            return;
        }
        // Setting the result and a non-negative index is what lets Update past its first guard.
        // Sounds and the tutorial step follow only here, so neither happens for a wrong argument
        // or an empty draw.
        _result = param;
        _curSingleIndex = 0;
        _startWaitTime = START_WAIT;
        GameSounds.Play(GameSounds.DRAW);
        GameSounds.Play(GameSounds.REVEAL, GameSounds.REVEAL_DELAY);
        AppService.tutorialController.TrySetCompleted(TutorialTask.Progress.Quest7DrawGacha);
    }

    /// <summary>
    /// Used by the OK button and by tap-to-continue. It only raises a flag; the screen change
    /// happens in the next Update that gets past the start wait.
    /// </summary>
    public void OnClickNextButton() => _pressedNext = true;

    public void OnClickSkipButton() => _pressedSkip = true;

    protected override void Update()
    {
        // Idle before a valid StartWith and again after leaving, when both fields have been
        // cleared.
        if (_result == null || _curSingleIndex < 0)
        {
            return;
        }
        if (_startWaitTime > 0)
        {
            // The frame that uses up the wait also returns, so the grid appears on the following
            // frame at the earliest.
            _startWaitTime -= Time.DeltaTime;
            return;
        }
        // Every reveal is skipped at once: the draw shows as a whole.
        _pressedSkip = true;
        // True only on the first frame after the wait, because the index is then moved to the end.
        // Clearing _pressedNext here drops a press made during the wait, which would otherwise
        // close the result in the same frame it appears.
        if (_curSingleIndex < _result.drawnGachaPoolProductIds.Length)
        {
            StopAllAnimations();
            _pressedNext = false;
            _pressedSkip = false;
            _curSingleIndex = _result.drawnGachaPoolProductIds.Length;
        }
        // Checked on each frame but entered once per draw, as StartResult sets the flag.
        if (!_resultShown)
        {
            StartResult();
        }
        // The back key acts as OK only while no screen change is running and this view is the top
        // screen, so a press meant for a screen above does not close the result too.
        if (BackKey.Pressed && !AppService.viewController.IsBusy && OwnedHeader.TopScreen() == typeof(GachaAnimationView))
        {
            _pressedNext = true;
        }
        if (_pressedNext)
        {
            StopAllAnimations();
            // Cleared before the exchange so that further Update calls, while the view is still
            // alive, stop at the first guard and do not request the exchange again.
            _result = null;
            _curSingleIndex = -1;
            AppService.viewController.ExchangeSubView(typeof(GachaAnimationView), typeof(ShopTopView));
        }
    }

    /// <summary>The grid's cells for a draw, in draw order: a new weapon once as a weapon, everything else a piece.
    /// A product missing from the tables is left out with a log line; a product that is no weapon shows as itself.</summary>
    public static List<RewardTableView.CellParam> ResultCells(Param result, MasterData tables)
    {
        // The drawn count is the upper bound of the cells, since products missing from the tables
        // add none.
        var cells = new List<RewardTableView.CellParam>(result.drawnGachaPoolProductIds.Length);
        var shownNew = new HashSet<int>();
        foreach (int id in result.drawnGachaPoolProductIds)
        {
            GachaPoolProductMasterData.GachaPoolProductData? product = tables.gachaPoolProduct.Get(id);
            if (product == null)
            {
                Log.Error("GachaAnimationView: no gacha pool product " + id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (product.resourceType != ResourceType.Weapon)
            {
                cells.Add(new RewardTableView.CellParam { resourceType = product.resourceType, resourceId = product.resourceId, amount = 1 });
                continue;
            }
            // The order of the two tests matters: only ids listed as new enter shownNew, and Add
            // returns false for a weapon already there. The set holds weapon ids, not product ids,
            // so two new products that give the same weapon 3 show one weapon and one piece.
            bool isNew = result.GetIsNew(id) && shownNew.Add(product.resourceId);
            cells.Add(new RewardTableView.CellParam
            {
                resourceType = isNew ? ResourceType.Weapon : ResourceType.WeaponPiece,
                resourceId = product.resourceId,
                characterId = product.resourceId,
                amount = 1,
                isNewChara = isNew,
            });
        }
        return cells;
    }

    /// <summary>One item's reveal: its name framed by rarity, its icon, "new" for a new weapon.</summary>
    public void StartSingleAnimation(int gachaPoolProductId)
    {
        // A missing product and a missing weapon end the same way: a log line, with the widgets
        // left as they were.
        GachaPoolProductMasterData.GachaPoolProductData? product = AppService.masterData.gachaPoolProduct.Get(gachaPoolProductId);
        WeaponMasterData.WeaponData? weapon = product == null ? null : AppService.masterData.weapon.Get(product.resourceId);
        if (weapon == null)
        {
            Log.Error("GachaAnimationView: no weapon for gacha pool product " + gachaPoolProductId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        _nameFrameImage?.GameObject.SetActive(true);
        _nameFrameCrown?.SetActive(weapon.rarity == RarityType.Legend);
        _weaponIcon?.GameObject.SetActive(true);
        _weaponIcon?.SetWeapon(weapon);
        // Without a loaded result nothing counts as new, so the label stays hidden.
        _newLabel?.SetActive(_result?.GetIsNew(gachaPoolProductId) ?? false);
        _skipButton?.SetActive(true);
        _tapToContinueButton?.SetActive(true);
        CellControls.Set(_weaponNameText, weapon.name);
        if (_nameFrameImage != null && _rarityFrameSprites.Length > 0)
        {
            // Rarity value 1 maps to sprite 0. The clamp keeps other values inside the array: with
            // 3 sprites, value 5 gives index 4, clamped to 2, and value 0 gives -1, clamped to 0.
            _nameFrameImage.Sprite = _rarityFrameSprites[Math.Clamp((int)weapon.rarity - 1, 0, _rarityFrameSprites.Length - 1)];
        }
        CellControls.Set(_rarityText, NotationUtility.ToRarityNotation(weapon.rarity));
    }

    /// <summary>
    /// Switches from the reveal to the grid. It relies on StopAllAnimations having hidden the
    /// reveal's widgets and itself hides only the skip button.
    /// </summary>
    private void StartResult()
    {
        _resultShown = true;
        _resultLabel?.SetActive(true);
        _resultOkButton?.SetActive(true);
        _skipButton?.SetActive(false);
        if (_resultTable != null && _result != null)
        {
            _resultTable.GameObject.SetActive(true);
            _resultTable.ReloadData([.. ResultCells(_result, AppService.masterData)], RESULT_COLUMNS, RESULT_MAX_ROWS, RESULT_MARGIN, RESULT_CELL, null);
        }
    }

    /// <summary>
    /// Hides and empties the widgets and clears _resultShown, so a later StartResult can run. It
    /// leaves _result, the index and the press flags alone; callers that end a draw reset the first
    /// two themselves.
    /// </summary>
    private void StopAllAnimations()
    {
        _resultShown = false;
        _resultTable?.UnloadDataIfNeed();
        CellControls.Set(_weaponNameText, string.Empty);
        if (_nameFrameImage != null)
        {
            _nameFrameImage.Sprite = null;
            _nameFrameImage.GameObject.SetActive(false);
        }
        _nameFrameCrown?.SetActive(false);
        _newLabel?.SetActive(false);
        _resultLabel?.SetActive(false);
        _weaponIcon?.GameObject.SetActive(false);
        _resultTable?.GameObject.SetActive(false);
        _skipButton?.SetActive(false);
        _tapToContinueButton?.SetActive(false);
        _resultOkButton?.SetActive(false);
        CellControls.Set(_rarityText, string.Empty);
    }
}
