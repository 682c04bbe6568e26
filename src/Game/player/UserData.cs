using System.Text;
using Engine;
using Vantu.HybridCasual;

namespace Vantu.HyperCasualUI.Data;

/// <summary>
/// The player profile: the one persistent record of the game's progress, saved as the JSON of its public fields
/// in declared order. Operations do not save unless they say so; the screen that calls them saves right after.
/// </summary>
[GenerateJsonWriter]
[GenerateJsonReader]
public partial class UserData
{
    public const int CHANCES_TODAY_OF_EARN_STAMINA_BY_REWARDED = 5;
    public const int CHANCES_TODAY_OF_EARN_STAMINA_BY_GEM = 3;
    public const int EARNED_STAMINA_BY_GEM = 50;
    public const int EARNED_STAMINA_BY_REWARDED = 10;
    public const int EARNED_STAMINA_PER_RANKUP = 10;
    public const int EARNED_GEM_PER_RANKUP = 10;
    public const int CONSUMED_STAMINA_PER_STAGE = 5;
    public const int CONSUMED_GEM_PER_STAMINA = 100;

    /// <summary>The most coins a profile holds: far above any play, far below where a sum could wrap round.</summary>
    public const long MAX_COIN = 999_999_999_999_999L;

    /// <summary>The most paid or free gems a profile holds: the two together still fit the gem count.</summary>
    public const int MAX_GEM = 999_999_999;

    private static readonly int _currentDataVersion = 1;
    private static readonly string _fileName = "plimotud";

    // Scrambles the file so it is not plain text; it is no protection (the key ships with the game). Read from
    // the settings when the profile loads, and kept for its saves.
    private byte[] _key = [];

    private byte[] Key => _key.Length > 0 ? _key : _key = Encoding.UTF8.GetBytes(LocalSaveDataSettings.ProfileKey);

    // Every profile ever written has these; a file without them is damaged, not a new game.
    [JsonRequired]
    public int dataVersion;
    public List<UserGachaRecordData> gachaRecords = new();
    public List<UserGachaGroupRecordData> gachaGuarantees = new();
    [JsonRequired]
    public UserWorldData worldData = null!;
    [JsonRequired]
    public UserStaminaData staminaData = null!;
    public UserDailyRewardRecordData dailyRewardRecord = null!;
    [JsonRequired]
    public long coin = 40000;
    public int paidGem;
    public int freeGem = 5;
    public int missionMedal;
    public int playerRankExp;
    public int playerRank = 1;
    public int currentLevelNumber;
    public int clearedMaxLevelNumber;
    public bool playedLevelUnlockAnimation = true;
    public int leftChancesOfEarnStaminaByRewarded;
    public int leftChancesOfEarnStaminaByGem;
    public long staminaRecoverChanceResetAtTicks;
    public UserGachaTicket[] userGachaTickets = [];
    public Dictionary<int, UserGachaTicket> userGachaTicketDict = new();
    public List<TutorialTask.Progress> clearedTutorialProgresses = new();
    public List<UserWeaponRecordData> ownedWeapons = null!;
    public List<int> equippedWeaponIds = null!;
    public bool sawTutorial;
    public bool hasUsedReorder;
    private Dictionary<int, UserGachaRecordData> _gachaRecordDict = new();
    private Dictionary<int, UserGachaGroupRecordData> _gachaGuaranteeDict = new();
    public List<int> readMailIds = new();
    public List<UserShopItemRecordData> shopItemRecords = new();
    public UserBehaviorRecordData behaviorRecord = null!;
    public List<UserMissionGroupRecordData> missionGroupRecords = new();
    public List<UserRankPassRecordData> rankPassRecords = new();
    public List<UserEternalPassRecordData> eternalPassRecords = new();

    private MasterData _masterData = null!;
    private Func<DateTime> _now = () => NetworkTime.Now;
    private NotificationCenter? _notificationCenter;
    private BackgroundSaveFile<UserData>? _writer;

    public class UserGachaTicket
    {
        public int gachaTicketId;
        public int amount;
    }

    public int gem => (int)Math.Min((long)paidGem + freeGem, int.MaxValue);

#pragma warning disable IDE1006 // the record's date, named like the fields it stands for
    private DateTime _staminaRecoverChanceResetAt
    {
        get => ProfileTicks.ToDate(staminaRecoverChanceResetAtTicks);
        set => staminaRecoverChanceResetAtTicks = value.Ticks;
    }
#pragma warning restore IDE1006

