/*
 * Builds a complete small game for the gacha tests. The constructor turns tab-separated rows into
 * master data through Create, then puts a profile on those tables with a clock and an event hook
 * the test can see. Tests steer it by setting Now, editing the profile or passing their own pool,
 * weight, level and gacha rows. Draw goes through the real TryDraw and fails the test if refused,
 * while Record writes history without drawing.
 */
using Engine;
using Engine.UI;
using Game.Tests.Player;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Collection.Gacha;

/// <summary>
/// A headless game with small gacha tables, a profile on a clock the test sets, and the analytics events it sent.
/// Group 1 has three pools (Normal, Rare, Epic, in that table order unless a test reorders them) whose weights
/// and guarantees the test gives; each pool holds products of weapons 11.. (Normal), 21.. (Rare), 31.. (Epic).
/// </summary>
internal sealed class GachaFixture : GameFixture
{
    /// <summary>
    /// One minute before midnight UTC, so a test crosses a daily reset by adding two minutes.
    /// </summary>
    public static readonly DateTime START = new(2026, 6, 1, 23, 59, 0, DateTimeKind.Utc);

    /// <summary>
    /// These ids repeat the first column of the rows in Create and must change with them. Gacha 1
    /// costs 50 gems and 2 costs two tickets; 3 has daily counts; 4 has a reward rate of 1 and a
    /// maximum of 5; 5 and 6 cost nothing and give 10 and 1,000 products; 7 asks for ticket 9,
    /// which has no row.
    /// </summary>
    public const int GEM_GACHA = 1;
    public const int TICKET_GACHA = 2;
    public const int REWARDED_GACHA = 3;
    public const int GROWING_GACHA = 4;
    public const int TEN_GACHA = 5;
    public const int BIG_GACHA = 6;
    public const int MISSING_TICKET_GACHA = 7;
    public const int TICKET = 1;

    public GachaFixture(string? pools = null, string? weights = null, string? levels = null, int productsPerPool = 3, bool unduplicated = false, string? extraGachas = null, bool networkClock = false)
        : base(new HeadlessOptions { StartUtc = START, ScreenWidth = 1080, ScreenHeight = 1920 })
    {
        // Registered before the tables are built, so that messages logged during loading are
        // already expected.
        LogNet.Of(Host).Expect("MasterData: ", "the small test tables hold only what the rules under test read");
        Tables = Create(pools, weights, levels, productsPerPool, unduplicated, extraGachas);
        // The clock is a lambda, so the profile sees a changed Now at once. With networkClock it
        // follows NetworkTime.Now and setting Now no longer moves it. Events and Now have their
        // initial values by this point, as property initialisers run before the constructor body.
        Profile = UseServices(Tables, () => networkClock ? NetworkTime.Now : Now, hub: false, wire: p => p.SendEvent = (name, value) => Events.Add($"{name} {value}"));
    }

    public global::MasterData Tables { get; }

    public UserData Profile { get; }

    public DateTime Now { get; set; } = START;

    public List<string> Events { get; } = new();

    public GachaMasterData.GachaData Gacha(int id) => Tables.gacha.Get(id)!;

    public GachaPoolMasterData.GachaPoolData Pool(int id) => Tables.gachaPool.Get(id)!;

    /// <summary>The pool (1 Normal, 2 Rare, 3 Epic) a drawn product came from.</summary>
    public int PoolOf(int productId) => Tables.gachaPoolProduct.Get(productId)!.gachaPoolId;

    /// <summary>
    /// The time passed in goes only to TryDraw and does not move Now. A refusal fails the test with
    /// the error and its text as the message.
    /// </summary>
    public int[] Draw(int gachaId, DateTime? at = null)
    {
        Assert.True(GachaLogic.TryDraw(gachaId, at ?? Now, out _, out int[]? drawn, out _, out ShopTopView.ShopError error, out string text), $"{error}: {text}");
        return drawn!;
    }

    /// <summary>Records draws of the given products without drawing (sets up guarantee and level history).</summary>
    public void Record(int gachaId, params int[] productIds) => Profile.RecordDrawnGacha(gachaId, false, productIds, Now);

    /// <summary>A draw row 600 wide on a canvas, with its templates.</summary>
    public GachaDrawButtonTableView Row()
    {
        (Canvas canvas, Transform templates) = TestCanvas();
        RectTransform rect = global::UIKit.UIBuild.Rect(canvas.Transform, "Row", global::UIKit.UIBuild.Center, new System.Numerics.Vector2(600, GachaDrawButtonWidgets.BUTTON_HEIGHT), System.Numerics.Vector2.Zero);
        GachaDrawButtonTableView row = GachaDrawButtonWidgets.Row(rect, templates);
        Host.Step();
        return row;
    }

