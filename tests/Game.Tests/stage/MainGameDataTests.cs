/*
 * Exercises MainGameData, the state of a run: big decimals kept as text beside older integer
 * fields, damage sums, gathered rewards, and the save, load and delete cycle. The upgrade and
 * damage tests work on bare objects, while the reward and file tests start a StageFixture first,
 * because they go through the master data, the logs or the save file. Several theories name a case
 * by a string, which a switch turns into the actual setup. Where a test provokes a log line, it
 * announces it through LogNet before the step that causes it.
 */
using Game.Tests.Framework;
using Vantu.HybridCasual;

namespace Game.Tests.Stage;

/// <summary>The saved run state: the upgrade of the old integer fields, sums that stop at the largest number, the
/// rewards it gathers, and loading whatever the file holds.</summary>
public sealed class MainGameDataTests
{
    /// <summary>
    /// decimal.MaxValue (2^96 - 1) in invariant digits. It is a string because the saved fields
    /// hold their numbers as text.
    /// </summary>
    private const string MAX = "79228162514264337593543950335";

    /// <summary>
    /// First row handed to Import; the data rows follow its column order, so "900", "Coin", "0",
    /// "5" puts 5 coins into group 900.
    /// </summary>
    private static readonly string[] Header = ["GroupID", "ResourceType", "ResourceID", "ResourceAmount"];

    /// <summary>
    /// The rule behind the rows: an integer above zero replaces the text and is then set to -1, so
    /// it can't win a second time; zero or -1 leaves both fields alone. So 250 beside "100" reads
    /// as 250 and leaves -1 and "250", while 0 beside "12.5" stays as it is.
    /// </summary>
    public static TheoryData<string, int, string, string, int, string> Migrations => new()
    {
        // field, old integer, text, value read, integer after, text after
        { "bossHp", 1500, "-1", "1500", -1, "1500" },
        { "bossHp", 0, "-1", "-1", 0, "-1" },
        { "bossHp", -1, MAX, MAX, -1, MAX },
        { "hp", 250, "100", "250", -1, "250" },
        { "hp", 0, "12.5", "12.5", 0, "12.5" },
        { "maxHp", 900, "100", "900", -1, "900" },
        { "allEnemiesDamage", 42, "0", "42", -1, "42" },
        { "bossDamage", 7, "0", "7", -1, "7" },
        { "bossDamage", -1, "31", "31", -1, "31" },
    };

    [Theory]
    [MemberData(nameof(Migrations))]
    public void Reading_a_big_number_moves_an_old_integer_into_its_text(string field, int old, string text, string value, int oldAfter, string textAfter)
    {
        // German uses the dot as a group separator, so a getter that parsed "12.5" in the current
        // culture would return 125 and fail that row.
        using var culture = new CultureScope("de-DE");
        var state = new MainGameData();
        var enemy = new MainGameData.EnemyData();
        var meta = new MainGameData.CharaBallMeta();
        (Func<decimal> read, Func<(int, string)> fields) = field switch
        {
            "bossHp" => Set(() => (state.bossHp, state.bossHpString) = (old, text), () => state.bossHpNew, () => (state.bossHp, state.bossHpString)),
            "hp" => Set(() => (enemy.hp, enemy.hpString) = (old, text), () => enemy.hpNew, () => (enemy.hp, enemy.hpString)),
            "maxHp" => Set(() => (enemy.maxHp, enemy.maxHpString) = (old, text), () => enemy.maxHpNew, () => (enemy.maxHp, enemy.maxHpString)),
            "allEnemiesDamage" => Set(() => (meta.allEnemiesDamage, meta.allEnemiesDamageString) = (old, text), () => meta.allEnemiesDamageNew, () => (meta.allEnemiesDamage, meta.allEnemiesDamageString)),
            _ => Set(() => (meta.bossDamage, meta.bossDamageString) = (old, text), () => meta.bossDamageNew, () => (meta.bossDamage, meta.bossDamageString)),
        };

        Assert.Equal(decimal.Parse(value, System.Globalization.CultureInfo.InvariantCulture), read());
        // This must come after read(): the getter itself moves the integer into the text, so the
        // fields have their final state only once it has run.
        Assert.Equal((oldAfter, textAfter), fields());
    }

