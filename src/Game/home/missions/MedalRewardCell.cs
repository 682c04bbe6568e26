/*
 * Fills and positions one cell of the medal track and routes its click. The counter overload of
 * UpdateData hides the chest and the icon, while the two stop overloads show one of them and end
 * in Place, which stores the claim state and callbacks and anchors the chosen rectangle. OnClicked
 * later reads that stored state to pick claim, preview or nothing. Because the table recycles
 * cells, an overload has to undo what an earlier use left visible or clickable.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>A stop of the medal track: the medal counter (the first cell), a chest of several rewards, or a single
/// reward; stops hang above and below the bar in turn, the last one centred.</summary>
public class MedalRewardCell : UITableViewCell
{
    private ChestBox? _chestBox;
    private DailyRewardIcon? _rewardIcon;
    private TextLabel? _medalAmountForSmallRewardIcon;
    private TextLabel? _medalAmountForBigRewardIcon;
    private Image? _medalIcon;
    private TextLabel? _medalAmountForMedalIcon;
    private RewardAnimation? _rewardAnimation;
    private Action? _onClaim;
    private Action? _onPreview;
    /// <summary>
    /// True when the medals owned reach the threshold; it stays true after the claim, so it must be
    /// read together with _claimed.
    /// </summary>
    private bool _claimable;
    private bool _claimed;
    private bool _isChestBox;
    private RectTransform? _chestBoxRectTransform;
    private RectTransform? _rewardIconRectTransform;

    /// <summary>Set up as a scene file would; the two rectangles are what a stop places above or below the bar (the
    /// chest or the icon with its number under it).</summary>
    public void Bind(ChestBox chestBox, RectTransform chestBoxRect, DailyRewardIcon rewardIcon, RectTransform rewardIconRect, TextLabel medalAmountForSmallRewardIcon,
        TextLabel medalAmountForBigRewardIcon, Image medalIcon, TextLabel medalAmountForMedalIcon, RewardAnimation? rewardAnimation)
    {
        _chestBoxRectTransform = chestBoxRect;
        _rewardIconRectTransform = rewardIconRect;
        _chestBox = chestBox;
        _rewardIcon = rewardIcon;
        _medalAmountForSmallRewardIcon = medalAmountForSmallRewardIcon;
        _medalAmountForBigRewardIcon = medalAmountForBigRewardIcon;
        _medalIcon = medalIcon;
        _medalAmountForMedalIcon = medalAmountForMedalIcon;
        _rewardAnimation = rewardAnimation;
    }

    protected override void Awake()
    {
        base.Awake();
        // A stop is a copy of the template: each copy listens for itself.
        GetComponent<Button>()?.OnClick.AddListener(OnClicked);
    }

    /// <summary>
    /// Falls back to the cell's own position when no chest is bound, so the preview callback still
    /// gets a point.
    /// </summary>
    public Vector3 topOfChestBox => _chestBox?.topPosition ?? Transform.Position;

    public bool IsChestBox => _isChestBox;

    public bool Claimable => _claimable;

    public bool Claimed => _claimed;

    /// <summary>
    /// Tests the whole hierarchy, since ShowChestRect may hide the enclosing rectangle rather than
    /// the chest itself.
    /// </summary>
    public bool ChestShown => _chestBox is { GameObject.ActiveInHierarchy: true };

    public bool RewardIconShown => _rewardIcon is { GameObject.ActiveInHierarchy: true };

    public string MedalCount => _medalAmountForMedalIcon?.Text ?? string.Empty;

    public RectTransform? PlacedRect => _isChestBox ? _chestBoxRectTransform : _rewardIconRectTransform;

    /// <summary>The counter: the medals owned, with a burst when some were just received.</summary>
    public void UpdateData(int owned, int received)
    {
        // A recycled cell may still hold a stop's state; with both flags false, no callbacks and
        // _isChestBox false, a click on the counter does nothing.
        _claimable = false;
        _claimed = false;
        _onClaim = null;
        _onPreview = null;
        _isChestBox = false;
        ShowChestRect(false);
        ShowIconRect(false);
        _medalIcon?.GameObject.SetActive(true);
        if (_medalIcon != null)
        {
            _medalIcon.Sprite = RewardSprites.Currency(CurrencyMasterData.Type.MissionMedal);
        }
        SetText(_medalAmountForSmallRewardIcon, string.Empty);
        SetText(_medalAmountForBigRewardIcon, string.Empty);
        SetText(_medalAmountForMedalIcon, owned.ToString(CultureInfo.InvariantCulture));
        if (_rewardAnimation != null)
        {
            // The animation gets the total and the sprite before any burst is played; when
            // received is 0 the total is still set and no burst runs.
            _rewardAnimation.Initialise(owned, RewardSprites.Currency(CurrencyMasterData.Type.MissionMedal));
            if (received > 0)
            {
                _rewardAnimation.PlayRewardAnimation(received);
            }
        }
    }

    /// <summary>A chest of several rewards at <paramref name="needMedalAmount"/> medals.</summary>
    public void UpdateData(int needMedalAmount, int owned, bool claimed, bool lastOne, Action? onClaim, Action? onPreview)
    {
        _isChestBox = true;
        _medalIcon?.GameObject.SetActive(false);
        ShowIconRect(false);
        SetText(_medalAmountForMedalIcon, string.Empty);
        // Exactly the needed amount is enough: 30 medals at a threshold of 30 make the chest
        // claimable.
        ShowChest(owned >= needMedalAmount, claimed, needMedalAmount);
        Place(_chestBoxRectTransform, owned >= needMedalAmount, claimed, lastOne, onClaim, onPreview);
    }

    /// <summary>A single reward row: a chest when the row asks for one, else its reward icon.</summary>
    public void UpdateData(MissionMedalRewardMasterData.MissionMedalRewardData row, int owned, bool claimed, bool lastOne, Action? onClaim, Action? onPreview)
    {
        _medalIcon?.GameObject.SetActive(false);
        SetText(_medalAmountForMedalIcon, string.Empty);
        _isChestBox = row.asChestBox;
        bool claimable = owned >= row.medalAmount;
        if (_isChestBox)
        {
            ShowIconRect(false);
            ShowChest(claimable, claimed, row.medalAmount);
            Place(_chestBoxRectTransform, claimable, claimed, lastOne, onClaim, onPreview);
            return;
        }
        ShowChestRect(false);
        ShowIconRect(true);
        _rewardIcon?.UpdateData(row, claimed, true);
        if (_rewardIconRectTransform != null)
        {
            // The final reward is drawn at 1.2 and the others at 0.75; the factor is set on each
            // fill because a recycled cell keeps its last scale.
            float scale = lastOne ? 1.2f : 0.75f;
            _rewardIconRectTransform.LocalScale = new Vector3(scale, scale, 1f);
        }
        string amount = row.medalAmount.ToString(CultureInfo.InvariantCulture);
        // One label gets the number and the other is blanked, so a cell reused between a last and
        // an ordinary stop does not show both.
        SetText(_medalAmountForBigRewardIcon, lastOne ? amount : string.Empty);
        SetText(_medalAmountForSmallRewardIcon, lastOne ? string.Empty : amount);
        Place(_rewardIconRectTransform, claimable, claimed, lastOne, onClaim, onPreview);
    }

    public void OnClicked()
    {
        // A claimed stop still has _claimable true, so the second test keeps it from being claimed
        // again. A chest that is short of medals or already claimed opens the preview instead; a
        // single icon in that state ignores the click.
        if (_claimable && !_claimed)
        {
            _onClaim?.Invoke();
        }
        else if (_isChestBox)
        {
            _onPreview?.Invoke();
        }
    }

    /// <summary>
    /// Prefers the bound rectangle and falls back on the chest's own object when there is none.
    /// </summary>
    private void ShowChestRect(bool shown) => (_chestBoxRectTransform ?? _chestBox?.GameObject.RectTransform)?.GameObject.SetActive(shown);

    private void ShowIconRect(bool shown) => (_rewardIconRectTransform ?? _rewardIcon?.GameObject.RectTransform)?.GameObject.SetActive(shown);

    private void ShowChest(bool claimable, bool claimed, int number)
    {
        ShowChestRect(true);
        _chestBox?.UpdateData(claimable, claimed, number, false);
    }

    private void Place(RectTransform? rect, bool claimable, bool claimed, bool lastOne, Action? onClaim, Action? onPreview)
    {
        // State and callbacks are stored before the null check, so a stop without a rectangle to
        // move still answers clicks.
        _claimable = claimable;
        _claimed = claimed;
        _onClaim = onClaim;
        _onPreview = onPreview;
        if (rect == null)
        {
            return;
        }
        // Odd indexes hang from the top edge and even ones stand on the bottom edge: the first
        // stop, index 1, gets (0.5, 1) and index 2 gets (0.5, 0). A missing index counts as 0,
        // thus bottom. The last stop is centred whatever its index.
        Vector2 pivot = lastOne ? new Vector2(0.5f, 0.5f) : (index ?? 0) % 2 == 1 ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        // Pivot and both anchors share one point, so a zero offset puts that edge or centre of the
        // rectangle exactly on the same edge or centre of its parent.
        rect.Pivot = pivot;
        rect.AnchorMin = pivot;
        rect.AnchorMax = pivot;
        rect.AnchoredPosition = Vector2.Zero;
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
