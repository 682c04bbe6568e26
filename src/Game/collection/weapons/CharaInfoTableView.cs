/*
 * Drives the weapon popup as a table of two or three rows and acts as its own data source.
 * ReloadData takes a record, works out which rows apply, resizes the popup box to fit them and
 * then has the base table ask back for lengths, margins and cells. ReloadDataThenOpen adds the
 * opening animation, UnloadData closes with one, and Hide closes without. The three share one
 * tween field and kill the running tween before going on, so two animations don't compete for the
 * box. Presses on the level-up button leave through onClickLevelUpButton; nothing here spends
 * coins or changes the record.
 */
using Engine;
using Engine.Tweens;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>The weapon info popup: the weapon's figures, its description and, for an owned weapon below its last
/// level, the level-up button with its price.</summary>
public partial class CharaInfoTableView : UITableView, IUITableViewDataSource, IUITableViewMargin
{
    public const float INFO_LENGTH = 650f;
    public const float LEVEL_UP_LENGTH = 130f;

    private CharaInfoCell? _infoCell;
    private CharaDescriptionCell? _descriptionCell;
    private CharaLevelUpButtonCell? _levelUpButtonCell;
    private TextLabel? _textCalculator;
    private Button? _closeButton;
    private GameObject? _powerUpEffect;
    private RectTransform? _popup;
    private readonly List<CellType> _cellTypes = new();
    private UserWeaponRecordData? _userWeaponData;
    private WeaponMasterData.WeaponData? _weaponData;
    private WeaponLevelMasterData.WeaponLevelData? _nextLevelData;
    private bool _leveledUp;
    private Tween? _animation;
    /// <summary>
    /// Height the box had at the first fit; null until then. It serves as the upper limit for later
    /// fits, which overwrite the box's own size.
    /// </summary>
    private float? _popupMaxHeight;
    private float _popupPadding;

    /// <summary>Raised with the weapon id and the level the button was shown for.</summary>
    public Action<int, int>? onClickLevelUpButton;

    /// <summary>Set up as a scene file would: the row templates, the label that measures text, the popup's box.</summary>
    public void Bind(CharaInfoCell infoCell, CharaDescriptionCell descriptionCell, CharaLevelUpButtonCell levelUpButtonCell, TextLabel textCalculator,
        Button closeButton, GameObject powerUpEffect, RectTransform popup)
    {
        _infoCell = infoCell;
        _descriptionCell = descriptionCell;
        _levelUpButtonCell = levelUpButtonCell;
        _textCalculator = textCalculator;
        _closeButton = closeButton;
        _powerUpEffect = powerUpEffect;
        _popup = popup;
    }

    public Button? closeButton => _closeButton;

    /// <summary>
    /// Row 2 is the button row whenever there is one, because Info and Description are added before
    /// it. Null when no such cell is loaded.
    /// </summary>
    public Button? levelUpButton => GetLoadedCell<CharaLevelUpButtonCell>(2)?.Button;

    public IReadOnlyList<CellType> CellTypes => _cellTypes;

    public UserWeaponRecordData? Record => _userWeaponData;

    public bool PowerUpEffectShown => _powerUpEffect is { ActiveSelf: true };

    public bool IsOpen => _popup is { GameObject.ActiveSelf: true };

    public bool IsAnimating => _animation is { IsActive: true, IsComplete: false };

    /// <summary>
    /// Refreshes the popup in place and makes it visible, without an opening animation. leveledUp
    /// makes the figures flash and shows the power-up effect. The record and row list must be set
    /// before FitPopup, which reads both through the length methods.
    /// </summary>
    public void ReloadData(UserWeaponRecordData userWeaponData, bool leveledUp)
    {
        _leveledUp = leveledUp;
        _popup?.GameObject.SetActive(true);
        dataSource = this;
        marginDataSource = this;
        _userWeaponData = userWeaponData;
        _weaponData = AppService.masterData.weapon.Get(userWeaponData.weaponId);
        // The list is indexed from zero, so the entry at index weaponLevel is the one after the
        // current level: at level 3 of 5 it is levelDataList[3], the fourth. An unknown weapon
        // makes the comparison false, so the list isn't indexed.
        _nextLevelData = _weaponData?.levelDataList.Count > userWeaponData.weaponLevel ? _weaponData.levelDataList[userWeaponData.weaponLevel] : null;
        _cellTypes.Clear();
        _cellTypes.Add(CellType.Info);
        _cellTypes.Add(CellType.Description);
        UserData user = AppService.userData;
        // The same level test as for _nextLevelData, so a button row implies that the next level's
        // costs exist.
        if (_weaponData != null && userWeaponData.weaponLevel < _weaponData.levelDataList.Count && user.ownedWeapons.Contains(userWeaponData))
        {
            _cellTypes.Add(CellType.LevelUpButton);
        }
        // Fitted before the table reloads, so the rows are laid out in a box that already has its
        // new height.
        FitPopup();
        ReloadData(0, UITableViewAlignment.RightOrTop);
        if (_powerUpEffect != null)
        {
            // Off and on again restarts it.
            _powerUpEffect.SetActive(false);
            _powerUpEffect.SetActive(leveledUp);
        }
    }

