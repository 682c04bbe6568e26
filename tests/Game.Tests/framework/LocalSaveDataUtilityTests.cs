/*
 * Exercises LocalSaveDataUtility against real files in the data folder of a headless host. Tests
 * save a sample record, then often rewrite, cut or block the files by hand before loading again.
 * They check the returned flag, the loaded record, the captured log and the files left on disk.
 * Four names matter: the save itself, ".tmp" while writing, ".bak" for the previous good save, and
 * ".damaged" for content set aside. Each test has its own host and log capture, released in
 * Dispose.
 */
using System.Text;
using Engine;
using Vantu.HybridCasual;

namespace Game.Tests.Framework;

public sealed class LocalSaveDataUtilityTests : IDisposable
{
    private const string FILE = "plimotud";

    private static readonly byte[] _key = Encoding.UTF8.GetBytes(LocalSaveDataSettings.ProfileKey);
    private static readonly byte[] _otherKey = Encoding.UTF8.GetBytes(LocalSaveDataSettings.StageStateKey);

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled in the constructor because it needs the runtime of _host, which the field initializer
    /// has already created.
    /// </summary>
    private readonly LogCapture _log;

    public LocalSaveDataUtilityTests()
    {
        _log = new LogCapture(_host.Runtime);
    }

    public void Dispose() => _host.Dispose();

    public sealed class Record
    {
        public int coins;
        public string name = "";
        public List<int> rooms = new();
        public Inner inner = new();
    }

    public sealed class Inner
    {
        public long startAtTicks;
    }

    /// <summary>
    /// Builds a new record on every call, so a test can change its copy and still compare with a
    /// fresh one. The non-ASCII name makes the UTF-8 form longer than the character count.
    /// </summary>
    private static Record Sample() => new()
    {
        coins = 1234,
        name = "Ünïcode ✓ player",
        rooms = [101, 102, 201],
        inner = new Inner { startAtTicks = 638_000_000_000_000_000 },
    };

    private string PathOf(string name) => Path.Combine(_host.Runtime.DataFolder.Path, name);

    [Fact]
    public void RoundTripGivesTheRecordAndTwoSavesDifferInSalt()
    {
        Assert.True(LocalSaveDataUtility.Save(Sample(), FILE, _key));
        byte[] first = File.ReadAllBytes(PathOf(FILE));
        Assert.True(LocalSaveDataUtility.TryLoad(FILE, _key, out Record a));

        Assert.True(LocalSaveDataUtility.Save(Sample(), FILE, _key));
        byte[] second = File.ReadAllBytes(PathOf(FILE));
        Assert.True(LocalSaveDataUtility.TryLoad(FILE, _key, out Record b));

        // The first four bytes are the salt. A new salt per save changes the stored bytes even
        // though record and key are the same.
        Assert.NotEqual(first[..4], second[..4]);
        Assert.NotEqual(first, second);
        // Record has no equality of its own, so comparing the objects would compare references;
        // their JSON text compares the contents.
        Assert.Equal(Json.ToJson(Sample()), Json.ToJson(a));
        Assert.Equal(Json.ToJson(Sample()), Json.ToJson(b));
        Assert.Equal(0, _log.Count(LogType.Warning));
    }

    /// <summary>
    /// Pins the stored layout, which existing saves depend on: four salt bytes, then the UTF-8 JSON
    /// with no other header or trailer.
    /// </summary>
    [Fact]
    public void FileIsSaltThenJsonXoredWithKeyAndSalt()
    {
        LocalSaveDataUtility.Save(Sample(), FILE, _key);
        byte[] bytes = File.ReadAllBytes(PathOf(FILE));
        byte[] plain = Encoding.UTF8.GetBytes(Json.ToJson(Sample()));

        Assert.Equal(plain.Length + 4, bytes.Length);
        for (int i = 0; i < plain.Length; i++)
        {
            // Key and salt both repeat, every 16 and 4 bytes. For i = 17, the plain byte is
            // combined with key byte 1 and salt byte 1 and stored at index 21.
            Assert.Equal(plain[i] ^ _key[i % 16] ^ bytes[i % 4], bytes[4 + i]);
        }
    }

