/*
 * Runs the header as a small per-frame sequence. StartWith stores the result's rewards and sets
 * two one-shot triggers; Update then takes the rewards off the displayed amounts, opens the
 * rank-up panel, waits out the hold and only afterwards ticks the currency bar, so the amounts are
 * seen rising. The rank gauge and mission text are updated even during the hold. The mission
 * shortcut is separate: RefreshMission picks the mission, UpdateMissionProgress rewrites its text
 * when progress moves, and a click claims it and picks the next. Hub events are heard from
 * StartWith until OnDisable.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// The top bar of the out-game screens, added by them as a sub-view: the player-rank gauge with its rank-up panel,
/// the currency bar, the profile icon and the daily-mission shortcut. Each frame it checks rank experience and
/// mission progress, plays a pending rank-up (which holds the bar while it plays) and lets the currency bar show
/// changed amounts.
/// </summary>
public partial class HeaderView : UIView
{
    public const float SCROLL_SECONDS_PER_RANK = 0.2f;
    public const float RANK_UP_HOLD_AFTER_SCROLL = 1.5f;

    private Image? _background;
    private WeaponIcon? _profileIcon;
    private PlayerRankGauge? _playerRankGauge;
    private CurrencyBar? _currencyTable;
    private RankUpPanel? _rankUpPanel;
    private GameObject? _missionObject;
    private GameObject? _missionBadge;
    private TextLabel? _missionText;
    /// <summary>
    /// The result still being played; Update drops it once both triggers are spent and the hold is
    /// over.
    /// </summary>
    private Param? _param;
    private bool _triggerRankUpIfNeeded;
    private bool _triggerReceiveIfNeeded;
    /// <summary>
    /// Seconds left of the rank-up hold. While it is above zero, Update doesn't tick the currency
    /// bar.
    /// </summary>
    private float _playRankUpAnimaTime;
    private long _currentMissionProgress = -1;
    private UserMissionGroupRecordData? _missionGroupRecord;
    private DailyMissionMasterData.DailyMissionData? _currentMission;
    private DailyMissionMasterData.DailyMissionData? _lastMission;
    /// <summary>
    /// The hub the handlers were added to, kept so they are removed from that same object; null
    /// means not listening.
    /// </summary>
    private NotificationCenter? _subscribedHub;
    private readonly List<CurrencyBarCell> _cells = new();
    /// <summary>
    /// Text buffer reused between redraws; ShowMission replaces it with a larger one when a text
    /// doesn't fit.
    /// </summary>
    private char[] _missionChars = new char[256];

    public Action? onClickedBossButton;
    public Action<DailyMissionMasterData.DailyMissionData>? onClickedMissionButton;

    public void Bind(Image background, WeaponIcon profileIcon, PlayerRankGauge playerRankGauge, CurrencyBar currencyTable, RankUpPanel rankUpPanel, GameObject missionObject, GameObject missionBadge, TextLabel missionText)
    {
        _background = background;
        _profileIcon = profileIcon;
        _playerRankGauge = playerRankGauge;
        _currencyTable = currencyTable;
        _rankUpPanel = rankUpPanel;
        _missionObject = missionObject;
        _missionBadge = missionBadge;
        _missionText = missionText;
    }

    public PlayerRankGauge? PlayerRankGauge => _playerRankGauge;

    public CurrencyBar? CurrencyTable => _currencyTable;

    public RankUpPanel? RankUpPanel => _rankUpPanel;

    public float HoldTime => _playRankUpAnimaTime;

    public string MissionText => _missionText?.Text ?? string.Empty;

    public DailyMissionMasterData.DailyMissionData? CurrentMission => _currentMission;

    /// <summary>
    /// Takes the icon of row 0 without checking its currency, so it relies on coins coming first in
    /// the bar. Null while that row has no loaded cell.
    /// </summary>
    public RectTransform? coinIcon => (_currencyTable?.GetLoadedCell(0) as CurrencyBarCell)?.icon;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        // A kept header opens again with this argument only: nothing of the last one's rank-up or rewards is left.
        _param = null;
        _triggerRankUpIfNeeded = false;
        _triggerReceiveIfNeeded = false;
        if (obj is Param param)
        {
            // A result without a rank-up carries no rank-up rewards; both lists may be missing.
            param.rankUpRewards ??= [];
            param.clearRewards ??= new List<IResourceData>();
            _param = param;
            // Equal ranks play no rank-up, yet the clear rewards can still be shown arriving.
            _triggerRankUpIfNeeded = param.fromRank < param.toRank;
            _triggerReceiveIfNeeded = param.rankUpRewards.Length > 0 || param.clearRewards.Count > 0;
        }
        NotificationCenter? hub = AppService.notificationCenter;
        // The null check on the kept hub stops a second StartWith without a disable between from
        // adding the handlers twice.
        if (hub != null && _subscribedHub == null)
        {
            hub.ReceiveWeaponChanged += ReceiveWeaponChanged;
            hub.ReceivePlayerRankUpped += ReceivePlayerRankUp;
            _subscribedHub = hub;
        }
        // The cells start at the full owned amounts; the rewards are taken off later, in Update,
        // once cells are loaded.
        _currencyTable?.ReloadData(new UIFloatingViewCallbacks());
        if (_background != null)
        {
            _background.Enabled = false;
        }
        _profileIcon?.Transform.Parent?.GameObject.SetActive(false);
        _playerRankGauge?.GameObject.SetActive(true);
        // Called directly as well, since a weapon change made while the header wasn't listening
        // raised no event here.
        ReceiveWeaponChanged();
        _playerRankGauge?.UpdateForGaugeAsRankExp();
        _rankUpPanel?.Hide();
    }

    // Hidden (kept for its next open) or gone, the header hears no more changes; its next open listens again.
    protected override void OnDisable()
    {
        if (_subscribedHub != null)
        {
            _subscribedHub.ReceiveWeaponChanged -= ReceiveWeaponChanged;
            _subscribedHub.ReceivePlayerRankUpped -= ReceivePlayerRankUp;
            _subscribedHub = null;
        }
    }

    /// <summary>
    /// The order of steps matters. Rewards are rolled back before the rank-up starts, so the bar
    /// shows the old amounts throughout the hold. With 500 coins owned, 80 from the clear and 20
    /// from the rank-up, it shows 400 during the hold and starts its rise to 500 afterwards.
    /// </summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _playerRankGauge?.UpdateGaugeIfRankExpChanged(dt);
        UpdateMissionProgress();
        if (_playRankUpAnimaTime > 0)
        {
            _playRankUpAnimaTime -= dt;
            return;
        }
        if (_triggerReceiveIfNeeded && _param != null)
        {
            // Cleared before the work so the rollback runs once; a second pass would take the same
            // rewards off again.
            _triggerReceiveIfNeeded = false;
            foreach (IResourceData reward in _param.clearRewards!)
            {
                if (reward.ResourceType == ResourceType.PlayerRankExp)
                {
                    _playerRankGauge?.PlayReceiveRewardAnimation();
                }
            }
            // Only loaded cells are rolled back.
            _currencyTable?.ForEachLoaded(_cells);
            foreach (CurrencyBarCell cell in _cells)
            {
                ResourceType type = cell.resourceType;
                foreach (IResourceData reward in _param.clearRewards!)
                {
                    if (reward.ResourceType == type)
                    {
                        cell.RollbackQuantity(reward.ResourceAmount);
                    }
                }
                foreach (IResourceData reward in _param.rankUpRewards!)
                {
                    if (reward.ResourceType == type)
                    {
                        cell.RollbackQuantity(reward.ResourceAmount);
                    }
                }
            }
        }
        if (_triggerRankUpIfNeeded && _param != null)
        {
            _triggerRankUpIfNeeded = false;
            ReceivePlayerRankUp(_param.fromRank, _param.toRank, _param.rankUpRewards!);
            // Returning here keeps the result and skips the bar's tick, which would otherwise
            // start the rise before the hold begins.
            return;
        }
        // Reached only with no hold running and no trigger left to play, so the result can be let
        // go.
        _param = null;
        _currencyTable?.UpdateDeltaTime(dt);
    }

    public void UpdateCollectRentCell()
    {
    }

    /// <summary>
    /// The first equipped weapon is the profile picture. With nothing equipped, or an id the master
    /// data doesn't know, the icon stays as it was.
    /// </summary>
    public void ReceiveWeaponChanged()
    {
        List<int> equipped = AppService.userData.equippedWeaponIds;
        if (equipped.Count == 0 || _profileIcon == null)
        {
            return;
        }
        WeaponMasterData.WeaponData? weapon = AppService.masterData.weapon.Get(equipped[0]);
        if (weapon != null)
        {
            _profileIcon.SetWeapon(weapon);
        }
    }

    /// <summary>
    /// Reached from the hub's event and from Update for a stored result. The hold is set, not added
    /// to, so a second rank-up during a hold starts the time afresh.
    /// </summary>
    public void ReceivePlayerRankUp(int fromRank, int toRank, IResourceData[] rewards)
    {
        // Going from rank 3 to 5 scrolls for 2 * 0.2 = 0.4 s, and the hold lasts 0.4 + 1.5 = 1.9
        // s.
        float scrollTime = (toRank - fromRank) * SCROLL_SECONDS_PER_RANK;
        _rankUpPanel?.Open(fromRank, toRank, rewards, scrollTime);
        _playRankUpAnimaTime = scrollTime + RANK_UP_HOLD_AFTER_SCROLL;
        _playerRankGauge?.UpdateRank(toRank);
    }

    /// <summary>
    /// The argument isn't needed: the choice is made again from the stored record.
    /// </summary>
    public void OnDailyMissionCleared(DailyMissionMasterData.DailyMissionData mission) => RefreshMission();

    /// <summary>
    /// Chooses the mission for the shortcut: of day 1's missions, the unclaimed one with the lowest
    /// sortOrder. This is where _currentMission gets its value, so UpdateMissionProgress draws
    /// nothing until it has run.
    /// </summary>
    public void RefreshMission()
    {
        MissionGroupMasterData.MissionGroupData? group = FirstSevenDaysGroup();
        // Reset first, so the early returns below leave no mission that could still be clicked or
        // redrawn.
        _currentMission = null;
        if (group == null)
        {
            // Without a seven-day group there is nothing to show.
            _missionObject?.SetActive(false);
            return;
        }
        UserMissionGroupRecordData record = AppService.userData.GetOrCreateMissionRecord(group);
        _missionGroupRecord = record;
        var candidates = new List<DailyMissionMasterData.DailyMissionData>();
        if (AppService.masterData.dailyMission.GetDailyMissionGroupByDay(group.id).TryGetValue(1, out List<DailyMissionMasterData.DailyMissionData>? dayOne))
        {
            foreach (DailyMissionMasterData.DailyMissionData mission in dayOne)
            {
                if (!record.IsMissionRewardClaimed(mission.id))
                {
                    candidates.Add(mission);
                }
            }
        }
        candidates.Sort((a, b) => a.sortOrder.CompareTo(b.sortOrder));
        // With every mission claimed, or no entry for day 1, the shortcut is hidden.
        _missionObject?.SetActive(candidates.Count > 0);
        SetMissionText(string.Empty);
        if (candidates.Count == 0)
        {
            return;
        }
        DailyMissionMasterData.DailyMissionData current = candidates[0];
        _currentMission = current;
        bool cleared = record.GetIsCleared(current);
        // A cleared mission remains a candidate until it is claimed, and the badge marks that
        // state.
        _missionBadge?.SetActive(cleared);
        ShowMission(record, current, cleared);
    }

    public void UpdateMissionProgress()
    {
        DailyMissionMasterData.DailyMissionData? current = _currentMission;
        // Stage missions are left out because their text depends on the cleared flag, which is
        // read in RefreshMission, and not on a running count.
        if (current != null && current.missionType != MissionType.ClearedStageNumber && _missionGroupRecord != null)
        {
            long progress = _missionGroupRecord.GetCompletedProgress(current);
            // Redraws for a different mission object or a changed number, so a frame without
            // change writes no text. Comparing the number alone would miss a switch between two
            // missions with equal progress.
            if (!ReferenceEquals(current, _lastMission) || progress != _currentMissionProgress)
            {
                _currentMissionProgress = progress;
                ShowMission(_missionGroupRecord, current, cleared: false);
            }
        }
        _lastMission = current;
    }

    /// <summary>Claims the shortcut's mission once: a claimed mission is never granted again.</summary>
    public void OnClickedMissionButton()
    {
        MissionGroupMasterData.MissionGroupData? group = FirstSevenDaysGroup();
        DailyMissionMasterData.DailyMissionData? mission = _currentMission;
        if (group == null || mission == null)
        {
            return;
        }
        UserData profile = AppService.userData;
        UserMissionGroupRecordData record = profile.GetOrCreateMissionRecord(group);
        // A refused claim ends here: no callback is raised and the shortcut stays as it is.
        if (!ClaimMission.Run(profile, record, mission))
        {
            return;
        }
        // The callback gets the mission just claimed, held in a local, before RefreshMission moves
        // _currentMission to the next.
        onClickedMissionButton?.Invoke(mission);
        RefreshMission();
    }

    public void OnClickedBossButton() => onClickedBossButton?.Invoke();

    public void OnResetCamera()
    {
        Camera? camera = Camera.Main;
        if (camera != null)
        {
            camera.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private static MissionGroupMasterData.MissionGroupData? FirstSevenDaysGroup() =>
        AppService.masterData.missionGroup.FirstOfType(MissionGroupMasterData.MissionGroupType.FirstSevenDays);

    /// <summary>The shortcut's text, "Quest 7 \n Spend coins (40/100)\n&lt;sprite name=coin&gt;100": the reward keeps its
    /// own icon (coin, piece or gem). Progress changes while the game plays (coins spent, rooms rented), so the text
    /// is written into characters the header keeps.</summary>
    private void ShowMission(UserMissionGroupRecordData record, DailyMissionMasterData.DailyMissionData mission, bool cleared)
    {
        if (_missionText == null)
        {
            return;
        }
        while (true)
        {
            // Each try starts a new writer, as the old one points at the smaller array. A
            // 300-character text fails at 256, then is written from the start into 512, and that
            // buffer stays for later redraws.
            var writer = new CharWriter(_missionChars, CultureInfo.InvariantCulture);
            WriteMission(ref writer, record, mission, cleared);
            if (writer.Fits)
            {
                _missionText.SetText(writer.Written);
                return;
            }
            // A long description: a bigger buffer, once.
            _missionChars = new char[_missionChars.Length * 2];
        }
    }

    private static void WriteMission(ref CharWriter writer, UserMissionGroupRecordData record, DailyMissionMasterData.DailyMissionData mission, bool cleared)
    {
        writer.Append("Quest ");
        writer.Append(mission.id);
        writer.Append(" \n ");
        writer.Append(mission.description);
        writer.Append(" (");
        if (mission.missionType == MissionType.ClearedStageNumber)
        {
            writer.Append(cleared ? "1/1" : "0/1");
        }
        else
        {
            // Capped at the target: progress 140 of 100 reads "100/100".
            writer.Append((double)Math.Min(record.GetCompletedProgress(mission), mission.targetCount));
            writer.Append('/');
            writer.Append((double)mission.targetCount);
        }
        writer.Append(")\n");
        ResourceData reward = mission.reward;
        // Reward types without an icon here fall back to words, so 5 of such a type reads "Reward
        // x 5".
        writer.Append(reward.resourceType switch
        {
            ResourceType.Coin => "<sprite name=coin>",
            ResourceType.WeaponPiece => "<sprite name=piece>",
            ResourceType.FreeGem => "<sprite name=gem>",
            _ => "Reward x ",
        });
        writer.Append(reward.resourceAmount);
    }

    private void SetMissionText(string text)
    {
        if (_missionText != null)
        {
            _missionText.Text = text;
        }
    }
}