    /// <summary>Analytics events of the records ("mission_rw_receive", ...): wired to SystemService's SendEvent.</summary>
    public Action<string, float>? SendEvent { get; set; }

    /// <summary>Attribution milestone of a newly cleared level (AdjustEventSender's SendLevelClear).</summary>
    public Action<int>? SendLevelClear { get; set; }

    /// <summary>Attribution milestone of a gacha group's cumulative draw count (AdjustEventSender's SendDrawGacha).</summary>
    public Action<int, int>? SendDrawGacha { get; set; }

    /// <summary>Whether the tutorial controller has a step in progress (its IsProgressing).</summary>
    public Func<TutorialTask.Progress, bool>? IsTutorialProgressing { get; set; }

    internal MasterData Tables => _masterData;

    internal DateTime Now => _now();

    internal NotificationCenter? Hub => _notificationCenter;

    internal int SaveCount { get; private set; }

    /// <summary>Where the profile is saved.</summary>
    internal static string SavePath => LocalSaveDataUtility.FilePath(_fileName);

    /// <summary>Tells the player when both copies were damaged or a save fails.</summary>
    internal SaveProblemNotice Notice { get; private set; } = null!;

    /// <summary>Reads the profile, or makes a new one, then repairs and indexes it. A file that cannot be read, or
    /// that holds a part the game could only drop, is kept aside by the save-file utility (never overwritten) and
    /// the backup of the previous save is loaded instead, and the player is told; a new profile is made only when
    /// neither loads, with a log line and a message for the player. Values that can be held to their range are
    /// repaired with a log line. Does not save.</summary>
    public static UserData Load(MasterData masterData, Func<DateTime>? now = null)
    {
        bool fileExisted = LocalSaveDataUtility.Exists(_fileName) || LocalSaveDataUtility.Exists(_fileName + LocalSaveDataUtility.BACKUP_SUFFIX);
        string folder = Runtime.Current.DataFolder.Path;
        var notice = new SaveProblemNotice(folder);
        byte[] key = Encoding.UTF8.GetBytes(LocalSaveDataSettings.ProfileKey);
        UserData data;
        if (!LocalSaveDataUtility.TryLoad(_fileName, key, out UserData loaded, out string? keptAside, d => FindLostPart(d, masterData)) || loaded == null)
        {
            if (fileExisted)
            {
                Log.Error($"UserData: neither the profile nor its backup could be read; starting a new profile (the damaged files are kept in {folder})");
                notice.ReportDamagedProfile();
            }
            data = new UserData { dataVersion = _currentDataVersion };
        }
        else
        {
            data = loaded;
            if (keptAside != null)
            {
                notice.ReportBackupLoaded(keptAside);
            }
        }
        data.Notice = notice;
        data._key = key;
        data._masterData = masterData;
        if (now != null)
        {
            data._now = now;
        }
        data.Repair();
        return data;
    }

    /// <summary>Writes the whole profile (the previous file stays as the backup). Where the host saves in the
    /// background, the save is written after this frame, off the frame (several in a frame write once) and true
    /// means it is queued; otherwise it is written now and the result says whether the file holds the profile. A
    /// failure is logged by the save-file utility and the player is told, and told again when saving works. Inside a
    /// claim the save is made once, when the claim ends.</summary>
    public bool Save()
    {
        if (_claimDepth > 0)
        {
            // A claim saves once when it ends.
            _saveAskedInClaim = true;
            return true;
        }
        SaveCount++;
        if (!Runtime.HasCurrent)
        {
            return Report(LocalSaveDataUtility.Save(this, _fileName, Key));
        }
        bool background = Runtime.Current.BackgroundSaves;
        if (_writer != null && _writer.InBackground != background)
        {
            _writer.Dispose();
            _writer = null;
        }
        _writer ??= new BackgroundSaveFile<UserData>(Runtime.Current, LocalSaveDataUtility.FilePath(_fileName), Key,
            Notice == null ? null : Notice.ReportSaveFailed, Notice == null ? null : Notice.ReportSaveWorked, background);
        if (background)
        {
            _writer.Ask(this);
            return true;
        }
        return Report(_writer.WriteNow(this));
    }

    /// <summary>Tells the notice how a save written at once went.</summary>
    private bool Report(bool saved)
    {
        if (saved)
        {
            Notice?.ReportSaveWorked();
        }
        else
        {
            Notice?.ReportSaveFailed();
        }
        return saved;
    }

