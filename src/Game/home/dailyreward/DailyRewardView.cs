using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// The daily login reward: the page of seven days, today's reward received 0.7 s after opening, the bonus chests
/// (and the "Past" chest for bonuses left on earlier pages) and the countdown to the next reward, which reloads the
/// screen when a new UTC day comes while it is open. Days are counted, not dated: a missed day skips nothing.
/// Past the table's last day the pages go on with the table's repeating days; the bonus row stays on its last page.
/// </summary>
public partial class DailyRewardView : UIView
{
    public const int DAY_OF_WEEK = 7;
    public const int MAX_VISIBLE_BONUS = 5;
    public const float RECEIVE_DELAY = 0.7f;
    public const float RECEIVED_PANEL_SECONDS = 3f;
    public const float COUNTDOWN_INTERVAL = 1f;

    private TextLabel? _footerText;
    private ReceivedRewardPanel? _receivedRewardPanel;
    private Transform? _windowRoot;
    private PreviewRewardTableView? _previewRewardTable;
    private BonusRewardTableView? _bonusRewardTable;
    private DailyRewardTableView? _dailyRewardTable;
    private TextLabel? _nextRewardInText;
    private float? _timeToPlayReceivedAnim;
    private float? _timeToStopReceivedAnim;
    private float _timeToCheckReceivable;
    private long _todayDailyRewardReceivedAtTicks;
    private IReadOnlyList<IResourceData>? _receivedTodayDailyRewards;

    // A bonus claim tapped before today's reward was in: it runs right after, so the tap is not lost.
    private Action? _heldClaim;

    /// <summary>Set as the scene file would.</summary>
    public void Bind(TextLabel footerText, ReceivedRewardPanel receivedRewardPanel, Transform windowRoot, PreviewRewardTableView? previewRewardTable,
        BonusRewardTableView bonusRewardTable, DailyRewardTableView dailyRewardTable, TextLabel nextRewardInText)
    {
        _footerText = footerText;
        _receivedRewardPanel = receivedRewardPanel;
        _windowRoot = windowRoot;
        _previewRewardTable = previewRewardTable;
        _bonusRewardTable = bonusRewardTable;
        _dailyRewardTable = dailyRewardTable;
        _nextRewardInText = nextRewardInText;
    }

    public DailyRewardTableView? DailyRewardTable => _dailyRewardTable;

    public BonusRewardTableView? BonusRewardTable => _bonusRewardTable;

    public ReceivedRewardPanel? ReceivedRewardPanel => _receivedRewardPanel;

    public PreviewRewardTableView? PreviewRewardTable => _previewRewardTable;

    public string FooterText => _footerText?.Text ?? string.Empty;

    public string NextRewardInText => _nextRewardInText?.Text ?? string.Empty;

    public bool Receiving => _timeToPlayReceivedAnim != null;