    /// <summary>
    /// Runs the assignment at once but hands back the two readers uncalled, so the migration
    /// happens at the assertion and not here. It also gives the switch arms one tuple type.
    /// </summary>
    private static (Func<decimal>, Func<(int, string)>) Set(Action set, Func<decimal> read, Func<(int, string)> fields)
    {
        set();
        return (read, fields);
    }

    [Fact]
    public void Damage_sums_stop_at_the_largest_number_and_only_the_boss_counts_as_boss_damage()
    {
        var state = new MainGameData();
        state.OnEnemyTakeDamage(decimal.MaxValue - 1, 7, true);
        // The first hit left the sum one below the maximum, so a plain decimal addition of 5 would
        // throw an OverflowException; the sum has to stop at the maximum instead.
        state.OnEnemyTakeDamage(5, 7, true);
        state.OnEnemyTakeDamage(3, 9, false);

        // Both hits with id 7 share one entry and id 9 gets its own, in the order in which they
        // first dealt damage.
        Assert.Equal(2, state.charaBallMetaList.Count);
        Assert.Equal((decimal.MaxValue, decimal.MaxValue), (state.charaBallMetaList[0].allEnemiesDamageNew, state.charaBallMetaList[0].bossDamageNew));
        Assert.Equal(MAX, state.charaBallMetaList[0].allEnemiesDamageString);
        // The hit passed with false counts toward all enemies only, so 3 there leaves the boss sum
        // at 0.
        Assert.Equal((3m, 0m), (state.charaBallMetaList[1].allEnemiesDamageNew, state.charaBallMetaList[1].bossDamageNew));
    }

    [Fact]
    public void Rewards_add_up_by_kind_with_groups_multiplied_and_tickets_merged_by_id()
    {
        using var f = new StageFixture();
        ResourceGroupMasterData groups = AppService.masterData.resourceGroup;
        // One unit of group 900 holds 5 coins, 1 piece of weapon 3 and 1 ticket with id 2.
        groups.Import([Header, ["900", "Coin", "0", "5"], ["900", "WeaponPiece", "3", "1"], ["900", "GachaTicket", "2", "1"]]);
        groups.Initialize();
        var state = new MainGameData();
        LogNet.Of(f.Host).Expect("Unsupported ResourceType Stamina", "a run's rewards hold no stamina; one is added on purpose");

        // The resource's own amount and the second argument multiply: 2 x 3 opens the group 6
        // times, giving 30 coins, 6 pieces and 6 tickets.
        state.AddResource(new ResourceData(ResourceType.Group, 900, 2), 3);
        state.AddResource(new ResourceData(ResourceType.GachaTicket, 2, 4), 1);
        state.AddResource(new ResourceData(ResourceType.GachaTicket, 5, 1), 2);
        state.AddResource(new ResourceData(ResourceType.WeaponPiece, 3, 2), 1);
        state.AddResource(new ResourceData(ResourceType.Weapon, 11, 1), 1);
        state.AddResource(new ResourceData(ResourceType.PlayerRankExp, 0, 40), 2);
        // A kind the run has no place for is logged and skipped; it must not throw or disturb the
        // other totals.
        state.AddResource(new ResourceData(ResourceType.Stamina, 0, 10), 1);

        Assert.Equal(30, state.coinReward);
        // 6 pieces from the group plus the 2 added directly, merged under id 3.
        Assert.Equal([(3, 8)], state.charaPieceAmounts.Select(p => (p.charaId, p.amount)));
        // Id 2 collects 6 from the group and 4 directly; id 5 gets 1 x 2 in an entry of its own.
        Assert.Equal([(2, 10), (5, 2)], state.gachaTicketRewards.Select(t => (t.resourceId, t.resourceAmount)));
        Assert.All(state.gachaTicketRewards, t => Assert.Equal(ResourceType.GachaTicket, t.resourceType));
        // A whole weapon is recorded by its id as an unlock, not as an amount.
        Assert.Equal([11], state.unlockedCharaIds);
        Assert.Equal(80, state.playerRankExpReward);
        Assert.Contains("Unsupported ResourceType Stamina", f.Logs);
    }