    /// <summary>For the application root's quit hook: changes no screen saved (building, skipping) reach the file,
    /// and every save asked for is on disk when this returns.</summary>
    public void SaveOnQuit()
    {
        Save();
        _writer?.Dispose();
        _writer = null;
    }

    /// <summary>Deletes the profile file and its backup; the profile in memory is unchanged.</summary>
    public static void ClearAll() => LocalSaveDataUtility.Delete(_fileName);

    public void MigrateDataVersion()
    {
    }

    internal void AttachNotificationCenter(NotificationCenter notificationCenter) => _notificationCenter = notificationCenter;

    public void UpdateDeltaTime(float deltaTime)
    {
        UpdateRecoverStaminaChances(deltaTime);
        worldData.UpdateDeltaTime(deltaTime);
    }

    /// <summary>A new UTC day resets the two daily stamina chances and saves. A clock set back to an earlier date
    /// resets nothing: the day of the last reset never moves back, so changing the clock gives no extra chances.</summary>
    public void UpdateRecoverStaminaChances(float deltaTime)
    {
        DateTime now = Now;
        if (now.Date <= _staminaRecoverChanceResetAt.Date)
        {
            return;
        }
        leftChancesOfEarnStaminaByRewarded = CHANCES_TODAY_OF_EARN_STAMINA_BY_REWARDED;
        leftChancesOfEarnStaminaByGem = CHANCES_TODAY_OF_EARN_STAMINA_BY_GEM;
        _staminaRecoverChanceResetAt = now;
        Save();
    }

    public void EarnCoins(int earnedCoins)
    {
        if (!IsAmount(earnedCoins, nameof(EarnCoins)))
        {
            return;
        }
        coin = Math.Min(coin + earnedCoins, MAX_COIN);
        _notificationCenter?.OnClaimedCoin(earnedCoins);
    }

    public void EarnPaidGems(int earnedGems)
    {
        if (!IsAmount(earnedGems, nameof(EarnPaidGems)))
        {
            return;
        }
        paidGem = Math.Min(AddClamped(paidGem, earnedGems), MAX_GEM);
        _notificationCenter?.OnClaimedGem(earnedGems, 0);
    }

    public void EarnFreeGems(int earnedGems)
    {
        if (!IsAmount(earnedGems, nameof(EarnFreeGems)))
        {
            return;
        }
        freeGem = Math.Min(AddClamped(freeGem, earnedGems), MAX_GEM);
        _notificationCenter?.OnClaimedGem(0, earnedGems);
    }

    public bool TryConsumeCoins(long consumeCoins)
    {
        if (!IsAmount(consumeCoins, nameof(TryConsumeCoins)) || coin < consumeCoins)
        {
            return false;
        }
        coin -= consumeCoins;
        _notificationCenter?.OnConsumedCoin(consumeCoins);
        return true;
    }

    /// <summary>Spends paid gems first, then free gems.</summary>
    public bool TryConsumeGems(int amount, string reason)
    {
        if (!IsAmount(amount, nameof(TryConsumeGems)) || (long)paidGem + freeGem < amount)
        {
            return false;
        }
        int paidPart = 0;
        int freePart = amount;
        if (paidGem >= 1)
        {
            if (paidGem >= amount)
            {
                paidPart = amount;
                freePart = 0;
                paidGem -= amount;
            }
            else
            {
                paidPart = paidGem;
                freePart = amount - paidGem;
                paidGem = 0;
            }
        }
        if (freePart >= 1)
        {
            freeGem -= freePart;
        }
        else
        {
            freePart = 0;
        }
        _notificationCenter?.OnConsumedGem(paidPart, freePart);
        return true;
    }

    public void ReceiveMissionMedals(int receivedAmount)
    {
        if (IsAmount(receivedAmount, nameof(ReceiveMissionMedals)))
        {
            missionMedal = AddClamped(missionMedal, receivedAmount);
        }
    }

    public void EarnStamina(int earnedStamina) => staminaData.EarnStamina(earnedStamina);

    public bool TryConsumeStamina(int consumeStamina) => staminaData.TryUseStamina(consumeStamina);

