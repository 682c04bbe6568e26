/*
 * Checks what the root object reports about its own tables when it is built. Planted copies the
 * shipped grid files to a temporary folder, rewrites one of them through an edit function, imports
 * the folder and builds a root whose IntegrityProblems the tests read. Faults pairs a fault name
 * with the message expected for it, and A_planted_fault_is_named turns that name into an edit made
 * with Without, Edited or plain LINQ, so the two lists must stay in step. The last two tests skip
 * the grids and hand over empty or missing tables instead, to check the currency messages, the
 * exception for a missing table and the logging of problems.
 */
using Vantu.HybridCasual.MasterData;

namespace Game.Tests.MasterData;

/// <summary>The load-time integrity check names each kind of inconsistency planted in an otherwise sound copy of
/// the shipped grids, and finds nothing in the grids as shipped.</summary>
public sealed class IntegrityTests
{
    /// <summary>Imports the shipped grids with one grid's lines edited, and loads a root over them.</summary>
    private static global::MasterData Planted(string table, Func<List<string>, IEnumerable<string>> edit)
    {
        // A fresh GUID per call gives each root its own folder, so tests that run at the same time
        // can't edit or delete each other's copies.
        string folder = Path.Combine(Path.GetTempPath(), "masterdata-planted", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The shipped files are only read; the edit below lands on the copies. The whole set
            // is copied because the import works on a folder, and the other tables must stay sound
            // for the planted fault to stand out.
            foreach (string file in Directory.GetFiles(Path.Combine(TableTestKit.ContentFolder, "tables")))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
            // The table name must match a grid's file name, or reading the file throws before
            // anything is imported.
            string path = Path.Combine(folder, table + TableImporter.GRID_EXTENSION);
            File.WriteAllText(path, string.Join("\n", edit(File.ReadAllLines(path).ToList())) + "\n");
            List<IMasterDataAsset> tables = TableImporter.ImportAll(folder);
            // Tables are matched by exact runtime type and the name is ignored. A type with no
            // imported table yields null.
            return TableTestKit.Load((name, type) => tables.FirstOrDefault(t => t.GetType() == type));
        }
        finally
        {
            // Runs after a failed import or load as well, so a throwing test leaves no folder
            // behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Drops the data rows for which the predicate holds. The header is kept by its index and never
    /// reaches the predicate, so a predicate may compare cells without minding column titles.
    /// </summary>
    private static IEnumerable<string> Without(List<string> lines, Func<string[], bool> drop) =>
        lines.Where((l, i) => i == 0 || !drop(l.Split('\t')));

    /// <summary>
    /// Sets one cell, by zero-based column, in the data rows that match. If nothing matches, the
    /// grid goes through unchanged and the fault test then fails for want of its message, which is
    /// the first thing to check when a shipped id changes.
    /// </summary>
    private static IEnumerable<string> Edited(List<string> lines, Func<string[], bool> match, int column, string value) =>
        lines.Select((l, i) =>
        {
            // Splitting and joining on the same tab keeps empty cells, so an unmatched row comes
            // out exactly as it went in.
            string[] cells = l.Split('\t');
            if (i > 0 && match(cells))
            {
                cells[column] = value;
            }
            return string.Join('\t', cells);
        });

    /// <summary>
    /// The identity edit still sends the grid through the copy, rewrite and import steps, so this
    /// also shows that Planted itself brings in no problem that could blur the fault tests.
    /// </summary>
    [Fact]
    public void The_shipped_grids_have_no_inconsistency() =>
        Assert.Empty(Planted(nameof(RoomMasterData), lines => lines).IntegrityProblems);

    /// <summary>
    /// The first string is a key that must equal a switch arm in A_planted_fault_is_named; an
    /// unknown key ends in ArgumentOutOfRangeException. The second is the whole problem text, ids
    /// included, so it depends on the shipped rows as well as on the wording of the check.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "weapon id without a furniture group", "WeaponMasterData 999: no furniture group with the weapon's id" },
        { "weapon type unlike its group", "WeaponMasterData 3: a Bed but its furniture group is a Plant" },
        { "pool without weights", "GachaPoolMasterData 15: weight group 15 has no rows" },
        { "gacha group without levels", "GachaLevelMasterData: gacha group 2 has no levels" },
        { "gacha level passed at once", "GachaLevelMasterData of gacha group 1: level 3 needs 0 draws, so level 2 is never reached" },
        { "ticket that does not exist", "GachaMasterData 104: costs ticket 9, which does not exist" },
        { "product of an unknown weapon", "GachaPoolProductMasterData 1: Weapon 77 does not exist" },
        { "furniture level gap", "FurnitureLevelMasterData of furniture 11: level 3 where level 2 belongs (levels run 1, 2, 3 ... without gaps)" },
        { "weapon level gap", "WeaponLevelMasterData of weapon 6: level 2 where level 1 belongs (levels run 1, 2, 3 ... without gaps)" },
        { "bundle that contains itself", "ResourceGroupMasterData 1: the bundle contains itself" },
        { "reward of an unknown bundle", "EternalPassRewardMasterData 1: Group 9 does not exist" },
        { "seven-day group without a day", "DailyMissionMasterData: mission group 1 has no missions on day 3" },
        { "seven-day group without medal rewards", "MissionMedalRewardMasterData: mission group 1 has no medal rewards" },
        { "no seven-day group", "MissionGroupMasterData: no FirstSevenDays group" },
        { "two rank passes", "PassMasterData: the rank pass group needs 3 passes, found 2" },
        { "no eternal pass", "PassMasterData: no eternal pass" },
        { "building 1 without rooms", "RoomMasterData: building 1 has no rooms" },
        { "room slot of no group", "RoomMasterData 1/101: furniture group 55 does not exist" },
        { "rank reward above the top rank", "RankPassRewardMasterData 1: rank 31 is above the top rank 30" },
        { "daily reward of nothing", "DailyRewardMasterData day 1: amount 0 grants nothing" },
        { "resident group without residents", "ResidentGroupMasterData 12: no residents" },
        { "gacha group without pools", "GachaPoolMasterData: gacha group 4 has no pools" },
        { "banner size the shop has none of", "GachaGroupMasterData 1: the shop has no OneThird banner" },
        { "wide shop item bought for gems", "ShopItemMasterData 1: the shop has no Wide item priced Gem" },
        { "shop gacha drawing no weapon", "GachaPoolProductMasterData 1: a shop gacha draws weapons, not Coin" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_named(string fault, string message)
    {
        // Most arms change or drop rows by id. Take(1) leaves only the header, which is a table
        // with no rows. For the weapon level gap, dropping row 601 makes weapon 6 start at level
        // 2, hence "level 2 where level 1 belongs".
        global::MasterData m = fault switch
        {
            "weapon id without a furniture group" => Planted("WeaponMasterData", l => Edited(l, c => c[0] == "112", 0, "999")),
            "weapon type unlike its group" => Planted("WeaponMasterData", l => Edited(l, c => c[0] == "3", 2, "Bed")),
            "pool without weights" => Planted("GachaWeightMasterData", l => Without(l, c => c[0] == "15")),
            "gacha group without levels" => Planted("GachaLevelMasterData", l => Without(l, c => c[0] == "2")),
            "gacha level passed at once" => Planted("GachaLevelMasterData", l => Edited(l, c => c[0] == "1" && c[1] == "3", 2, "0")),
            "ticket that does not exist" => Planted("GachaMasterData", l => Edited(l, c => c[0] == "104", 5, "9")),
            "product of an unknown weapon" => Planted("GachaPoolProductMasterData", l => Edited(l, c => c[0] == "1", 3, "77")),
            "furniture level gap" => Planted("FurnitureLevelMasterData", l => Edited(l, c => c[0] == "112", 2, "4")),
            "weapon level gap" => Planted("WeaponLevelMasterData", l => Without(l, c => c[0] == "601")),
            "bundle that contains itself" => Planted("ResourceGroupMasterData", l => l.Append("1\tGroup\t1\t1")),
            "reward of an unknown bundle" => Planted("EternalPassRewardMasterData", l => Edited(l, c => c[0] == "1", 4, "9")),
            "seven-day group without a day" => Planted("DailyMissionMasterData", l => Without(l, c => c[2] == "3")),
            "seven-day group without medal rewards" => Planted("MissionMedalRewardMasterData", l => l.Take(1)),
            "no seven-day group" => Planted("MissionGroupMasterData", l => l.Take(1)),
            "two rank passes" => Planted("PassMasterData", l => Without(l, c => c[0] == "3")),
            "no eternal pass" => Planted("PassGroupMasterData", l => Without(l, c => c[1] == "EternalPass")),
            "building 1 without rooms" => Planted("RoomMasterData", l => Edited(l, _ => true, 0, "2")),
            "room slot of no group" => Planted("RoomMasterData", l => Edited(l, c => c[1] == "101", 9, "1 2 55")),
            "rank reward above the top rank" => Planted("RankPassRewardMasterData", l => Edited(l, c => c[0] == "1", 1, "31")),
            "daily reward of nothing" => Planted("DailyRewardMasterData", l => Edited(l, c => c[0] == "1", 5, "0")),
            "resident group without residents" => Planted("ResidentMasterData", l => Without(l, c => c[1] == "12")),
            "gacha group without pools" => Planted("GachaPoolMasterData", l => Without(l, c => c[1] == "4")),
            "banner size the shop has none of" => Planted("GachaGroupMasterData", l => Edited(l, c => c[0] == "1", 4, "OneThird")),
            "wide shop item bought for gems" => Planted("ShopItemMasterData", l => Edited(l, c => c[0] == "1", 5, "Gem")),
            "shop gacha drawing no weapon" => Planted("GachaPoolProductMasterData", l => Edited(l, c => c[0] == "1", 2, "Coin")),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        // The message must equal one entry in full, not just be part of it. Other entries are
        // allowed, since one edit can upset more than one rule.
        Assert.Contains(message, m.IntegrityProblems);
    }

    [Fact]
    public void Missing_currencies_are_named_and_a_missing_table_names_itself()
    {
        // Load accepts null for the tables this test doesn't supply, unlike the bare constructor
        // called below.
        global::MasterData m = TableTestKit.Load((name, type) => type == typeof(CurrencyMasterData) ? new CurrencyMasterData() : null);
        Assert.Equal(5, m.IntegrityProblems.Count(p => p.StartsWith("CurrencyMasterData: no currency", StringComparison.Ordinal)));
        // Calls the constructor directly, with an empty instance for the other tables, so the pass
        // table is the only one that can cause the exception.
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() =>
            new global::MasterData((name, type) => name == nameof(PassMasterData) ? null : Activator.CreateInstance(type)));
        Assert.Contains("'PassMasterData'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_root_logs_each_problem_it_finds()
    {
        // The kit has to exist, and the message be announced as expected, before the load, because
        // the problems are logged while the root is being built.
        using var kit = new TableTestKit();
        LogNet.Of(kit.Runtime).Expect("MasterData: ", "the pass table is left empty on purpose");
        global::MasterData m = TableTestKit.Load((name, type) => type == typeof(PassMasterData) ? new PassMasterData() : null);
        // Guards the comparison below, which would also hold for two empty lists.
        Assert.NotEmpty(m.IntegrityProblems);
        // Compares order and count too: one log line per problem, with nothing else logged as an
        // error.
        Assert.Equal(m.IntegrityProblems.Select(p => "MasterData: " + p), kit.Errors);
    }
}
