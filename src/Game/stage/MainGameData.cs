using System.Globalization;
using System.Text;
using Engine;
using Vantu.HybridCasual;

/// <summary>
/// The saved state of one run of a stage, in its own save file beside the profile: the enemies, the wave, the
/// shooter's and the boss's health, the balls in play, the rewards gathered and the damage each weapon dealt.
/// Health and damage are exact big numbers kept as decimal text; files from before that held them as integers are
/// upgraded value by value as they are read. Nothing in the game makes a run yet; choosing another stage deletes it.
/// </summary>
[Serializable]
public partial class MainGameData
{
    public const string FILE_NAME = "plimotmgd";
    public const int DATA_VERSION = 1;
    public const int MIN_COMPATIBLE_DATA_VERSION = 0;

    /// <summary>How deep reward groups may nest; a group that contains itself stops here.</summary>
    public const int MAX_GROUP_DEPTH = 8;

    public List<EnemyData> enemies = new();
    public int dataVersion;
    public int waveCount = 1;
    public int reorderRestTurn;
    public int shooterHp = 300;
    public int bossHp = -1;
    public string bossHpString = "-1";
    public List<int> charaBallIds = new();
    public List<int> charaBallLevels = new();
    public int bonusWaveCount;
    public int bonusTimeCountdown = -15;
    public List<CharaPieceAmount> charaPieceAmounts = new();
    public int playerRankExpReward;
    public int coinReward;
    public List<ResourceData> gachaTicketRewards = new();
    public List<int> unlockedCharaIds = new();
    public int revivedCount;
    public int addedBallCount;
    public List<CharaBallMeta> charaBallMetaList = new();

    public decimal bossHpNew
    {
        get => BigNumber.Migrate(ref bossHp, ref bossHpString);
        set => bossHpString = BigNumber.ToText(value);
    }

    private static byte[] Key => Encoding.UTF8.GetBytes(LocalSaveDataSettings.StageStateKey);

    /// <summary>The saved run, or a new state (version 1) when there is none, it cannot be read, its version is
    /// negative, or a number in it is not a number (logged). Old integer fields are upgraded before the texts are
    /// judged, and values out of their range are repaired (logged).</summary>
    public static MainGameData Load()
    {
        if (LocalSaveDataUtility.TryLoad(FILE_NAME, Key, out MainGameData data) && data != null && data.dataVersion >= MIN_COMPATIBLE_DATA_VERSION)
        {
            if (data.IsReadable(out string? bad))
            {
                data.Repair();
                data.MigrateDataVersion();
                return data;
            }
            Log.Error($"MainGameData.Load: the saved run holds '{bad}' where a number belongs; a new run state is used");
        }
        else if (LocalSaveDataUtility.Exists(FILE_NAME))
        {
            Log.Warning("MainGameData.Load: the saved run could not be used; a new run state is used");
        }
        return new MainGameData { dataVersion = DATA_VERSION };
    }

    /// <summary>Whether a saved run exists that <see cref="Load"/> would return.</summary>
    public static bool HasData() =>
        LocalSaveDataUtility.Exists(FILE_NAME) && LocalSaveDataUtility.TryLoad(FILE_NAME, Key, out MainGameData data) && data != null
        && data.dataVersion >= MIN_COMPATIBLE_DATA_VERSION && data.IsReadable(out _);

    public bool Save() => LocalSaveDataUtility.Save(this, FILE_NAME, Key);