    public bool TryApplyEarnedStaminaByGem(out bool notEnoughChances, out int needGems)
    {
        notEnoughChances = leftChancesOfEarnStaminaByGem <= 0;
        needGems = (int)Math.Max(0, CONSUMED_GEM_PER_STAMINA - ((long)paidGem + freeGem));
        if (notEnoughChances || needGems > 0)
        {
            return false;
        }
        if (!TryConsumeGems(CONSUMED_GEM_PER_STAMINA, "stamina"))
        {
            needGems = (int)Math.Max(0, CONSUMED_GEM_PER_STAMINA - ((long)paidGem + freeGem));
            return false;
        }
        leftChancesOfEarnStaminaByGem--;
        staminaData.EarnStamina(EARNED_STAMINA_BY_GEM);
        return true;
    }

    /// <summary>After a rewarded ad was watched: +10 stamina, one chance used. Refused when no chance is left.</summary>
    public bool ApplyEarnedStaminaBySawRewarded()
    {
        if (leftChancesOfEarnStaminaByRewarded <= 0)
        {
            Log.Error("ApplyEarnedStaminaBySawRewarded: no chance left today");
            return false;
        }
        leftChancesOfEarnStaminaByRewarded--;
        staminaData.EarnStamina(EARNED_STAMINA_BY_REWARDED);
        return true;
    }

    public int GetAmountOfOwned(GachaTicketMasterData.GachaTicketData data) =>
        userGachaTicketDict.TryGetValue(data.id, out UserGachaTicket? ticket) ? ticket.amount : 0;

    public bool EarnGachaTicket(int gachaTicketId, int amount)
    {
        if (!IsAmount(amount, nameof(EarnGachaTicket)))
        {
            return false;
        }
        if (!userGachaTicketDict.TryGetValue(gachaTicketId, out UserGachaTicket? ticket))
        {
            ticket = new UserGachaTicket { gachaTicketId = gachaTicketId };
            userGachaTicketDict.Add(gachaTicketId, ticket);
        }
        ticket.amount = AddClamped(ticket.amount, amount);
        RebuildTicketArray();
        return true;
    }

    /// <summary>Uses tickets; refused when fewer are held than asked for.</summary>
    public bool TryUseGachaTicket(GachaTicketMasterData.GachaTicketData data, int amount)
    {
        if (!IsAmount(amount, nameof(TryUseGachaTicket))
            || !userGachaTicketDict.TryGetValue(data.id, out UserGachaTicket? ticket) || ticket.amount <= 0 || ticket.amount < amount)
        {
            return false;
        }
        ticket.amount -= amount;
        RebuildTicketArray();
        return true;
    }

    private void RebuildTicketArray() => userGachaTickets = [.. userGachaTicketDict.Values];

    public void SetTutorialCompleted(TutorialTask.Progress p)
    {
        if (!clearedTutorialProgresses.Contains(p))
        {
            clearedTutorialProgresses.Add(p);
        }
    }

    public void RemoveTutorialCompleted(TutorialTask.Progress p) => clearedTutorialProgresses.Remove(p);

    public bool IsTutorialCompleted(TutorialTask.Progress p) => clearedTutorialProgresses.Contains(p);

    public bool IsTutorialProgressingOrOver(TutorialTask.Progress p)
    {
        if (IsTutorialProgressing?.Invoke(p) == true)
        {
            return true;
        }
        foreach (TutorialTask.Progress done in clearedTutorialProgresses)
        {
            if (done >= p)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsClearedTutorial() => clearedMaxLevelNumber > 0;

    public void SawTutorial() => sawTutorial = true;

    public void ApplyPlayedLevelUnlockAnimation() => playedLevelUnlockAnimation = true;

    public void SetCurrentLevel(int levelNumber) => currentLevelNumber = levelNumber;

    public void ApplyLevelCleared(int levelNumber)
    {
        if (levelNumber > clearedMaxLevelNumber)
        {
            clearedMaxLevelNumber = levelNumber;
            Log.Debug("this.clearedMaxLevelNumber: " + clearedMaxLevelNumber);
            playedLevelUnlockAnimation = false;
            SendLevelClear?.Invoke(levelNumber);
        }
        _notificationCenter?.OnClearedStage(clearedMaxLevelNumber);
    }

    private static bool IsAmount(long amount, string operation)
    {
        if (amount >= 0)
        {
            return true;
        }
        Log.Error($"{operation}: refused a negative amount {amount}");
        return false;
    }

    private static int AddClamped(int value, int add) => (int)Math.Clamp((long)value + add, int.MinValue, int.MaxValue);
}