    /// <summary>
    /// The pool, weight and level arguments are rows without a header, parted by line breaks; null
    /// picks the defaults. The header is put in front here.
    /// </summary>
    private static global::MasterData Create(string? pools, string? weights, string? levels, int productsPerPool, bool unduplicated, string? extraGachas)
    {
        var weaponRows = new List<string> { "WeaponID\tName\tWeaponType\tShooterAimType\tAssetID\tRarity\tUnlockType\tUnlockValue\tExplanation\tColor\tEquippedWeight" };
        var productRows = new List<string> { "Id\tGachaPoolId\tResourceType\tResourceId\tWeight" };
        string[] rarities = ["Normal", "Rare", "Epic"];
        for (int pool = 1; pool <= 3; pool++)
        {
            for (int k = 1; k <= productsPerPool; k++)
            {
                // Pool 2 with k = 3 gives weapon 23 and product 203. Keep productsPerPool at ten
                // or below: an eleventh Normal weapon would be 21, which is the first Rare.
                int weapon = (pool * 10) + k;
                weaponRows.Add($"{weapon}\tW{weapon}\tBed\tNear\tw{weapon}\t{rarities[pool - 1]}\tGachaGroup\t1\t\t#FFFFFF\t1");
                productRows.Add($"{(pool * 100) + k}\t{pool}\tWeapon\t{weapon}\t1");
            }
        }
        // The starting weapon lies outside the pools, so a product drawn for the first time is new
        // to the profile.
        weaponRows.Add("1\tStick\tBed\tNear\tstick\tNormal\tInitial\t0\t\t#FFFFFF\t1");
        // One switch covers gachas 1 to 7; rows in extraGachas carry their own value in the last
        // column.
        string u = unduplicated ? "1" : "0";
        var gachaRows = new List<string>
        {
            "Id\tGachaGroupId\tDuplicateGroup\tSortOrder\tCostType\tCostId\tCostAmount\tRewardAmount\tRewardRate\tRewardMax\tLimitCount\tLimitResetType\tLimitResetInterval\tFreeCount\tFreeResetType\tFreeResetInterval\tFrameAssetId\tUnduplicatedDraw",
            $"1\t1\t-1\t1\tGem\t0\t50\t1\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t{u}",
            $"2\t1\t-1\t2\tGachaTicket\t{TICKET}\t2\t1\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t{u}",
            $"3\t1\t-1\t3\tRewarded\t0\t0\t1\t0\t0\t2\tMidnight\t1\t1\tMidnight\t1\t\t{u}",
            $"4\t1\t-1\t4\tGem\t0\t0\t1\t1\t5\t0\tNone\t0\t0\tNone\t0\t\t{u}",
            $"5\t1\t-1\t5\tGem\t0\t0\t10\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t{u}",
            $"6\t1\t-1\t6\tGem\t0\t0\t1000\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t{u}",
            $"7\t1\t-1\t7\tGachaTicket\t9\t1\t1\t0\t0\t0\tNone\t0\t0\tNone\t0\t\t{u}",
        };
        if (extraGachas != null)
        {
            // Extra rows need all 18 columns of the header above, including the empty
            // FrameAssetId.
            gachaRows.AddRange(extraGachas.Split('\n'));
        }
        // In the default tables each pool uses the weight group of its own id, and the weights 70,
        // 25 and 5 add up to 100, so they read as percentages.
        object[] tables =
        [
            TestTables.Imported<WeaponMasterData>([.. weaponRows]),
            TestTables.Imported<WeaponLevelMasterData>(
                "ID\tWeaponID\tLevel\tNeedCoin\tNeedPiece\tHp\tHpRecovery\tEquippedPower\tOwnedPower\tCritical\tCriticalPower\tSize\tRange\tWeight\tSpeed\tStopMove\tWeaponNumber\tJointNumber",
                "1\t1\t1\t0\t0\t0\t0\t0\t0\t0\t0\t1\t0\t1\t1\t0\t1\t0"),
            TestTables.Imported<FurnitureGroupMasterData>("ID\tFurnitureType\tColor", "1\tBed\t#FFFFFF"),
            TestTables.Imported<GachaGroupMasterData>(
                "Id\tShopSectionID\tIconAssetId\tFrameAssetId\tFrameSize\tSortPriority\tDescription\tIsOpen",
                "1\t1\t\t\tWide\t0\t\t1"),
            TestTables.Imported<GachaMasterData>([.. gachaRows]),
            TestTables.Imported<GachaPoolMasterData>(("Id\tGachaGroupId\tRarity\tGachaWeightGroupId\tFirstGuarantee\tGuarantee\n" + (pools ??
                "1\t1\tNormal\t1\t0\t0\n2\t1\tRare\t2\t0\t0\n3\t1\tEpic\t3\t0\t0")).Split('\n')),
            TestTables.Imported<GachaWeightMasterData>(("GroupId\tLevel\tWeight\n" + (weights ?? "1\t1\t70\n2\t1\t25\n3\t1\t5")).Split('\n')),
            TestTables.Imported<GachaLevelMasterData>(("GachaGroupId\tLevel\tNeedExp\n" + (levels ?? "1\t1\t0")).Split('\n')),
            TestTables.Imported<GachaPoolProductMasterData>([.. productRows]),
            TestTables.Imported<GachaTicketMasterData>("Id\tName\tAssetId\tFrameColor", $"{TICKET}\tTicket\tticket\t#FFFFFF"),
            TestTables.Imported<PlayerRankMasterData>("Rank\tDeltaExp", "1\t0", "2\t100"),
        ];
        // Tables are matched by exact type and the name is ignored. A type not listed above gets a
        // bare new instance, so loading does not fail for tables the tests leave out.
        return new global::MasterData((name, type) => tables.FirstOrDefault(t => t.GetType() == type) ?? Activator.CreateInstance(type));
    }
}