    // The box takes the height of its rows (a weapon not owned has no button row), up to the height it was built with.
    private void FitPopup()
    {
        if (_popup == null || RectTransform == null)
        {
            return;
        }
        // Measured once, before this method first changes the box. Padding is the part of the
        // box's height that the table doesn't cover: a box of 1400 around a table of 1300 gives
        // 100.
        if (_popupMaxHeight == null)
        {
            _popupMaxHeight = _popup.SizeDelta.Y;
            _popupPadding = _popup.SizeDelta.Y - RectTransform.Rect.height;
        }
        // With a description row 200 high, Info and Description take 650 + 200 + 50 + 50 = 950,
        // and the button row adds 130 + 20 + 50 = 200. With padding 100 the box becomes 1050 or
        // 1250, and a limit of 1200 would cut the second to 1200, leaving the rest to scrolling.
        float rows = 0f;
        for (int i = 0; i < _cellTypes.Count; i++)
        {
            rows += LengthForCellInTableView(this, i) + LengthForUpperMarginInTableView(this, i) + LengthForLowerMarginInTableView(this, i);
        }
        _popup.SizeDelta = new System.Numerics.Vector2(_popup.SizeDelta.X, MathF.Min(_popupMaxHeight.Value, rows + _popupPadding));
    }

    /// <summary>Hidden at once, without the close animation.</summary>
    public void Hide()
    {
        _animation?.Kill();
        if (_popup != null)
        {
            _popup.GameObject.SetActive(false);
            // A killed tween can leave the box part-way through its scaling, so the full size is
            // restored for the next time it is shown.
            _popup.LocalScale = System.Numerics.Vector3.One;
        }
    }

    protected override void OnDestroy()
    {
        // Stops the tween so that it doesn't go on driving a popup that is being destroyed.
        _animation?.Kill();
        base.OnDestroy();
    }

    public void ReloadDataThenOpen(UserWeaponRecordData userWeaponData)
    {
        // The data goes in first, so the animation starts on a box that is already active, filled
        // and fitted. Passing false keeps the flash and the power-up effect for real level-ups.
        ReloadData(userWeaponData, false);
        if (_popup != null)
        {
            _animation?.Kill();
            _animation = PopupService.PlayOpenAnimation(_popup);
        }
    }

    /// <summary>Closes with the popup animation; the box hides and <paramref name="onFinished"/> runs when it ends.</summary>
    public void UnloadData(Action? onFinished)
    {
        if (_popup == null)
        {
            // With no box there is no animation to wait for, so the callback runs at once and the
            // caller can still continue.
            onFinished?.Invoke();
            return;
        }
        _animation?.Kill();
        _animation = PopupService.PlayCloseAndHide(_popup, onFinished);
    }

    /// <summary>
    /// Writes the text into the measuring label and asks for its height when wrapped at this width.
    /// Returns 0 when no label is bound, which leaves the description row with its fixed 80.
    /// </summary>
    public float CalculateTextHeight(string text, float width)
    {
        if (_textCalculator == null)
        {
            return 0f;
        }
        _textCalculator.Text = text;
        return _textCalculator.GetPreferredHeight(width);
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _cellTypes.Count;

    /// <summary>
    /// The description row follows its text: a scroll width of 700 wraps the text at 570, and a
    /// text height of 120 then gives a row of 200. FitPopup and the base table both use this
    /// method, so the box and its rows agree.
    /// </summary>
    public float LengthForCellInTableView(UITableView tableView, int index) => _cellTypes[index] switch
    {
        CellType.Info => INFO_LENGTH,
        CellType.Description => CalculateTextHeight(_weaponData?.description ?? string.Empty, ScrollWidth - 130f) + 80f,
        CellType.LevelUpButton => LEVEL_UP_LENGTH,
        _ => throw new ArgumentOutOfRangeException(nameof(index), _cellTypes[index], null),
    };

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => _cellTypes[rowIndex] switch
    {
        CellType.Info => 0f,
        CellType.Description => 50f,
        CellType.LevelUpButton => 20f,
        _ => throw new ArgumentOutOfRangeException(nameof(rowIndex), _cellTypes[rowIndex], null),
    };

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => _cellTypes[rowIndex] switch
    {
        CellType.Info => 0f,
        CellType.Description or CellType.LevelUpButton => 50f,
        _ => throw new ArgumentOutOfRangeException(nameof(rowIndex), _cellTypes[rowIndex], null),
    };

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        switch (_cellTypes[index])
        {
            case CellType.Info:
                CharaInfoCell info = ReuseOrCreateCell(_infoCell!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
                info.UpdateData(_userWeaponData!, _leveledUp);
                return info;
            case CellType.Description:
                CharaDescriptionCell description = ReuseOrCreateCell(_descriptionCell!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
                description.UpdateData(_weaponData?.description ?? string.Empty);
                return description;
            case CellType.LevelUpButton:
                CharaLevelUpButtonCell button = ReuseOrCreateCell(_levelUpButtonCell!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
                UserWeaponRecordData record = _userWeaponData!;
                // Id and level are copied into locals, so the click reports what the button was
                // showing even if the record has since moved on. The callback field itself is read
                // at the press, so a handler assigned after the row was built is still called.
                int weaponId = record.weaponId;
                int shownLevel = record.weaponLevel;
                int costCoin = _nextLevelData?.costCoin ?? 0;
                int costPiece = _nextLevelData?.costPiece ?? 0;
                button.UpdateData(costCoin, AppService.userData.coin >= costCoin, record.weaponPieceAmount >= costPiece,
                    () => onClickLevelUpButton?.Invoke(weaponId, shownLevel));
                return button;
            default:
                throw new ArgumentOutOfRangeException(nameof(index), _cellTypes[index], null);
        }
    }

    /// <summary>
    /// Width of the viewport, or of the table itself when it has no viewport; 0 when neither
    /// exists.
    /// </summary>
    private float ScrollWidth => Viewport?.Rect.width ?? RectTransform?.Rect.width ?? 0f;
}