    /// <summary>The stage select's auto-open: the screen opens when a reward is due, else the tutorial that the
    /// caller suspended goes on.</summary>
    public static void TryOpen()
    {
        if (AppService.userData.dailyRewardRecord.HasNewReceivable())
        {
            AppService.viewController.AddSubView<DailyRewardView>(true);
        }
        else
        {
            AppService.tutorialController.suspended = false;
        }
    }

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (_footerText != null)
        {
            _footerText.Text = obj is true ? "Tap to Continue" : string.Empty;
        }
        ReloadData();
        _receivedRewardPanel?.Hide();
        _previewRewardTable?.SetHidden();
        if (_windowRoot != null)
        {
            PopupService.PlayOpenAnimation(_windowRoot);
        }
    }

    public void ReloadData()
    {
        UserData profile = AppService.userData;
        DailyRewardMasterData table = AppService.masterData.dailyReward;
        UserDailyRewardRecordData record = profile.dailyRewardRecord;
        bool receivable = record.HasNewReceivable();
        int today = Today(record);
        int startDay = (Math.Max(0, today - 1) / DAY_OF_WEEK * DAY_OF_WEEK) + 1;
        Dictionary<int, IReadOnlyList<DailyRewardMasterData.DailyRewardData>> page = table.GetDailyRewards(startDay, DAY_OF_WEEK);
        if (receivable)
        {
            if (page.TryGetValue(today, out IReadOnlyList<DailyRewardMasterData.DailyRewardData>? rows))
            {
                _receivedTodayDailyRewards = rows;
            }
            else
            {
                Log.Error($"DailyRewardView: the tables hold no reward for day {today}; the day is counted with nothing to grant");
                _receivedTodayDailyRewards = [];
            }
            _todayDailyRewardReceivedAtTicks = NetworkTime.Now.Ticks;
            _timeToPlayReceivedAnim = RECEIVE_DELAY;
        }
        _dailyRewardTable?.ReloadData(startDay, today, !receivable, page);
        ReloadBonus(today);
    }

    public void OnClickCloseView()
    {
        ClosePopup(_windowRoot, () =>
        {
            AppService.viewController.RemoveSubView<DailyRewardView>();
            AppService.tutorialController.suspended = false;
        });
    }

    public void OnClickStopReceivedAnim() => _timeToStopReceivedAnim = 0f;

    public void OnClickPreview(int day, IReadOnlyList<IResourceData> rewards, int cellIndex)
    {
        if (_previewRewardTable == null)
        {
            return;
        }
        RectTransform bubble = _previewRewardTable.rectTransform;
        bubble.SizeDelta = new Vector2(rewards.Count * PreviewRewardTableView.CELL_LENGTH, bubble.SizeDelta.Y);
        if (_bonusRewardTable?.GetLoadedBonusRewardCell(day) is BonusRewardCell cell)
        {
            bubble.Position = cell.topOfChestBox;
        }
        _previewRewardTable.ReloadOrUnloadData(AppService.userData.dailyRewardRecord.IsBonusReceived(day), rewards, cellIndex);
    }

    public void OnClickClaimBonus(int day, IReadOnlyList<IResourceData> rewards)
    {
        if (_timeToPlayReceivedAnim != null)
        {
            _heldClaim = () => OnClickClaimBonus(day, rewards);
            return;
        }
        UserData profile = AppService.userData;
        UserDailyRewardRecordData record = profile.dailyRewardRecord;
        // Checked again when it runs: a claim held over the receive timer is for a day that may not have come in
        // (the clock stepped back meanwhile).
        if (profile.Claim(new ClaimKey("bonus chest", day), _ => day <= record.daysOfReceived && !record.IsBonusReceived(day), _ =>
        {
            record.receivedBonusDays.Add(day);
            Grant(profile, rewards);
        }))
        {
            PlayReceivedAnim(rewards);
        }
        ReloadBonus(Today(record));
    }

    /// <summary>The "Past" chest: every bonus up to <paramref name="day"/> still unclaimed is granted, read from the
    /// record at the claim (not from what the chest listed), and only then marked received.</summary>
    public void OnClickClaimAllPastBonus(int day, IReadOnlyList<IResourceData> rewards)
    {
        if (_timeToPlayReceivedAnim != null)
        {
            _heldClaim = () => OnClickClaimAllPastBonus(day, rewards);
            return;
        }
        UserData profile = AppService.userData;
        UserDailyRewardRecordData record = profile.dailyRewardRecord;
        List<DailyRewardMasterData.DailyRewardData> unclaimed = [];
        profile.Claim(new ClaimKey("past bonus chest", day), _ => day <= record.daysOfReceived && day > record.dayOfAllBonusReceived, _ =>
        {
            unclaimed = UnclaimedPastBonuses(day);
            Grant(profile, unclaimed);
            record.receivedBonusDays.RemoveAll(d => d < day);
            record.dayOfAllBonusReceived = day;
        });
        if (unclaimed.Count > 0)
        {
            PlayReceivedAnim(unclaimed);
        }
        ReloadBonus(Today(record));
    }

    // Kept for its next open, the screen forgets the reward it was about to receive: that open finds it due again,
    // stamped with its own time, as a new screen would.
    protected override void OnDisable()
    {
        _timeToPlayReceivedAnim = null;
        _timeToStopReceivedAnim = null;
        _timeToCheckReceivable = 0f;
        _receivedTodayDailyRewards = null;
    }

    protected override void Update()
    {
        if (BackKey.Pressed && !Closing)
        {
            if (_receivedRewardPanel is { Opened: true })
            {
                _receivedRewardPanel.Close();
            }
            else
            {
                OnClickCloseView();
            }
        }
        float dt = Time.DeltaTime;
        if (_timeToPlayReceivedAnim is float receive)
        {
            receive -= dt;
            _timeToPlayReceivedAnim = receive;
            if (receive <= 0)
            {
                ReceiveToday();
            }
        }
        if (_timeToStopReceivedAnim is float stop)
        {
            stop -= dt;
            _timeToStopReceivedAnim = stop;
            if (stop <= 0)
            {
                _timeToStopReceivedAnim = null;
                _receivedRewardPanel?.Close();
            }
        }
        _timeToCheckReceivable -= dt;
        if (_timeToCheckReceivable <= 0)
        {
            _timeToCheckReceivable = COUNTDOWN_INTERVAL;
            DateTime now = NetworkTime.Now;
            LabelText.SetRemainingTime(_nextRewardInText, now.Date.AddDays(1) - now, "Next reward in: ");
            if (_timeToPlayReceivedAnim == null && _timeToStopReceivedAnim == null && AppService.userData.dailyRewardRecord.HasNewReceivable())
            {
                ReloadData();
            }
        }
    }

    private void ReceiveToday()
    {
        _timeToPlayReceivedAnim = null;
        UserData profile = AppService.userData;
        UserDailyRewardRecordData record = profile.dailyRewardRecord;
        IReadOnlyList<IResourceData> rewards = _receivedTodayDailyRewards ?? [];
        _receivedTodayDailyRewards = null;
        // The claim is checked against the record here too: a day already counted is not granted twice. It is
        // stamped with the time the screen found it due (a midnight crossed during the timer leaves the new day
        // to come), and the record's day never moves back.
        int day = record.daysOfReceived + 1;
        long stamp = _todayDailyRewardReceivedAtTicks;
        if (profile.Claim(new ClaimKey("daily reward", day), _ => record.HasNewReceivable(), _ =>
        {
            record.daysOfReceived = day;
            record.lastReceivedAtTicks = Math.Max(record.lastReceivedAtTicks, stamp);
            Grant(profile, rewards);
        }))
        {
            PlayReceivedAnim(rewards);
        }
        _dailyRewardTable?.ReloadDataAfterReceivedTodayReward();
        Action? held = _heldClaim;
        _heldClaim = null;
        held?.Invoke();
    }

    private void PlayReceivedAnim(IReadOnlyList<IResourceData> rewards)
    {
        _receivedRewardPanel?.Open(rewards);
        _timeToStopReceivedAnim = RECEIVED_PANEL_SECONDS;
    }

    private static int Today(UserDailyRewardRecordData record) => record.daysOfReceived + (record.HasNewReceivable() ? 1 : 0);

    /// <summary>The bonus row: its page and, before the page's first day, the bonuses left unclaimed. With no bonus
    /// rows at all there is no page and nothing past.</summary>
    private void ReloadBonus(int today)
    {
        Dictionary<int, IReadOnlyList<DailyRewardMasterData.DailyRewardData>> bonusPage = AppService.masterData.dailyReward.GetBonusRewards(today, MAX_VISIBLE_BONUS);
        int first = int.MaxValue;
        foreach (int day in bonusPage.Keys)
        {
            first = Math.Min(first, day);
        }
        int pastEnd = first == int.MaxValue ? today : first - 1;
        _bonusRewardTable?.ReloadData(today, pastEnd, bonusPage, UnclaimedPastBonuses(pastEnd), OnClickPreview, OnClickClaimBonus, OnClickClaimAllPastBonus);
    }

    private static List<DailyRewardMasterData.DailyRewardData> UnclaimedPastBonuses(int endDay)
    {
        UserDailyRewardRecordData record = AppService.userData.dailyRewardRecord;
        var unclaimed = new List<DailyRewardMasterData.DailyRewardData>();
        foreach (DailyRewardMasterData.DailyRewardData row in AppService.masterData.dailyReward.EnumerateBonusRewards(endDay))
        {
            if (row.day > record.dayOfAllBonusReceived && !record.IsBonusReceived(row.day))
            {
                unclaimed.Add(row);
            }
        }
        return unclaimed;
    }

    private static void Grant(UserData profile, IReadOnlyList<IResourceData> rewards)
    {
        foreach (IResourceData reward in rewards)
        {
            profile.AddResource(reward, null, 1);
        }
    }
}
