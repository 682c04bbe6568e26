/*
 * Draws one reward of a rank pass and hands a claim click on to its owner. UpdateData derives the
 * claim state from the CellParam, spreads it over the button, the overlays and the icon, and
 * stores the callback. The button listener is added once in Awake and reads that stored callback
 * at the click, so refilling a recycled cell changes the action without adding listeners.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>One pass's reward at one rank step: claimable once the rank is reached, marked once claimed; the
/// leftmost column shows the rank.</summary>
public class PlayerRankRewardCell : UITableViewCell
{
    private DailyRewardIcon? _rewardIcon;
    private GameObject? _unclaimedUi;
    private GameObject? _lockedUi;
    private GameObject? _rankUnreachedUi;
    private RectTransform? _rankUi;
    private TextLabel? _rank;
    private Button? _claimButton;
    private Action? _onClaimButtonClicked;

    public void Bind(DailyRewardIcon rewardIcon, GameObject unclaimedUi, GameObject lockedUi, GameObject rankUnreachedUi, RectTransform rankUi, TextLabel rank, Button claimButton)
    {
        _rewardIcon = rewardIcon;
        _unclaimedUi = unclaimedUi;
        _lockedUi = lockedUi;
        _rankUnreachedUi = rankUnreachedUi;
        _rankUi = rankUi;
        _rank = rank;
        _claimButton = claimButton;
    }

    // A cell is a copy of the template: each copy listens for itself.
    protected override void Awake()
    {
        base.Awake();
        _claimButton?.OnClick.AddListener(OnClaimButtonClicked);
    }

    public Button? ClaimButton => _claimButton;

    /// <summary>
    /// Read back from the button, so it matches what the player can press.
    /// </summary>
    public bool Claimable => _claimButton is { Interactable: true };

    public bool UnclaimedShown => _unclaimedUi is { ActiveSelf: true };

    public bool RankUnreachedShown => _rankUnreachedUi is { ActiveSelf: true };

    public bool RankShown => _rankUi is { GameObject.ActiveSelf: true };

    public string RankText => _rank?.Text ?? string.Empty;

    public bool FocusShown => _rewardIcon?.FocusShown == true;

    public void UpdateData(PlayerRankTableView.CellParam param, bool onlyOneColumn, Action? onClaim)
    {
        _onClaimButtonClicked = onClaim;
        RankPassRewardMasterData.RankPassRewardData? reward = param.passReward;
        // Comparing with true turns a missing record into "not claimed".
        bool claimed = reward != null && param.rankPassRecord?.IsClaimedReward(reward.id) == true;
        _lockedUi?.SetActive(param.rankPassRecord == null);
        // Needs a pass record, a reached rank and an unclaimed reward. At a reached rank without a
        // record, the lock shows and the button stays off.
        bool claimable = param.rankPassRecord != null && param.rankReached && !claimed;
        if (_claimButton != null)
        {
            _claimButton.Interactable = claimable;
        }
        _unclaimedUi?.SetActive(claimable);
        if (reward != null && _rewardIcon != null)
        {
            _rewardIcon.UpdateData(reward, claimed, true, param.overrideRewardFrameColor, true);
            _rewardIcon.ShowFocusEffect(claimable);
        }
        // Independent of the lock: without a record and below the rank, both overlays show.
        _rankUnreachedUi?.SetActive(!param.rankReached);
        _rankUi?.GameObject.SetActive(param.showRank);
        if (param.showRank && _rankUi != null)
        {
            // In a single column the rank's right edge sits on its anchor; with more columns it is
            // centred there. The vertical pivot is kept.
            _rankUi.Pivot = new Vector2(onlyOneColumn ? 1f : 0.5f, _rankUi.Pivot.Y);
            _rankUi.AnchoredPosition = Vector2.Zero;
            if (_rank != null && reward != null)
            {
                _rank.Text = reward.rank.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void OnClaimButtonClicked() => _onClaimButtonClicked?.Invoke();
}