    [Fact]
    public void A_group_that_contains_itself_stops_instead_of_looping()
    {
        using var f = new StageFixture();
        LogNet.Of(f.Host).Expect("nests deeper than 8", "the group contains itself on purpose");
        ResourceGroupMasterData groups = AppService.masterData.resourceGroup;
        // Group 901 gives one coin and then itself, so the coin total counts how many levels were
        // opened.
        groups.Import([Header, ["901", "Coin", "0", "1"], ["901", "Group", "901", "1"]]);
        groups.Initialize();
        var state = new MainGameData();

        state.AddResource(new ResourceData(ResourceType.Group, 901, 1), 1);

        // One coin per level down to the depth limit: the levels already opened keep their
        // rewards, and only the deeper nesting is cut off with an error.
        Assert.Equal(MainGameData.MAX_GROUP_DEPTH, state.coinReward);
        Assert.Contains(f.Errors, e => e.Contains("nests deeper", StringComparison.Ordinal));
    }

    public static TheoryData<string> BadFiles => new() { "missing", "damaged", "negative version", "not a number" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_used_loads_as_a_new_run(string kind)
    {
        using var f = new StageFixture();
        LogNet.Of(f.Host).Expect("Save file plimotmgd is", "the run file is damaged on purpose").Expect("MainGameData.Load: the saved run holds", "a bad number on purpose")
            .Expect("MainGameData.Load: the saved run could not be used", "the run file is unusable on purpose");
        string path = LocalSaveDataUtility.FilePath(MainGameData.FILE_NAME);
        // "missing" has no case here, so for that row no run file is written at all.
        switch (kind)
        {
            case "damaged":
                // Written straight to the path, past Save, so the file's own format is broken.
                File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8, 9]);
                break;
            case "negative version":
                // This row and the next go through Save, so the file is well formed and only its
                // content makes Load give up. Wave 9 differs from a new run's 1, which would
                // expose a half-used file.
                Assert.True(new MainGameData { dataVersion = -3, waveCount = 9 }.Save());
                break;
            case "not a number":
                Assert.True(new MainGameData { dataVersion = 1, waveCount = 9, bossHpString = "1,5e3" }.Save());
                break;
        }

        MainGameData state = MainGameData.Load();