    /// <summary>Removes the saved run (and its backup). A file that cannot be removed is logged, not thrown: the
    /// caller goes on as if there were no run.</summary>
    public static void Delete()
    {
        try
        {
            LocalSaveDataUtility.Delete(FILE_NAME);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"MainGameData.Delete: the stage state could not be removed: {e.Message}");
        }
    }

    /// <summary>Upgrades a state of an older version; there is nothing to upgrade yet.</summary>
    public void MigrateDataVersion()
    {
    }

    /// <summary>Counts damage dealt by a weapon; sums stop at the largest number instead of failing.</summary>
    public void OnEnemyTakeDamage(decimal damage, int fromCharaId, bool isBoss)
    {
        CharaBallMeta? meta = null;
        foreach (CharaBallMeta m in charaBallMetaList)
        {
            if (m.charaId == fromCharaId)
            {
                meta = m;
                break;
            }
        }
        if (meta == null)
        {
            meta = new CharaBallMeta { charaId = fromCharaId };
            charaBallMetaList.Add(meta);
        }
        meta.allEnemiesDamageNew = BigNumber.Add(meta.allEnemiesDamageNew, damage);
        meta.bossDamageNew = BigNumber.Add(meta.bossDamageNew, isBoss ? damage : 0m);
    }

    /// <summary>Adds a reward gathered in the run, <paramref name="multiple"/> times over.</summary>
    public void AddResource(IResourceData resource, int multiple) => AddResource(resource, multiple, 0);

    private void AddResource(IResourceData resource, int multiple, int depth)
    {
        int n = Saturated((long)multiple * resource.ResourceAmount);
        int id = resource.ResourceId;
        switch (resource.ResourceType)
        {
            case ResourceType.Group:
                if (depth >= MAX_GROUP_DEPTH)
                {
                    Log.Error($"MainGameData.AddResource: reward group {id} nests deeper than {MAX_GROUP_DEPTH}; the rest is skipped");
                    return;
                }
                ResourceGroupData? group = AppService.masterData.resourceGroup.Get(id);
                if (group == null)
                {
                    Log.Warning($"MainGameData.AddResource: no reward group {id}");
                    return;
                }
                foreach (ResourceData member in group.resouces)
                {
                    AddResource(member, n, depth + 1);
                }
                break;
            case ResourceType.Coin:
                coinReward = Saturated((long)coinReward + n);
                break;
            case ResourceType.Weapon:
                unlockedCharaIds.Add(id);
                break;
            case ResourceType.WeaponPiece:
                CharaPieceAmount? pieces = charaPieceAmounts.Find(p => p.charaId == id);
                if (pieces == null)
                {
                    charaPieceAmounts.Add(new CharaPieceAmount { charaId = id, amount = n });
                }
                else
                {
                    pieces.amount = Saturated((long)pieces.amount + n);
                }
                break;
            case ResourceType.GachaTicket:
                ResourceData? tickets = gachaTicketRewards.Find(t => t.resourceId == id);
                if (tickets == null)
                {
                    gachaTicketRewards.Add(new ResourceData(ResourceType.GachaTicket, id, n));
                }
                else
                {
                    tickets.resourceAmount = Saturated((long)tickets.resourceAmount + n);
                }
                break;
            case ResourceType.PlayerRankExp:
                playerRankExpReward = Saturated((long)playerRankExpReward + n);
                break;
            default:
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Unsupported ResourceType {0}", resource.ResourceType));
                break;
        }
    }

    private static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>Whether every big number in the state reads as a number (a hand-edited file may say anything).</summary>
    private bool IsWellFormed(out string? bad)
    {
        bad = null;
        if (!BigNumber.IsNumber(bossHpString))
        {
            bad = bossHpString;
            return false;
        }
        foreach (EnemyData e in enemies ?? [])
        {
            if (e == null || !BigNumber.IsNumber(e.hpString) || !BigNumber.IsNumber(e.maxHpString))
            {
                bad = e == null ? "null" : BigNumber.IsNumber(e.hpString) ? e.maxHpString : e.hpString;
                return false;
            }
        }
        foreach (CharaBallMeta m in charaBallMetaList ?? [])
        {
            if (m == null || !BigNumber.IsNumber(m.allEnemiesDamageString) || !BigNumber.IsNumber(m.bossDamageString))
            {
                bad = m == null ? "null" : BigNumber.IsNumber(m.allEnemiesDamageString) ? m.bossDamageString : m.allEnemiesDamageString;
                return false;
            }
        }
        enemies ??= new();
        charaBallMetaList ??= new();
        charaBallIds ??= new();
        charaBallLevels ??= new();
        charaPieceAmounts ??= new();
        gachaTicketRewards ??= new();
        unlockedCharaIds ??= new();
        return true;
    }
}