    [Fact]
    public void SavingDoesNotDrawFromTheGameGenerator()
    {
        // A second generator with the same seed predicts the game's next number. If Save drew its
        // salt from the game generator, the game would already be one value further on.
        uint before = new RandomSource(_host.Runtime.Random.Seed).NextUInt();
        LocalSaveDataUtility.Save(Sample(), FILE, _key);
        Assert.Equal(before, _host.Runtime.Random.NextUInt());
    }

    /// <summary>
    /// The first two cases are shorter than the four-byte salt, the third has a salt but no JSON,
    /// and the last is long enough but does not decode to a record. The fixed seed repeats the same
    /// noise in every run.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var random = new Random(7);
        var noise = new byte[300];
        random.NextBytes(noise);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "3 bytes", [1, 2, 3] },
            { "salt only", [1, 2, 3, 4] },
            { "random bytes", noise },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsNotLoadedIsLoggedAndKeptAside(string what, byte[] content)
    {
        LogNet.Of(_host).Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose");
        File.WriteAllBytes(PathOf(FILE), content);

        Assert.False(LocalSaveDataUtility.TryLoad(FILE, _key, out Record? data), what);

        Assert.Null(data);
        Assert.True(_log.Count(LogType.Error) >= 1, what);
        Assert.False(File.Exists(PathOf(FILE)));
        // The bad bytes are moved, not deleted: the save path is free again and the ".damaged"
        // copy matches byte for byte.
        Assert.Equal(content, File.ReadAllBytes(PathOf(FILE + ".damaged")));
    }

    [Fact]
    public void TruncatedFileIsNotLoaded()
    {
        LogNet.Of(_host).Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose");
        LocalSaveDataUtility.Save(Sample(), FILE, _key);
        byte[] whole = File.ReadAllBytes(PathOf(FILE));
        // The half that remains still holds the whole salt, so the start decodes correctly; the
        // load fails because the JSON breaks off before its end.
        File.WriteAllBytes(PathOf(FILE), whole[..(whole.Length / 2)]);

        Assert.False(LocalSaveDataUtility.TryLoad(FILE, _key, out Record? data));
        Assert.Null(data);
        Assert.True(_log.Count(LogType.Error) >= 1);
    }

    [Fact]
    public void WrongKeyIsNotLoaded()
    {
        LogNet.Of(_host).Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose");
        LocalSaveDataUtility.Save(Sample(), FILE, _key);

        // The salt is read from the file as usual, but the other key turns the JSON into bytes
        // that do not parse, so this takes the same path as damage.
        Assert.False(LocalSaveDataUtility.TryLoad(FILE, _otherKey, out Record? data));
        Assert.Null(data);
        Assert.True(_log.Count(LogType.Error) >= 1);
    }

    /// <summary>
    /// A missing file is an ordinary result, unlike a damaged one: false and null, with no log
    /// entry of any severity.
    /// </summary>
    [Fact]
    public void MissingFileIsNotLoadedAndLogsNothing()
    {
        Assert.False(LocalSaveDataUtility.TryLoad(FILE, _key, out Record? data));
        Assert.Null(data);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void ChangedByteInsideAStringChangesThatCharacterOnly()
    {
        Record r = Sample();
        r.name = "abc";
        LocalSaveDataUtility.Save(r, FILE, _key);
        byte[] bytes = File.ReadAllBytes(PathOf(FILE));
        // IndexOf counts characters but is used as a byte offset. That holds because the text
        // before the name is ASCII; the added 1 selects the "b".
        int at = Json.ToJson(r).IndexOf("abc", StringComparison.Ordinal) + 1;
        // XOR with the difference of two characters turns one into the other without the key:
        // stored = 'b' ^ mask, so stored ^ 'b' ^ 'x' = 'x' ^ mask. The JSON stays well formed, so
        // the load succeeds.
        bytes[4 + at] ^= (byte)('b' ^ 'x');
        File.WriteAllBytes(PathOf(FILE), bytes);

        Assert.True(LocalSaveDataUtility.TryLoad(FILE, _key, out Record loaded));
        Assert.Equal("axc", loaded.name);
    }

    [Fact]
    public void InterruptedWriteLeavesTheLastGoodSaveOrItsBackupLoadable()
    {
        LogNet.Of(_host).Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose");
        Record older = Sample();
        older.coins = 1;
        Record newer = Sample();
        newer.coins = 2;
        LocalSaveDataUtility.Save(older, FILE, _key);
        // The second save turns the first into the backup, leaving coins 2 in the save and coins 1
        // in ".bak". The coin count therefore tells which file was loaded.
        LocalSaveDataUtility.Save(newer, FILE, _key);

        // A write that dies before the rename leaves only a partial temporary file beside the save.
        File.WriteAllBytes(PathOf(FILE + ".tmp"), [9, 9, 9]);
        Assert.True(LocalSaveDataUtility.TryLoad(FILE, _key, out Record loaded));
        Assert.Equal(2, loaded.coins);

        // The save itself cut short (as an in-place rewrite would leave it): the backup is loaded, the cut file kept.
        byte[] whole = File.ReadAllBytes(PathOf(FILE));
        // Ten bytes leave the salt and six bytes of JSON, so the load sets the file aside and
        // falls back to the backup.
        File.WriteAllBytes(PathOf(FILE), whole[..10]);
        Assert.True(LocalSaveDataUtility.TryLoad(FILE, _key, out Record fromBackup));
        Assert.Equal(1, fromBackup.coins);
        Assert.Equal(whole[..10], File.ReadAllBytes(PathOf(FILE + ".damaged")));
    }

    [Fact]
    public void DamagedFileAndBackupAreBothKeptThroughLaterSaves()
    {
        LogNet.Of(_host).Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose");
        File.WriteAllBytes(PathOf(FILE), [1, 2, 3, 4, 5]);
        File.WriteAllBytes(PathOf(FILE + ".bak"), [6, 7, 8, 9, 10]);

        Assert.False(LocalSaveDataUtility.TryLoad(FILE, _key, out Record? _));
        LocalSaveDataUtility.Save(Sample(), FILE, _key);
        // Saving twice also creates a new ".bak" from the first save, which shows that neither
        // ".damaged" file is touched when the backup is replaced.
        LocalSaveDataUtility.Save(Sample(), FILE, _key);

        Assert.Equal([1, 2, 3, 4, 5], File.ReadAllBytes(PathOf(FILE + ".damaged")));
        Assert.Equal([6, 7, 8, 9, 10], File.ReadAllBytes(PathOf(FILE + ".bak.damaged")));
        Assert.True(LocalSaveDataUtility.TryLoad(FILE, _key, out Record loaded));
        Assert.Equal(1234, loaded.coins);
    }

    [Fact]
    public void FailedWriteIsReportedAndKeepsThePreviousFile()
    {
        LogNet.Of(_host).Expect("AtomicFile: could not write plimotud", "the write is blocked on purpose");
        LocalSaveDataUtility.Save(Sample(), FILE, _key);
        // A directory at the temporary path makes writing the temporary file fail, so the step
        // that replaces the save is not reached.
        Directory.CreateDirectory(PathOf(FILE + ".tmp"));
        Record changed = Sample();
        changed.coins = 99;

        Assert.False(LocalSaveDataUtility.Save(changed, FILE, _key));

        Assert.True(LocalSaveDataUtility.TryLoad(FILE, _key, out Record loaded));
        Assert.Equal(1234, loaded.coins);
        Assert.True(_log.Count(LogType.Error) >= 1);
    }

    [Fact]
    public void SavingOverADamagedFileKeepsItAndTheBackup()
    {
        LogNet.Of(_host).Expect("is damaged", "the file is damaged on purpose").Expect("is not loaded", "the file is damaged on purpose");
        Record good = Sample();
        good.coins = 5;
        LocalSaveDataUtility.Save(good, FILE, _key);
        // Saved twice so that the backup holds coins 5 as well, before the main file is
        // overwritten with bad bytes.
        LocalSaveDataUtility.Save(good, FILE, _key);
        File.WriteAllBytes(PathOf(FILE), [1, 2, 3, 4, 5, 6]);

        Record next = Sample();
        next.coins = 6;
        // Save has to notice that the current file is damaged and set it aside. Making it the
        // backup as usual would overwrite the last good copy.
        Assert.True(LocalSaveDataUtility.Save(next, FILE, _key));

        Assert.Equal([1, 2, 3, 4, 5, 6], File.ReadAllBytes(PathOf(FILE + ".damaged")));
        // With the main file gone, the load must use the backup: 5 proves it was kept, where 6
        // would be the new record.
        File.Delete(PathOf(FILE));
        Assert.True(LocalSaveDataUtility.TryLoad(FILE, _key, out Record backup));
        Assert.Equal(5, backup.coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NullRecordOrEmptyKeyIsNotSaved(bool nullRecord)
    {
        // Both messages are registered for either case, though a run takes only one of the two
        // failing paths.
        LogNet.Of(_host).Expect("nothing to save (no record)", "no record on purpose").Expect("the save key is empty", "no key on purpose");
        LocalSaveDataUtility.Save(Sample(), FILE, _key);
        bool saved = nullRecord
            ? LocalSaveDataUtility.Save(null!, FILE, _key)
            : LocalSaveDataUtility.Save(Sample(), FILE, []);

        Assert.False(saved);
        Assert.True(_log.Count(LogType.Error) >= 1);
        // The refused save must leave the earlier file as it was.
        Assert.True(LocalSaveDataUtility.TryLoad(FILE, _key, out Record loaded));
        Assert.Equal(1234, loaded.coins);
    }

    [Fact]
    public void DeleteRemovesFileAndBackupAndIgnoresAMissingFile()
    {
        LocalSaveDataUtility.Delete(FILE);
        LocalSaveDataUtility.Save(Sample(), FILE, _key);
        // The second save creates the backup that Delete must remove too.
        LocalSaveDataUtility.Save(Sample(), FILE, _key);
        Assert.True(LocalSaveDataUtility.Exists(FILE));

        LocalSaveDataUtility.Delete(FILE);

        Assert.False(LocalSaveDataUtility.Exists(FILE));
        // TryLoad falls back to the backup, so false here shows that ".bak" is gone as well as the
        // save.
        Assert.False(LocalSaveDataUtility.TryLoad(FILE, _key, out Record? _));
    }

    /// <summary>
    /// Save and TryLoad both reject a name with a path in it, and nothing may appear in the parent
    /// folder.
    /// </summary>
    [Fact]
    public void FileNamesCannotLeaveTheDataFolder()
    {
        LogNet.Of(_host).Expect("not a plain file name: '../outside'", "the name leaves the folder on purpose");
        Assert.False(LocalSaveDataUtility.Save(Sample(), "../outside", _key));
        Assert.False(LocalSaveDataUtility.TryLoad("../outside", _key, out Record? _));
        Assert.False(File.Exists(Path.Combine(_host.Runtime.DataFolder.Path, "..", "outside")));
    }

    /// <summary>
    /// The key starts over when the data is longer: 1 ^ 1 = 0, 2 ^ 2 = 0, then 3 ^ 1 = 2. Applying
    /// it twice restores the data, and empty data stays empty.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], new byte[] { 1 }, new byte[0])]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 1, 2 }, new byte[] { 0, 0, 2 })]
    public void XorRepeatsTheKey(byte[] data, byte[] key, byte[] expected)
    {
        Assert.Equal(expected, LocalSaveDataUtility.XOR(data, key));
        Assert.Equal(data, LocalSaveDataUtility.XOR(LocalSaveDataUtility.XOR(data, key), key));
    }
}
