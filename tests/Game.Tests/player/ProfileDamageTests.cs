/*
 * Spoils the profile file in many ways, loads it through the fixture and checks which copy the
 * player gets, what is logged and what is put aside. Most damage tests begin with SavedTwice,
 * which leaves an older profile in the backup and a newer one in the file, so the coins loaded
 * tell the copies apart. The JSON is spoiled as text, bytes or nodes, then Scrambled gives it the
 * on-disk form so that the loader gets as far as the content. The crash test cuts saves short
 * through the static hook AtomicFile.AfterStep, which has to be cleared afterwards.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>What the loader does with a profile that is damaged, oversized or holds amounts out of range, and
/// what a crash at any point of a save leaves behind.</summary>
public sealed class ProfileDamageTests : IDisposable
{
    private readonly ProfileFixture _f = new();

    // Every test here damages a profile on purpose: the loader's lines about it are expected.
    public ProfileDamageTests() => LogNet.Of(_f.Host)
        .Expect("is damaged", "the file is damaged on purpose")
        .Expect("is not loaded", "the file is damaged on purpose")
        .Expect("backup is not loaded either", "both copies are damaged on purpose")
        .Expect("neither the profile nor its backup could be read", "both copies are damaged on purpose")
        .Expect("Save file plimotud: loaded the backup", "the damaged profile gives way to its backup on purpose");

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Where the loader must put a damaged profile; tests compare its bytes to show it was kept
    /// unchanged.
    /// </summary>
    private string Aside => _f.ProfilePath + ".damaged";

    // Each turns the text of a good late-game profile into one the loader must call damaged.
    public static TheoryData<string, Func<string, string>> DamagedTexts => new()
    {
        { "flipped top-level key", t => FlipKey(t, "coin") },
        { "flipped key of a nested record", t => FlipKey(t, "userRooms") },
        { "flipped key inside a list entry", t => FlipKey(t, "roomNumber") },
        { "flipped key two lists deep", t => FlipKey(t, "furnitureId") },
        { "empty object", _ => "{}" },
        { "bare version", _ => "{\"dataVersion\":1}" },
        { "trailing comma", t => t[..^1] + ",}" },
        { "comment", t => "{/* edited */" + t[1..] },
        { "not an object", _ => "[1,2,3]" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void DamagedProfileIsKeptAsideTheBackupLoadedAndTheBackupNeverReplacedByIt(string damage, Func<string, string> spoil)
    {
        (UserData profile, long older) = SavedTwice();
        // Spoiled before scrambling, so the file unscrambles properly and only the content is
        // wrong.
        byte[] damaged = Scrambled(spoil(Json.ToJson(profile)));
        File.WriteAllBytes(_f.ProfilePath, damaged);

        UserData loaded = _f.Load();

        // The spoiled file came from a profile with 222 coins more, so the older amount can only
        // come from the backup. The damage text just names the failing row.
        Assert.True(older == loaded.coin, damage);
        Assert.Equal(damaged, File.ReadAllBytes(Aside));
        Assert.True(_f.Logged("kept as plimotud.damaged"), damage);
        // A save turns the current file into the backup. Two in a row would push a damaged file
        // left in place, or a wrong first save, into the backup's position.
        loaded.Save();
        loaded.Save();
        Assert.Equal(older, _f.Load().coin);
        Assert.Equal(damaged, File.ReadAllBytes(Aside));
    }

    // Bytes put into a key: each makes the text invalid UTF-8 or invalid JSON, or names no field.
    private static readonly (string Name, byte[] Bytes)[] _keyDamage =
    [
        ("invalid byte", [0xFF]),
        ("overlong slash", [0xC0, 0xAF]),
        ("encoded surrogate", [0xED, 0xA0, 0x80]),
        ("cut sequence", [0xE2, 0x82]),
        ("escaped lone surrogate", "\\uD800"u8.ToArray()),
        ("bad escape", "\\x"u8.ToArray()),
        ("control byte", [0x01]),
    ];

    // Keys at every level of the profile: top level, a nested record, a list entry, two lists deep.
    private static readonly string[] _keys = ["coin", "stamina", "roomNumber", "furnitureId"];

    /// <summary>Byte-level damage at every level of the file: in keys, in values, a byte order mark.</summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedBytes()
    {
        // Four keys times seven kinds of damage give 28 rows; the five added after the loops make
        // 33.
        var table = new TheoryData<string, Func<byte[], byte[]>>();
        foreach (string key in _keys)
        {
            foreach ((string name, byte[] bytes) in _keyDamage)
            {
                // Offset 2 is past the opening quote and the first letter, so in "coin" the bytes
                // land between c and o.
                table.Add($"{name} in key {key}", t => Insert(t, "\"" + key + "\":", 2, bytes));
            }
        }
        // The quoted key with its colon is 7 bytes long, so offset 8 is just behind the first
        // digit of the amount.
        table.Add("invalid byte in a number", t => Insert(t, "\"coin\":", 8, [0xFF]));
        table.Add("overlong digit in a number", t => Insert(t, "\"coin\":", 8, [0xC0, 0xB0]));
        // Here the quoted key and colon take 14 bytes, so 15 is behind the first letter of true or
        // false.
        table.Add("encoded surrogate in a boolean", t => Insert(t, "\"sawTutorial\":", 15, [0xED, 0xB0, 0x80]));
        // The JSON after the mark is whole; the mark alone must make the file count as damaged.
        table.Add("byte order mark", t => [0xEF, 0xBB, 0xBF, .. t]);
        table.Add("cut sequence at the end", t => [.. t, 0xE2]);
        return table;
    }

    [Theory]
    [MemberData(nameof(DamagedBytes))]
    public void ByteDamageAnywhereIsKeptAsideTheWholeBackupLoadedAndSavingWorksAtOnce(string damage, Func<byte[], byte[]> spoil)
    {
        (UserData profile, long older) = SavedTwice();
        byte[] damaged = Scrambled(spoil(Encoding.UTF8.GetBytes(Json.ToJson(profile))));
        File.WriteAllBytes(_f.ProfilePath, damaged);

        UserData loaded = _f.Load();

        Assert.True(older == loaded.coin, damage);
        // Coins alone could be right in a half-read profile; both rooms show that the backup was
        // taken whole.
        Assert.Equal(2, loaded.worldData.userRooms.Count);
        Assert.Equal(damaged, File.ReadAllBytes(Aside));
        Assert.True(loaded.Notice.Pending, damage);
        loaded.EarnCoins(5);
        // Putting the damaged file aside must not block saving: the first save after the load has
        // to succeed, with no restart between.
        Assert.True(loaded.Save(), damage);
        loaded.SaveOnQuit();
        Assert.Equal(older + 5, _f.Load().coin);
        Assert.Equal(damaged, File.ReadAllBytes(Aside));
    }

    // A part whose loss would erase progress: the file is damaged, so the backup is tried, never an empty world.
    public static TheoryData<string, Action<JsonNode>> LostParts => new()
    {
        { "world null", j => j["worldData"] = null },
        { "room list null", j => j["worldData"]!["userRooms"] = null },
        { "residents null", j => j["worldData"]!["userResidentGroups"] = null },
        { "stamina null", j => j["staminaData"] = null },
        { "weapons null", j => j["ownedWeapons"] = null },
        { "a room null", j => j["worldData"]!["userRooms"]![0] = null },
        { "furniture list null", j => j["worldData"]!["userRooms"]![0]!["ownedFurnitureList"] = null },
        { "room number -1", j => j["worldData"]!["userRooms"]![0]!["roomNumber"] = -1 },
        { "room number 2^31-1", j => j["worldData"]!["userRooms"]![1]!["roomNumber"] = int.MaxValue },
        { "room number -2^31", j => j["worldData"]!["userRooms"]![1]!["roomNumber"] = int.MinValue },
    };

    [Theory]
    [MemberData(nameof(LostParts))]
    public void APartWhoseLossWouldEraseProgressMakesTheFileDamagedAndTheBackupIsLoaded(string damage, Action<JsonNode> spoil)
    {
        (UserData profile, long older) = SavedTwice();
        // Edited as nodes, so the result is still well-formed JSON. The parser has nothing to
        // object to, and the loader itself must notice that a part is gone or a room number is
        // impossible.
        JsonNode text = JsonNode.Parse(Json.ToJson(profile))!;
        spoil(text);
        File.WriteAllBytes(_f.ProfilePath, Scrambled(text.ToJsonString()));

        UserData loaded = _f.Load();

        Assert.True(older == loaded.coin, damage);
        // Dropping only the broken room, or starting an empty world, would give a shorter list
        // than the backup's two rooms.
        Assert.Equal([101, 102], loaded.worldData.userRooms.Select(r => r.roomNumber));
        Assert.True(File.Exists(Aside), damage);
        Assert.True(_f.Logged("kept as plimotud.damaged"), damage);
    }

    [Fact]
    public void OversizedProfileIsDamagedWithoutBeingRead()
    {
        (_, long older) = SavedTwice();
        using (var huge = new FileStream(_f.ProfilePath, FileMode.Open, FileAccess.Write))
        {
            // One byte over the limit. Only the length is changed, since the length alone must be
            // enough to refuse the file.
            huge.SetLength(LocalSaveDataUtility.MAX_FILE_BYTES + 1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        UserData loaded = _f.Load();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(older, loaded.coin);
        Assert.Equal(LocalSaveDataUtility.MAX_FILE_BYTES + 1, new FileInfo(Aside).Length);
        Assert.True(_f.Logged("more than a save file can hold"));
        // Reading the file into memory would allocate at least its length. A quarter of the limit
        // leaves room for loading the backup, which is part of the same measurement.
        Assert.True(allocated < LocalSaveDataUtility.MAX_FILE_BYTES / 4, $"{allocated} bytes allocated: the file was read");
    }

    /// <summary>
    /// A row gives the key as it stands in the JSON, the raw number to put behind it, how to read
    /// the field after loading, and the value it must be held to. Everything is read as long
    /// because the largest coin value, 9223372036854775807, is the top of that type.
    /// </summary>
    public static TheoryData<string, string, Func<UserData, long>, long> OutOfRange => new()
    {
        { "\"paidGem\":", "2147483647", p => p.paidGem, UserData.MAX_GEM },
        { "\"freeGem\":", "2147483647", p => p.freeGem, UserData.MAX_GEM },
        { "\"stamina\":", "-1", p => p.staminaData.stamina, 0 },
        { "\"ownedLevel\":", "2147483647", p => p.worldData.userRooms[0].ownedFurnitureList[0].ownedLevel, LastFurnitureLevel() },
        { "\"ownedLevel\":", "0", p => p.worldData.userRooms[0].ownedFurnitureList[0].ownedLevel, 1 },
        { "\"weaponLevel\":", "2147483647", p => p.ownedWeapons[0].weaponLevel, LastWeaponLevel() },
        { "\"currentMorale\":", "-4", p => p.worldData.userResidentGroups[0].currentMorale, 0 },
        { "\"coin\":", "-5", p => p.coin, 0 },
        { "\"coin\":", "9223372036854775807", p => p.coin, UserData.MAX_COIN },
        { "\"paidGem\":", "-300", p => p.paidGem, 0 },
        { "\"freeGem\":", "-1", p => p.freeGem, 0 },
        { "\"missionMedal\":", "-7", p => p.missionMedal, 0 },
        { "\"playerRankExp\":", "-10", p => p.playerRankExp, 0 },
        { "\"playerRank\":", "0", p => p.playerRank, 1 },
        { "\"playerRank\":", "2147483647", p => p.playerRank, MaxRank() },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AmountsOutOfRangeAreHeldToTheirRangeLoggedAndSavedRepaired(string key, string value, Func<UserData, long> read, long held)
    {
        LogNet.Of(_f.Host).Expect("is out of range; repaired to", "an amount out of its range on purpose");
        (UserData profile, _) = _f.Start();
        LateGame.Play(_f, profile);
        File.WriteAllBytes(_f.ProfilePath, Scrambled(SetValue(Json.ToJson(profile), key, value)));

        UserData loaded = _f.Load();

        Assert.Equal(held, read(loaded));
        Assert.True(_f.Logged("is out of range; repaired to"), key + value);
        // An amount out of range is repaired, not treated as damage: the rest of the profile is
        // kept and no copy is put aside.
        Assert.False(File.Exists(Aside));
        loaded.Save();
        Assert.Equal(held, read(_f.Load()));
    }

    [Fact]
    public void OlderProfileWithoutLaterFieldsStillLoads()
    {
        // The room list is absent here, not null as in LostParts. Absent means an older profile
        // and loads; null means lost progress. worldData and staminaData must still be there, as a
        // bare version counts as damaged.
        File.WriteAllBytes(_f.ProfilePath, Scrambled("{\"dataVersion\":1,\"worldData\":{},\"staminaData\":{\"stamina\":12},\"coin\":77}"));

        UserData loaded = _f.Load();

        Assert.Equal(77, loaded.coin);
        Assert.Equal(12, loaded.staminaData.stamina);
        Assert.False(File.Exists(Aside));
    }

    [Fact]
    public void BothCopiesDamagedStartsANewGameAndTellsThePlayerWhereTheyAreKept()
    {
        // Both texts also appear in DamagedTexts, so neither copy can be used and the loader has
        // to fall through to a new game.
        File.WriteAllBytes(_f.ProfilePath, Scrambled("{}"));
        File.WriteAllBytes(_f.ProfilePath + ".bak", Scrambled("{\"dataVersion\":1}"));

        UserData loaded = _f.Load();

        Assert.Equal(40000, loaded.coin);
        Assert.True(loaded.Notice.Pending);
        Assert.True(File.Exists(Aside));
        Assert.True(File.Exists(_f.ProfilePath + ".bak.damaged"));
    }

    [Fact]
    public void AFolderThatStopsTakingSavesIsReportedAndTheNextSaveTriesAgain()
    {
        LogNet.Of(_f.Host).Expect("AtomicFile: could not write plimotud", "the folder refuses the save on purpose");
        (UserData profile, _) = _f.Start();
        // Quiet before the failed save, so a pending notice afterwards can only come from that
        // save.
        Assert.False(profile.Notice.Pending);
        // A folder where the temporary file should go stands for a folder that refuses new files.
        Directory.CreateDirectory(_f.ProfilePath + ".tmp");
        profile.EarnCoins(5);

        // The failure has to come back as false with a notice and a log line naming the folder,
        // not as an exception.
        Assert.False(profile.Save());
        Assert.True(profile.Notice.Pending);
        Assert.True(_f.Logged(_f.DataPath));

        Directory.Delete(_f.ProfilePath + ".tmp");
        // The same profile object must be able to save again once the folder takes files, with no
        // reload.
        Assert.True(profile.Save());
        Assert.Equal(profile.coin, _f.Load().coin);
    }

    [Fact]
    public void CrashAtAnyStepOfASaveLeavesThePreviousOrTheNewProfileAndAWholeBackup()
    {
        LogNet.Of(_f.Host).Expect("ProcessKilled", "the save is cut short on purpose").Expect("Cannot transcode invalid UTF-8", "a save cut short on purpose");
        (UserData profile, _) = _f.Start();
        LateGame.Play(_f, profile);
        profile.Save();
        // The fixed seed repeats the same amounts and crash points in each run, so a failing round
        // can be reproduced.
        var random = new Random(1227);
        string[] steps = ["temporary written", "backup renamed", "renamed"];
        try
        {
            for (int round = 0; round < 60; round++)
            {
                // A restart: the game loads what the last crash left, then plays and saves again.
                UserData loaded = _f.Load();
                long saved = loaded.coin;
                // Earns 1 to 1000 coins, never 0, so the profile before the save and the one after
                // it always differ.
                loaded.EarnCoins(1 + random.Next(1000));
                string crashAt = steps[random.Next(steps.Length)];
                // The hook is called with the name of the step just done, and throwing ends the
                // save there. Save is not wrapped in a catch here, so it has to log the exception
                // and return.
                AtomicFile.AfterStep = step =>
                {
                    if (step == crashAt)
                    {
                        throw new ProcessKilled();
                    }
                };
                loaded.Save();
                AtomicFile.AfterStep = null;

                UserData after = _f.Load();
                // With 500 coins on disk and 20 earned, only 500 or 520 may load. Anything else
                // would be a mixture, a new game or a much older backup.
                Assert.True(after.coin == saved || after.coin == loaded.coin, $"round {round}, crash after '{crashAt}': {after.coin}");
                Assert.False(File.Exists(Aside), $"round {round}: a whole file was called damaged");
                // The backup may be missing after a crash, but one that exists must be readable
                // from end to end.
                if (File.Exists(_f.ProfilePath + ".bak"))
                {
                    Assert.True(LocalSaveDataUtility.TryReadRecord(_f.ProfilePath + ".bak", typeof(UserData), ProfileKey(), out _, out string reason), reason);
                }
            }
        }
        finally
        {
            // The hook is static and would cut short saves in other tests if a failed assertion
            // left it set.
            AtomicFile.AfterStep = null;
        }
    }

    /// <summary>
    /// A type of its own puts a name in the log that no real failure would carry, so expecting it
    /// hides nothing else.
    /// </summary>
    private sealed class ProcessKilled : Exception
    {
    }

    // Two saves: the backup holds the first (coin returned), the file the second.
    private (UserData Profile, long Older) SavedTwice()
    {
        (UserData profile, _) = _f.Start();
        LateGame.Play(_f, profile);
        profile.EarnCoins(111);
        profile.Save();
        // Read between the saves: the second save moves this state to the backup, and the file
        // ends up 222 coins ahead.
        long older = profile.coin;
        profile.EarnCoins(222);
        profile.Save();
        return (profile, older);
    }

    /// <summary>
    /// Renames the first match of the key by flipping the lowest bit of its last letter: coin
    /// becomes coio, since n is 0x6E and o is 0x6F. Length and JSON syntax stay intact, so only a
    /// check of the names can find it. A missing key fails the test, as the text would otherwise go
    /// on undamaged.
    /// </summary>
    private static string FlipKey(string text, string key)
    {
        string quoted = "\"" + key + "\":";
        int at = text.IndexOf(quoted, StringComparison.Ordinal);
        Assert.True(at >= 0, $"no key {key} in the profile");
        char last = key[^1];
        return text[..at] + "\"" + key[..^1] + (char)(last ^ 1) + "\":" + text[(at + quoted.Length)..];
    }

    /// <summary>
    /// Puts a raw number in place of the first one that follows the key, which must be in the text
    /// with its quotes and colon. With "-5", "coin":40211, becomes "coin":-5, because the scan
    /// stops at the first character that is neither a digit nor a minus.
    /// </summary>
    private static string SetValue(string text, string key, string value)
    {
        int at = text.IndexOf(key, StringComparison.Ordinal) + key.Length;
        int end = at;
        while (text[end] is '-' or (>= '0' and <= '9'))
        {
            end++;
        }
        return text[..at] + value + text[end..];
    }

    private static byte[] Scrambled(string text) => Scrambled(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Builds the on-disk form: four salt bytes, then each plain byte XORed with the repeating key
    /// and the repeating salt. Plain byte 5 goes to file[9], mixed with salt byte 1. The salt is
    /// written first because the loop reads it back from the file array, and the literal 4s hold
    /// only while SALT_LENGTH is 4. A fixed salt gives the same bytes for the same text.
    /// </summary>
    private static byte[] Scrambled(byte[] plain)
    {
        byte[] key = ProfileKey();
        var file = new byte[plain.Length + LocalSaveDataUtility.SALT_LENGTH];
        file[0] = 0x12;
        file[1] = 0x34;
        file[2] = 0x56;
        file[3] = 0x78;
        for (int i = 0; i < plain.Length; i++)
        {
            file[i + 4] = (byte)(plain[i] ^ key[i % key.Length] ^ file[i % 4]);
        }
        return file;
    }

    /// <summary>
    /// Works on bytes, not on a string, because the inserted ones may be invalid UTF-8 that a
    /// string could not carry. The offset counts from the start of the match, where the opening
    /// quote is 0.
    /// </summary>
    private static byte[] Insert(byte[] text, string key, int offset, byte[] bytes)
    {
        int at = text.AsSpan().IndexOf(Encoding.UTF8.GetBytes(key));
        Assert.True(at >= 0, $"no {key} in the profile");
        return [.. text[..(at + offset)], .. bytes, .. text[(at + offset)..]];
    }

    /// <summary>
    /// The number of level entries serves as the highest level. The OutOfRange row reads the first
    /// room's first furniture, so that entry must have as many levels as furniture 1.
    /// </summary>
    private static long LastFurnitureLevel() => TestTables.Create().furniture.Get(1)!.levels.Length;

    /// <summary>
    /// Counts the level rows of the first initial weapon, so ownedWeapons[0] in the late-game
    /// profile must have the same number of levels.
    /// </summary>
    private static long LastWeaponLevel()
    {
        var tables = TestTables.Create();
        return tables.weaponLevel.GetByWeaponId(tables.weapon.GetInitialWeapons().First().id).Count;
    }

    /// <summary>
    /// Takes the highest rank value in the table, not the number of rows, so gaps in the ranks
    /// would not matter.
    /// </summary>
    private static long MaxRank() => TestTables.Create().playerRank.GetAll().Max(r => r.rank);

    private static byte[] ProfileKey() => Encoding.UTF8.GetBytes(LocalSaveDataSettings.ProfileKey);
}
