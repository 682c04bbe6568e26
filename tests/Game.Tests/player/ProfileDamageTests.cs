using System.Text;
using Engine;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>What the loader does with a profile that is damaged, oversized or holds amounts out of range, and
/// what a crash at any point of a save leaves behind.</summary>
public sealed class ProfileDamageTests : IDisposable
{
    private readonly ProfileFixture _f = new();

    public void Dispose() => _f.Dispose();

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
        LogNet.Of(_f.Host).Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose").Expect("backup is not loaded either", "both copies are damaged on purpose").Expect("neither the profile nor its backup could be read", "both copies are damaged on purpose");
        (UserData profile, long older) = SavedTwice();
        byte[] damaged = Scrambled(spoil(Json.ToJson(profile)));
        File.WriteAllBytes(_f.ProfilePath, damaged);

        UserData loaded = _f.Load();

        Assert.True(older == loaded.coin, damage);
        Assert.Equal(damaged, File.ReadAllBytes(Aside));
        Assert.True(_f.Logged("kept as plimotud.damaged"), damage);
        loaded.Save();
        loaded.Save();
        Assert.Equal(older, _f.Load().coin);
        Assert.Equal(damaged, File.ReadAllBytes(Aside));
    }

    [Fact]
    public void OversizedProfileIsDamagedWithoutBeingRead()
    {
        LogNet.Of(_f.Host).Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose").Expect("backup is not loaded either", "both copies are damaged on purpose").Expect("neither the profile nor its backup could be read", "both copies are damaged on purpose");
        (_, long older) = SavedTwice();
        using (var huge = new FileStream(_f.ProfilePath, FileMode.Open, FileAccess.Write))
        {
            huge.SetLength(LocalSaveDataUtility.MAX_FILE_BYTES + 1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        UserData loaded = _f.Load();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(older, loaded.coin);
        Assert.Equal(LocalSaveDataUtility.MAX_FILE_BYTES + 1, new FileInfo(Aside).Length);
        Assert.True(_f.Logged("more than a save file can hold"));
        Assert.True(allocated < LocalSaveDataUtility.MAX_FILE_BYTES / 4, $"{allocated} bytes allocated: the file was read");
    }

    public static TheoryData<string, string, Func<UserData, long>, long> OutOfRange => new()
    {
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
        (UserData profile, _) = _f.Start();
        File.WriteAllBytes(_f.ProfilePath, Scrambled(SetValue(Json.ToJson(profile), key, value)));

        UserData loaded = _f.Load();

        Assert.Equal(held, read(loaded));
        Assert.True(_f.Logged("is out of range; repaired to"), key + value);
        Assert.False(File.Exists(Aside));
        loaded.Save();
        Assert.Equal(held, read(_f.Load()));
    }

    [Fact]
    public void OlderProfileWithoutLaterFieldsStillLoads()
    {
        File.WriteAllBytes(_f.ProfilePath, Scrambled("{\"dataVersion\":1,\"worldData\":{},\"staminaData\":{\"stamina\":12},\"coin\":77}"));

        UserData loaded = _f.Load();

        Assert.Equal(77, loaded.coin);
        Assert.Equal(12, loaded.staminaData.stamina);
        Assert.False(File.Exists(Aside));
    }

    [Fact]
    public void BothCopiesDamagedStartsANewGameAndTellsThePlayerWhereTheyAreKept()
    {
        LogNet.Of(_f.Host).Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose").Expect("backup is not loaded either", "both copies are damaged on purpose").Expect("neither the profile nor its backup could be read", "both copies are damaged on purpose");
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
        Assert.False(profile.Notice.Pending);
        // A folder where the temporary file should go stands for a folder that refuses new files.
        Directory.CreateDirectory(_f.ProfilePath + ".tmp");
        profile.EarnCoins(5);

        Assert.False(profile.Save());
        Assert.True(profile.Notice.Pending);
        Assert.True(_f.Logged(_f.DataPath));

        Directory.Delete(_f.ProfilePath + ".tmp");
        Assert.True(profile.Save());
        Assert.Equal(profile.coin, _f.Load().coin);
    }

    [Fact]
    public void CrashAtAnyStepOfASaveLeavesThePreviousOrTheNewProfileAndAWholeBackup()
    {
        LogNet.Of(_f.Host).Expect("ProcessKilled", "the save is cut short on purpose").Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose").Expect("Cannot transcode invalid UTF-8", "a save cut short on purpose");
        (UserData profile, _) = _f.Start();
        LateGame.Play(_f, profile);
        profile.Save();
        var random = new Random(1227);
        string[] steps = ["temporary written", "backup renamed", "renamed"];
        try
        {
            for (int round = 0; round < 60; round++)
            {
                // A restart: the game loads what the last crash left, then plays and saves again.
                UserData loaded = _f.Load();
                long saved = loaded.coin;
                loaded.EarnCoins(1 + random.Next(1000));
                string crashAt = steps[random.Next(steps.Length)];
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
                Assert.True(after.coin == saved || after.coin == loaded.coin, $"round {round}, crash after '{crashAt}': {after.coin}");
                Assert.False(File.Exists(Aside), $"round {round}: a whole file was called damaged");
                if (File.Exists(_f.ProfilePath + ".bak"))
                {
                    Assert.True(LocalSaveDataUtility.TryReadRecord(_f.ProfilePath + ".bak", typeof(UserData), ProfileKey(), out _, out string reason), reason);
                }
            }
        }
        finally
        {
            AtomicFile.AfterStep = null;
        }
    }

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
        long older = profile.coin;
        profile.EarnCoins(222);
        profile.Save();
        return (profile, older);
    }

    private static string FlipKey(string text, string key)
    {
        string quoted = "\"" + key + "\":";
        int at = text.IndexOf(quoted, StringComparison.Ordinal);
        Assert.True(at >= 0, $"no key {key} in the profile");
        char last = key[^1];
        return text[..at] + "\"" + key[..^1] + (char)(last ^ 1) + "\":" + text[(at + quoted.Length)..];
    }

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

    private static byte[] Scrambled(string text)
    {
        byte[] plain = Encoding.UTF8.GetBytes(text);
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

    private static long MaxRank() => TestTables.Create().playerRank.GetAll().Max(r => r.rank);

    private static byte[] ProfileKey() => Encoding.UTF8.GetBytes(LocalSaveDataSettings.ProfileKey);
}
