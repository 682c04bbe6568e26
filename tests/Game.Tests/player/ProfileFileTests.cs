/*
 * Checks what UserData makes of its save file on load and save: defaults, scramble key, JSON key
 * order, backup, repairs and deletion. Some tests play a profile through ProfileFixture and load
 * it again; others put a file in place first and look at what Load returns, logs and leaves in the
 * data folder. Log lines a case may cause are announced to LogNet before the step that writes
 * them. A profile from _f.Start() has already run one frame and therefore been saved once, which
 * matters wherever a test reasons about the backup.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Engine;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

public sealed class ProfileFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no file, clock setting or log
    /// line carries over from one case to the next.
    /// </summary>
    private readonly ProfileFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void NewProfileHasTheDefaultsAndSavesOnItsFirstFrame()
    {
        UserData profile = _f.Load();
        // Load by itself writes nothing. The file may appear only after UpdateDeltaTime below has
        // run, and then from exactly one save.
        Assert.False(File.Exists(_f.ProfilePath));
        Assert.Equal(1, profile.dataVersion);
        Assert.Equal(40000, profile.coin);
        Assert.Equal((0, 5, 1), (profile.paidGem, profile.freeGem, profile.playerRank));
        Assert.Equal(30, profile.staminaData.currentStamina);
        Assert.Equal([TestTables.WEAPON_NORMAL, TestTables.WEAPON_RARE], profile.ownedWeapons.Select(w => w.weaponId));
        Assert.Equal([TestTables.WEAPON_NORMAL, TestTables.WEAPON_RARE], profile.equippedWeaponIds);

        profile.UpdateDeltaTime(1f / 60);

        Assert.Equal((5, 3), (profile.leftChancesOfEarnStaminaByRewarded, profile.leftChancesOfEarnStaminaByGem));
        Assert.Equal(1, profile.SaveCount);
        Assert.True(File.Exists(_f.ProfilePath));
    }

    /// <summary>
    /// Columns: a label, the settings asset's key (null registers no asset), the key the file must
    /// end up scrambled with, and whether a refusal is logged. "short-key!" has 10 characters, two
    /// of them neither letter nor digit, so the default key takes its place.
    /// </summary>
    public static TheoryData<string, string?, string, bool> Keys => new()
    {
        { "no settings asset", null, LocalSaveDataSettings.DEFAULT_PROFILE_KEY, false },
        { "the asset's own key", "Zz9Yy8Xx7Ww6Vv5U", "Zz9Yy8Xx7Ww6Vv5U", false },
        { "a key of the wrong shape", "short-key!", LocalSaveDataSettings.DEFAULT_PROFILE_KEY, true },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void TheProfileIsScrambledWithTheSettingsKeyReadWhenItLoads(string what, string? assetKey, string usedKey, bool refused)
    {
        // Announced for all rows although only the last one logs it; the assert on refused below
        // decides whether the line must be there or must not.
        LogNet.Of(_f.Host).Expect("profileKey is not 16 letters and digits", "a key of the wrong shape on purpose");
        if (assetKey != null)
        {
            // The asset has to be registered before _f.Load(), since the key is read during the
            // load.
            _f.Host.Runtime.Resources.Register(LocalSaveDataSettings.RESOURCE_NAME, new LocalSaveDataSettings { profileKey = assetKey });
        }
        UserData profile = _f.Load();
        profile.coin = 1234;
        Assert.True(profile.Save(), what);

        // Reads the file with usedKey directly, without UserData.Load. A check through Load alone
        // would also pass if saving and loading agreed on some other key.
        Assert.True(LocalSaveDataUtility.TryLoad("plimotud", Encoding.UTF8.GetBytes(usedKey), out UserData back), what);
        Assert.Equal(1234, back.coin);
        Assert.Equal(1234, _f.Load().coin);
        Assert.Equal(refused, _f.Logged("profileKey is not 16 letters and digits"));
        // A key is never written to the log.
        Assert.DoesNotContain(_f.Lines, e => e.Message.Contains(usedKey, StringComparison.Ordinal) || (assetKey != null && e.Message.Contains(assetKey, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("new-profile.json", false)]
    [InlineData("late-game-profile.json", true)]
    public void KeyOrderMatchesTheGoldenFile(string golden, bool lateGame)
    {
        (UserData profile, _) = _f.Start();
        if (lateGame)
        {
            LateGame.Play(_f, profile);
        }
        string json = Json.ToJson(profile, prettyPrint: true);

        string path = Path.Combine(SourceFolder(), "Golden", golden);
        // With UPDATE_GOLDEN set to 1 the file is rewritten first, so the comparison below reads
        // back what was just written and passes whatever the key order is. The newline added here
        // is dropped again by TrimEnd.
        if (Environment.GetEnvironmentVariable("UPDATE_GOLDEN") == "1")
        {
            File.WriteAllText(path, json + "\n");
        }
        Assert.Equal(File.ReadAllText(path).TrimEnd(), json.TrimEnd());
        // The save writer the build wrote gives the reflection writer's bytes.
        Assert.True(JsonWriters.IsRegistered<UserData>());
        Assert.True(JsonWriters.IsRegistered<UserRoomData>());
        Assert.Equal(Json.ToJson(profile), Encoding.UTF8.GetString(new JsonRecordWriter().Write(profile)));
        // Names that must stay out of the file. The closing quote in staminaUpdatedAt" matters:
        // without it the stored key staminaUpdatedAtTicks would match. "gem" is quoted on both
        // sides so that only a key of exactly that name counts.
        foreach (string hidden in new[] { "userGachaTicketDict", "_gachaRecordDict", "maxPlayerRanExp", "ownedByEnemy", "\"gem\"", "currentStamina", "staminaUpdatedAt\"", "loginDays" })
        {
            Assert.DoesNotContain(hidden, json);
        }
    }

    [Fact]
    public void SavedProfileLoadsBackEqual()
    {
        (UserData profile, _) = _f.Start();
        LateGame.Play(_f, profile);
        profile.Save();

        UserData loaded = _f.Load();

        Assert.Equal(Json.ToJson(profile), Json.ToJson(loaded));
        Assert.Equal(profile.GetAmountOfOwned(_f.Tables.gachaTicket.Get(1)!), loaded.GetAmountOfOwned(_f.Tables.gachaTicket.Get(1)!));
        // Equal JSON does not show that the lookups work after a load, so they are asked as well.
        // Assert.Same demands the very object in the list: with a copy, a change made through the
        // lookup would miss the record that gets saved.
        Assert.Same(loaded.gachaRecords[0], loaded.GetGachaRecordData(loaded.gachaRecords[0].gachaId));
    }

    /// <summary>
    /// Each entry turns the bytes of a good file into a bad one. The file starts with a 4-byte
    /// salt, so "salt only" leaves no text at all and "two bytes" is shorter than the salt itself.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "truncated", b => b[..(b.Length / 2)] },
        { "salt only", b => b[..4] },
        { "two bytes", b => b[..2] },
        { "empty", _ => [] },
        { "garbage", b => Enumerable.Repeat((byte)0x5A, b.Length).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedProfileIsKeptAsideAndTheBackupLoaded(string damage, Func<byte[], byte[]> spoil)
    {
        LogNet.Of(_f.Host).Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose").Expect("backup is not loaded either", "both copies are damaged on purpose").Expect("neither the profile nor its backup could be read", "both copies are damaged on purpose")
            .Expect("Save file plimotud: loaded the backup", "the damaged profile gives way to its backup on purpose");
        (UserData profile, _) = _f.Start();
        // Three saves happen in all: Start writes 40000 coins, the next save 40111, the last
        // 40333. The backup holds the save before the last, which is why 40111 and not 40333 is
        // expected once the main file is spoiled.
        profile.EarnCoins(111);
        profile.Save();
        profile.EarnCoins(222);
        profile.Save();
        byte[] good = File.ReadAllBytes(_f.ProfilePath);
        File.WriteAllBytes(_f.ProfilePath, spoil(good));

        UserData loaded = _f.Load();

        Assert.Equal(40000 + 111, loaded.coin);
        string aside = Path.Combine(_f.DataPath, "plimotud.damaged");
        Assert.True(File.Exists(aside), damage);
        Assert.Equal(spoil(good), File.ReadAllBytes(aside));
        Assert.True(_f.Logged("kept as plimotud.damaged"));

        // A save after the recovery must leave the damaged copy in place, and the recovered 40111
        // coins must now load as the profile.
        loaded.Save();
        Assert.True(File.Exists(aside));
        Assert.Equal(40000 + 111, _f.Load().coin);
    }

    [Fact]
    public void NewProfileOnlyWhenNeitherFileLoadsAndNothingIsOverwritten()
    {
        LogNet.Of(_f.Host).Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose").Expect("backup is not loaded either", "both copies are damaged on purpose").Expect("neither the profile nor its backup could be read", "both copies are damaged on purpose")
            .Expect("Save file plimotud: loaded the backup", "the damaged profile gives way to its backup on purpose");
        File.WriteAllText(_f.ProfilePath, "not a profile");
        File.WriteAllText(_f.ProfilePath + ".bak", "nor this");

        UserData profile = _f.Load();
        profile.UpdateDeltaTime(0.1f);

        Assert.Equal(40000, profile.coin);
        Assert.True(_f.Logged("starting a new profile"));
        Assert.Equal("not a profile", File.ReadAllText(Path.Combine(_f.DataPath, "plimotud.damaged")));
        Assert.Equal(1, profile.SaveCount);
        // The unreadable backup is kept too (aside, so no later save can replace it).
        Assert.Contains(Directory.GetFiles(_f.DataPath), path => File.ReadAllText(path) == "nor this");

        // The name plimotud.damaged is taken by the first damaged file, so a second one has to get
        // a number instead of replacing it.
        File.WriteAllText(_f.ProfilePath, "damaged again");
        _f.Load();
        Assert.Equal("damaged again", File.ReadAllText(Path.Combine(_f.DataPath, "plimotud.damaged1")));
    }

    [Fact]
    public void MissingFileGivesANewProfileWithoutError()
    {
        UserData profile = _f.Load();

        Assert.Equal(40000, profile.coin);
        // The "or" belongs to the type pattern, so the prefix test applies to errors and
        // exceptions alike.
        Assert.DoesNotContain(_f.Lines, e => e.Type is LogType.Error or LogType.Exception && e.Message.StartsWith("UserData", StringComparison.Ordinal));
    }

    // Seconds an older save counted toward the next stamina point, minutes later -> stamina, seconds to the next
    // point. Saves of this game write 0 there; the seconds an older one carries still count, held to one point.
    [Theory]
    [InlineData(900, 0, 10, 300)]
    [InlineData(900, 5, 11, 1200)]
    [InlineData(0, 5, 10, 900)]
    [InlineData(1500, 0, 11, 1200)]
    public void An_older_save_keeps_the_seconds_it_counted_toward_the_next_stamina_point(long elapsed, int minutesLater, long current, int nextPoint)
    {
        // A point takes 1200 seconds. With 900 counted, 300 remain; five minutes later the point
        // is earned, giving 11 and a fresh 1200. With 0 counted, five minutes leave 900. 1500 is
        // cut to 1200, a whole point at once. Full stamina is 30, so 20 points are missing: 24000
        // seconds from the save, less those counted, for example 23100 for 900.
        string text = $$$"""{"dataVersion":1,"coin":7,"staminaData":{"staminaUpdatedAtTicks":{{{_f.Now.Ticks}}},"staminaElapsedSecond":{{{elapsed}}},"stamina":10}}""";
        LogNet.Of(_f.Host).Expect("staminaElapsedSecond 1500 is out of range; repaired to 1200", "the file counts more than a point on purpose");
        Assert.True(LocalSaveDataUtility.Save(Json.FromJson<UserData>(text), "plimotud", ProfileKey()));
        DateTime saved = _f.Now;

        UserData profile = _f.Load();
        // The profile reads the clock through the fixture, so moving it after Load lets time pass
        // for the loaded profile. That is why the moment of the save is kept in a variable first.
        _f.Advance(TimeSpan.FromMinutes(minutesLater));

        Assert.Equal(7, profile.coin);
        UserStaminaData stamina = profile.staminaData;
        Assert.Equal((current, TimeSpan.FromSeconds(nextPoint)), (stamina.currentStamina, stamina.staminaNextRecoveryTimeSpan));
        Assert.Equal(saved.AddSeconds((20 * 1200) - Math.Min(elapsed, 1200)), stamina.staminaFullRecoveryAt);
    }

    [Fact]
    public void LoadRepairsMissingRecordsRepeatedIdsAndStrayTeamSlots()
    {
        // Expected repairs: the amounts of repeated tickets are added (3 + 2 = 5), while repeated
        // gacha records are not summed and leave one with count 4. The second weapon 3 goes. From
        // the team 3, 3, 9, 1 the repeat and the unowned 9 go, and the order of the rest stays.
        const string text = """
            {"dataVersion":1,"coin":7,"userGachaTickets":[{"gachaTicketId":1,"amount":3},{"gachaTicketId":1,"amount":2}],
             "gachaRecords":[{"gachaId":1,"drawnCount":1},{"gachaId":1,"drawnCount":4}],
             "ownedWeapons":[{"weaponId":1},{"weaponId":3},{"weaponId":3}],"equippedWeaponIds":[3,3,9,1],
             "worldData":{"userRooms":null},"staminaData":{"stamina":-4,"staminaUpdatedAtTicks":-100}}
            """;
        LogNet.Of(_f.Host).Expect("dropped 1 repeated", "the file repeats a record on purpose").Expect("stamina -4 is out of range", "the file holds a negative stamina on purpose");
        Assert.True(LocalSaveDataUtility.Save(Json.FromJson<UserData>(text), "plimotud", ProfileKey()));

        UserData profile = _f.Load();

        Assert.Equal(7, profile.coin);
        Assert.Equal(5, profile.GetAmountOfOwned(_f.Tables.gachaTicket.Get(1)!));
        Assert.Equal(4, Assert.Single(profile.gachaRecords).drawnCount);
        Assert.Equal([1, 3], profile.ownedWeapons.Select(w => w.weaponId));
        Assert.Equal([3, 1], profile.equippedWeaponIds);
        Assert.NotNull(profile.behaviorRecord);
        Assert.NotNull(profile.dailyRewardRecord);
        Assert.Empty(profile.worldData.userRooms);
        Assert.Equal(0, profile.staminaData.stamina);

        // Earning one more must raise the merged record to 6. A second record for the same ticket
        // would fail Assert.Single.
        Assert.True(profile.EarnGachaTicket(1, 1));
        Assert.Equal(6, Assert.Single(profile.userGachaTickets).amount);
    }

    [Fact]
    public void ClearAllDeletesTheFileAndItsBackup()
    {
        (UserData profile, _) = _f.Start();
        // Start has saved once already, so this is the second save, and a backup can exist for
        // ClearAll to delete.
        profile.Save();

        UserData.ClearAll();

        Assert.False(File.Exists(_f.ProfilePath));
        Assert.False(File.Exists(_f.ProfilePath + ".bak"));
    }

    [Fact]
    public void SaveOnQuitWritesChangesNoScreenSaved()
    {
        (UserData profile, _) = _f.Start();
        Assert.True(profile.TryConsumeCoins(1000));
        profile.worldData.FindOrCreateUserRoom(101);

        // Nothing has called Save since the coins were spent and the room was made, so the 39000
        // coins and room 101 can reach the file only through this call.
        profile.SaveOnQuit();

        UserData loaded = _f.Load();
        Assert.Equal(39000, loaded.coin);
        Assert.True(loaded.worldData.TryFindUserRoom(101, out _));
    }

    /// <summary>
    /// For tests that write the file themselves. It matches what Load uses there because those
    /// tests register no settings asset.
    /// </summary>
    private static byte[] ProfileKey() => Encoding.UTF8.GetBytes(LocalSaveDataSettings.DEFAULT_PROFILE_KEY);

    /// <summary>
    /// Call it without an argument: the compiler then fills in this source file's path, so golden
    /// files are read and rewritten in the source tree, not in the build output. The sources must
    /// therefore be at that path when the tests run.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
