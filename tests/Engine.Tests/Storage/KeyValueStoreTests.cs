/*
 * Covers KeyValueStore, which keeps string, int and float values by key in a JSON file. Setters
 * change the store, Save writes it out, and a new store on the same path reads it back, which is
 * how the tests check what was really saved. Unreadable content is kept in a ".damaged" file and
 * logged as an error, and the store then loads the backup of the previous save or starts empty.
 * Each test calls LogNet's Expect before the step that logs such an error.
 */
using System.Globalization;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _path;

    public KeyValueStoreTests()
    {
        _path = _host.Runtime.DataFolder.File("store.json");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ValuesRoundTripThroughTheFileUnderAnyCulture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var store = new KeyValueStore(_path);
            // Quotes, a line break and non-ASCII letters all have to be escaped on saving and
            // restored on loading.
            store.SetString("name", "Zoë \"quoted\"\n日本");
            store.SetInt("coins", -12345);
            store.SetFloat("volume", 0.1f);
            store.SetString("gone", "x");
            store.DeleteKey("gone");
            Assert.True(store.Save());
            // The same text the serializer wrote before, so files of earlier versions and of this one match.
            var same = new SortedDictionary<string, string>(StringComparer.Ordinal) { ["name"] = "Zoë \"quoted\"\n日本", ["coins"] = "-12345", ["volume"] = "0.1" };
            // This fixes the layout: indented, each value a string, and keys in ordinal order
            // (coins, name, volume) rather than the order they were set. The deleted key leaves no
            // trace.
            Assert.Equal(System.Text.Json.JsonSerializer.Serialize(same, new System.Text.Json.JsonSerializerOptions { WriteIndented = true }), File.ReadAllText(_path));

            var reloaded = new KeyValueStore(_path);
            Assert.Equal("Zoë \"quoted\"\n日本", reloaded.GetString("name"));
            Assert.Equal(-12345, reloaded.GetInt("coins"));
            Assert.Equal(0.1f, reloaded.GetFloat("volume"));
            Assert.False(reloaded.HasKey("gone"));
            Assert.Equal(7, reloaded.GetInt("missing", 7));
            // The fallback serves a second case besides a missing key: name exists, but its text
            // is no whole number.
            Assert.Equal(3, reloaded.GetInt("name", 3));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The last two are valid JSON yet count as damaged, because the file must be an object whose
    /// values are strings; 5 without quotes is refused.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": \"5\", ")]
    [InlineData("not json at all")]
    [InlineData("{\"coins\": 5}")]
    [InlineData("null")]
    public void ADamagedFileIsKeptAsideAndTheStoreStartsEmpty(string damaged)
    {
        LogNet.Of(_host).Expect("store.json is unreadable", "the store is damaged on purpose");
        var log = new LogCapture(_host.Runtime);
        File.WriteAllText(_path, damaged);

        var store = new KeyValueStore(_path);
        Assert.False(store.HasKey("coins"));
        Assert.Equal(damaged, File.ReadAllText(_path + ".damaged"));
        Assert.True(log.Has(LogType.Error, "store.json"));

        // Saving over it later does not lose what was kept aside.
        store.SetInt("coins", 1);
        store.Save();
        Assert.Equal(damaged, File.ReadAllText(_path + ".damaged"));
    }

    [Fact]
    public void ADamagedFileFallsBackToTheBackupOfTheSaveBefore()
    {
        LogNet.Of(_host).Expect("store.json is unreadable", "the store is damaged on purpose");
        var store = new KeyValueStore(_path);
        store.SetInt("coins", 10);
        store.Save();
        store.SetInt("coins", 20);
        store.Save();
        // The second save made the file with 10 the backup, so cutting off the current file loses
        // only the 20.
        File.WriteAllText(_path, "{\"coins\": \"2");

        var reloaded = new KeyValueStore(_path);
        Assert.Equal(10, reloaded.GetInt("coins"));
        // The recovered value must also survive a new save, so that a fresh store still finds 10.
        Assert.True(reloaded.Save());
        Assert.Equal(10, new KeyValueStore(_path).GetInt("coins"));
    }

    [Fact]
    public void ASecondDamagedFileDoesNotOverwriteTheFirst()
    {
        LogNet.Of(_host).Expect("store.json is unreadable", "the store is damaged on purpose");
        File.WriteAllText(_path, "first damage");
        // Constructing the store is enough to read the file and set it aside; no key has to be
        // asked for.
        _ = new KeyValueStore(_path);
        File.WriteAllText(_path, "second damage");
        _ = new KeyValueStore(_path);
        Assert.Equal("first damage", File.ReadAllText(_path + ".damaged"));
        // When the first name is taken, a number is appended, so both damaged texts survive.
        Assert.Equal("second damage", File.ReadAllText(_path + ".damaged1"));
    }

    [Fact]
    public void TheGamesOwnSettingsFileIsReadAfterTheHostJoinedTheLog()
    {
        // The host hooks its log file to a runtime it has just made: a damaged settings file must still reach it.
        string folder = _host.Runtime.DataFolder.File("other");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "\0\0 not json");
        using var other = new HeadlessHost(new HeadlessOptions { DataPath = folder });
        LogNet.Of(other).Expect("prefs.json is unreadable", "the settings file is damaged on purpose");
        var log = new LogCapture(other.Runtime);

        // The damaged file, the expectation and the log capture must all be in place before this
        // first use of the store, since the error checked below comes from reading the file.
        Assert.False(other.Runtime.KeyValueStore.HasKey("x"));

        Assert.True(log.Has(LogType.Error, "prefs.json is unreadable"));
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json.damaged")));
    }
}
