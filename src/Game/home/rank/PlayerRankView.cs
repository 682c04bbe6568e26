/*
 * Shows three rank passes side by side and pays their rewards. StartWith loads the pass group and
 * the three reward lists, leaves through BackView if they don't fit the layout, and otherwise
 * hands them to the table and starts listening for rank-ups. A claim comes back from the table
 * through OnClaimedReward, which pays it, refreshes the cells and opens the received-reward panel.
 * Bind has to run before StartWith, because StartWith skips references that are still null and the
 * table would get no data.
 */
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>The player-rank rewards: the three rank passes' rewards row by row, claimed once the rank is reached,
/// under the header.</summary>
public partial class PlayerRankView : UIView
{
    public const int PASS_COUNT = 3;
    public const string CLAIM_EVENT = "vn_claim_rank_rw";

    private TextLabel? _playerRankDescription;
    private Image[] _frames = [];
    private PlayerRankTableView? _table;
    /// <summary>
    /// Update asks this panel's Opened state to decide what the back key does.
    /// </summary>
    private ReceivedRewardPanel? _receivedRewardPanel;
    private IReadOnlyList<PassMasterData.PassData> _passes = [];
    /// <summary>
    /// True only once StartWith has reached its end and subscribed; OnDestroy reads it to know
    /// whether there is a handler to remove.
    /// </summary>
    private bool _listening;

    /// <summary>Set up as a scene file would.</summary>
    public void Bind(TextLabel playerRankDescription, Image[] frames, PlayerRankTableView table, ReceivedRewardPanel receivedRewardPanel, Button backButton)
    {
        _playerRankDescription = playerRankDescription;
        _frames = frames;
        _table = table;
        _receivedRewardPanel = receivedRewardPanel;
        backButton.OnClick.AddListener(OnClickBackButton);
    }

    public PlayerRankTableView? Table => _table;

    public ReceivedRewardPanel? ReceivedRewardPanel => _receivedRewardPanel;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        AppService.viewController.AddSubView<HeaderView>();
        MasterData tables = AppService.masterData;
        PassGroupMasterData.PassGroupData? group = tables.passGroup.First(PassGroupMasterData.GroupType.PlayerRankPass);
        _passes = group == null ? [] : tables.pass.GetPassesByGroup(group.id) ?? [];
        // A missing group gives an empty list, so it ends here together with a wrong number of
        // passes. Past this check the indexes 0 to 2 below are valid.
        if (group == null || _passes.Count != PASS_COUNT)
        {
            Log.Error("RankPasses.Count != 3は想定してないので弾ける");
            AppService.viewController.BackView();
            return;
        }
        IReadOnlyList<RankPassRewardMasterData.RankPassRewardData> first = tables.rankPassReward.GetSortedRankRewardsByPass(_passes[0].id) ?? [];
        IReadOnlyList<RankPassRewardMasterData.RankPassRewardData> second = tables.rankPassReward.GetSortedRankRewardsByPass(_passes[1].id) ?? [];
        IReadOnlyList<RankPassRewardMasterData.RankPassRewardData> third = tables.rankPassReward.GetSortedRankRewardsByPass(_passes[2].id) ?? [];
        // Row n shows the nth reward of each pass, so lists of 10, 10 and 9 entries are refused
        // rather than leaving the last row short.
        if (first.Count != second.Count || first.Count != third.Count)
        {
            Log.Error("PlayerRankRewards.Countが一致しないので弾ける");
            AppService.viewController.BackView();
            return;
        }
        _receivedRewardPanel?.Hide();
        if (_playerRankDescription != null)
        {
            _playerRankDescription.Text = group.description;
        }
        foreach (Image frame in _frames)
        {
            frame.GameObject.SetActive(true);
        }
        if (_table != null)
        {
            // The callback and the three lists must be in place before ReloadData, which makes the
            // table build its rows from them.
            _table.onClaimButtonClicked = OnClaimedReward;
            _table.firstRewards = first;
            _table.secondRewards = second;
            _table.thirdRewards = third;
        }
        ReloadData();
        AppService.notificationCenter.ReceivePlayerRankUpped += OnPlayerRankUpped;
        _listening = true;
    }

    // A rank reached while the list shows (a reward of the header's rank-up) opens its rewards at once.
    private void OnPlayerRankUpped(int from, int to, IResourceData[] rewards) => ReloadData();

    protected override void OnDestroy()
    {
        // StartWith can return before it subscribes, and the app service may already be gone at
        // shutdown, when its notification center must not be touched.
        if (_listening && AppService.instance != null)
        {
            AppService.notificationCenter.ReceivePlayerRankUpped -= OnPlayerRankUpped;
        }
        base.OnDestroy();
    }

    public void ReloadData() => _table?.ReloadData(false, false, false);

    /// <summary>Pays a reward once: a reward already claimed, or of a rank not reached, pays nothing.</summary>
    public void OnClaimedReward(UserRankPassRecordData record, RankPassRewardMasterData.RankPassRewardData reward)
    {
        UserData user = AppService.userData;
        // Claim receives the test and the payout as callbacks. With player rank 4 and a reward of
        // rank 5 the test is false, so nothing is paid and the method stops before the refresh,
        // the panel and the event. The key joins the pass id and the reward id, so equal reward
        // ids in different passes stay separate claims.
        if (!user.Claim(new ClaimKey("rank reward", record.rankPassId, reward.id), _ => !record.IsClaimedReward(reward.id) && user.playerRank >= reward.rank, _ =>
        {
            record.ClaimedReward(reward.id);
            user.AddResource(reward, null, 1);
        }))
        {
            Log.Warning($"PlayerRankView: reward {reward.id} has nothing to claim");
            return;
        }
        _table?.RefreshAllLoadedCells();
        // The panel closes by itself 3 s after its latest opening; a new claim restarts that wait.
        _receivedRewardPanel?.Open([reward]);
        AppService.systemService?.SendEvent(CLAIM_EVENT, reward.id);
    }

    public void OnClickCloseReceivedRewardPanel() => _receivedRewardPanel?.Close();

    public void OnClickBackButton() => AppService.viewController.BackView();

    protected override void Update()
    {
        if (!BackKey.Pressed || AppService.viewController.IsBusy)
        {
            return;
        }
        // The first press closes an open panel and the next one leaves the screen. Close clears
        // Opened at once, so that second press already works during the closing animation.
        if (_receivedRewardPanel is { Opened: true })
        {
            _receivedRewardPanel.Close();
        }
        else
        {
            OnClickBackButton();
        }
    }
}