        Assert.Equal((1, 1, -1m), (state.dataVersion, state.waveCount, state.bossHpNew));
        Assert.DoesNotContain(f.Logs, l => l.Contains(LocalSaveDataSettings.DEFAULT_STAGE_STATE_KEY, StringComparison.Ordinal));
        // Holds even for the two kinds whose file is still on disk, so HasData has to judge more
        // than whether the file exists.
        Assert.False(MainGameData.HasData());
        // A readable file stays where it is; only a damaged one is moved aside.
        Assert.Equal(kind is "negative version" or "not a number", File.Exists(path));
    }

    /// <summary>
    /// The lower bound is 1 for the wave count, -1 for the boss's health and 0 for the other
    /// fields. An empty log text means the load must be silent. The opening words of the first
    /// column select the setup, so they must match the switch in the test.
    /// </summary>
    public static TheoryData<string, string, string> Repairs => new()
    {
        // what the file holds, what loads, the log line
        { "waveCount -3", "waveCount 1", "waveCount -3 is out of range; repaired to 1" },
        { "shooterHp -5", "shooterHp 0", "shooterHp -5 is out of range; repaired to 0" },
        { "coinReward -10", "coinReward 0", "coinReward -10 is out of range; repaired to 0" },
        { "revivedCount -1", "revivedCount 0", "revivedCount -1 is out of range; repaired to 0" },
        { "bossHpString -7", "bossHpString -1", "bossHpString -7 is out of range; repaired to -1" },
        { "enemy hpString -2.5", "enemy hpString 0", "enemies.hpString -2.5 is out of range; repaired to 0" },
        { "bossHp 1500 beside a damaged text", "bossHpString 1500", string.Empty },
        { "enemy hp 250 beside a damaged text", "enemy hpString 250", string.Empty },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void A_saved_run_loads_with_its_values_in_range_and_its_old_integers_upgraded_before_the_text_is_judged(string held, string loads, string logged)
    {
        using var f = new StageFixture();
        if (logged.Length > 0)
        {
            LogNet.Of(f.Host).Expect(logged, "the run holds a value out of range on purpose");
        }
        var state = new MainGameData { dataVersion = 1, waveCount = 4 };
        var enemy = new MainGameData.EnemyData();
        // Added for each row, so that enemies[0] can be read back after the load whichever field
        // the row is about.
        state.enemies.Add(enemy);
        string[] words = held.Split(' ');
        // The key is the first word, or the first two for an enemy: "enemy hp 250 beside ..."
        // becomes "enemy hp", which has no case of its own and lands in default.
        switch (words[0] == "enemy" ? "enemy " + words[1] : words[0])
        {
            case "waveCount": state.waveCount = -3; break;
            case "shooterHp": state.shooterHp = -5; break;
            case "coinReward": state.coinReward = -10; break;
            case "revivedCount": state.revivedCount = -1; break;
            case "bossHpString": state.bossHpString = "-7"; break;
            // The text has letters O in place of zeros and can't be parsed. The integer must
            // overwrite it before the text is checked, or the run would be thrown away as in the
            // "not a number" case above.
            case "bossHp": (state.bossHp, state.bossHpString) = (1500, "15OO"); break;
            case "enemy hpString": enemy.hpString = "-2.5"; break;
            default: (enemy.hp, enemy.hpString) = (250, "n/a"); break;
        }
        Assert.True(state.Save());

        MainGameData loaded = MainGameData.Load();

        // Reads back just the field the expected text names, in the same "name value" form, so one
        // comparison serves the whole table.
        string read = loads switch
        {
            "waveCount 1" => $"waveCount {loaded.waveCount}",
            "shooterHp 0" => $"shooterHp {loaded.shooterHp}",
            "coinReward 0" => $"coinReward {loaded.coinReward}",
            "revivedCount 0" => $"revivedCount {loaded.revivedCount}",
            _ when loads.StartsWith("bossHpString", StringComparison.Ordinal) => $"bossHpString {loaded.bossHpString}",
            _ => $"enemy hpString {loaded.enemies[0].hpString}",
        };
        Assert.Equal(loads, read);
        Assert.True(MainGameData.HasData());
        if (logged.Length > 0)
        {
            Assert.Contains(f.Logs, l => l == "MainGameData: " + logged);
        }
        else
        {
            // Upgrading an old integer is not a repair, so it leaves no MainGameData line in the
            // log.
            Assert.DoesNotContain(f.Logs, l => l.StartsWith("MainGameData", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_saved_run_reads_back_in_a_comma_decimal_culture_and_delete_removes_it()
    {
        using var f = new StageFixture();
        using var culture = new CultureScope("de-DE");
        var state = new MainGameData { dataVersion = 1, waveCount = 4 };
        // The setter has to write the text with a dot; under this culture a plain ToString would
        // store "1234,5", which the check on the loaded text would catch.
        state.bossHpNew = 1234.5m;
        state.enemies.Add(new MainGameData.EnemyData { localPosition = new System.Numerics.Vector3(1, 2, 3) });
        state.OnEnemyTakeDamage(99.25m, 3, false);
        Assert.True(state.Save());
        Assert.True(MainGameData.HasData());

        MainGameData loaded = MainGameData.Load();
        Assert.Equal((4, 1234.5m, "1234.5"), (loaded.waveCount, loaded.bossHpNew, loaded.bossHpString));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), loaded.enemies[0].localPosition);
        Assert.Equal(99.25m, loaded.charaBallMetaList[0].allEnemiesDamageNew);

        MainGameData.Delete();
        Assert.False(MainGameData.HasData());
        Assert.False(File.Exists(LocalSaveDataUtility.FilePath(MainGameData.FILE_NAME)));
        // Deleting again with no file left must not throw.
        MainGameData.Delete();
    }
}
