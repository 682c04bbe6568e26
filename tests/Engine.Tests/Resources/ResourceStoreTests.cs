/*
 * Tests a resource store over a temporary folder on disk: text and JSON assets loaded by name,
 * objects registered in code, and factories that run late or in the background. The constructor
 * writes the files before it starts the host with that folder as content path, and puts one file
 * beside the content folder to show whether a name can reach it. Dispose closes the host before it
 * deletes the folder.
 */
namespace Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test case its own folder, theory rows included, so cases can't delete or
    /// read each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "engine-content-" + Guid.NewGuid().ToString("N"));
    private readonly string _content;
    private readonly HeadlessHost _host;

    public ResourceStoreTests()
    {
        _content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(_content, "tables"));
        File.WriteAllText(Path.Combine(_content, "greeting.txt"), "hello");
        File.WriteAllText(Path.Combine(_content, "tables", "WeaponTable.json"), """{"version":3,"names":["axe","bow"]}""");
        // Cut off after the key, so reading it as JSON has to fail.
        File.WriteAllText(Path.Combine(_content, "tables", "Broken.json"), """{"version":""");
        File.WriteAllText(Path.Combine(_folder, "outside-secret.txt"), "secret");
        _host = new HeadlessHost(new HeadlessOptions { ContentPath = _content });
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private ResourceStore Store => _host.Runtime.Resources;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASlowResourceIsMadeOffTheFrameWhereAllowedAndReadsAsLoadingUntilDone(bool background)
    {
        LogNet.Of(_host).Expect("'broken' could not be made: no sound", "the resource's maker throws on purpose");
        ResourceStore store = _host.Runtime.Resources;
        _host.Runtime.BackgroundWork = background;
        // Holds the factory back so that the loading state can be observed; without it a quick
        // worker could finish before IsLoading is read.
        using var release = new ManualResetEventSlim(false);
        int made = 0;
        store.RegisterSlow("slow", () =>
        {
            release.Wait();
            // Interlocked, because in the background case the factory runs on another thread than
            // the one that reads the count.
            Interlocked.Increment(ref made);
            return "made";
        });
        store.RegisterSlow("broken", () => throw new InvalidOperationException("no sound"));

        if (background)
        {
            Assert.True(store.IsLoading("slow"));
            Assert.Null(store.Load<string>("slow"));
            release.Set();
            // Waits for both factories, with a limit of 10 seconds so that a stuck worker fails
            // the test instead of hanging it.
            Assert.True(SpinWait.SpinUntil(() => !store.IsLoading("slow") && !store.IsLoading("broken"), TimeSpan.FromSeconds(10)));
        }
        else
        {
            // Headless: nothing runs until it is loaded, then on the frame's thread.
            Assert.False(store.IsLoading("slow"));
            Assert.Equal(0, made);
            // Has to come before the Load below: there the factory runs on this same thread and
            // would wait forever for a signal only this thread gives.
            release.Set();
        }

        Assert.Equal("made", store.Load<string>("slow"));
        Assert.Equal(1, made);
        if (background)
        {
            // A factory that fails off the frame is a missing resource (logged), never an exception in a frame.
            Assert.Null(store.Load<string>("broken"));
        }
    }

    [Fact]
    public void TextAndTypedAssetsLoadByName()
    {
        Assert.Equal("hello", Store.Load<TextAsset>("greeting")!.Text);
        Table table = Store.Load<Table>("tables/WeaponTable")!;
        Assert.Equal(3, table.version);
        Assert.Equal(["axe", "bow"], table.names);
        Assert.Null(Store.Load<Table>("tables/Missing"));
    }

    [Fact]
    public void ADamagedTypedAssetIsLoggedAndLoadsAsNothing()
    {
        LogNet.Of(_host).Expect("tables/Broken", "the asset is damaged on purpose");
        var log = new LogCapture(_host.Runtime);
        Assert.Null(Store.Load<Table>("tables/Broken"));
        Assert.True(log.Has(LogType.Error, "tables/Broken"));
    }

    /// <summary>
    /// The first two names point at the file beside the content folder: from tables, one ".." leads
    /// to content and the second to its parent. The other rows are a rooted path, a backslash as
    /// separator and an empty name. Each must give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("../outside-secret")]
    [InlineData("tables/../../outside-secret")]
    [InlineData("/etc/hostname")]
    [InlineData("tables\\WeaponTable")]
    [InlineData("")]
    public void NamesNeverLeaveTheContentFolder(string name) => Assert.Null(Store.Load<TextAsset>(name));

    [Fact]
    public void RegisteredObjectsLoadByNameAndType()
    {
        var atlas = new SpriteAtlas("icons");
        atlas.Add(new Sprite("Coin", new Texture("icons", 4, 4), new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f)));
        Store.Register("icons", atlas);

        Assert.Same(atlas, Engine.Resources.Load<SpriteAtlas>("icons"));
        // A name that exists under another type gives null, just as a missing name does.
        Assert.Null(Store.Load<TextAsset>("icons"));
        Assert.Same(atlas.GetSprite("Coin"), atlas.GetSpriteIgnoreCase("coin"));
        Assert.Null(atlas.GetSprite("coin"));
    }

    [Fact]
    public void ALazyObjectIsMadeOnceOnFirstLoadAndAPlainRegistrationReplacesIt()
    {
        int made = 0;
        Store.RegisterLazy("icons", () =>
        {
            made++;
            return new SpriteAtlas("icons");
        });
        Assert.True(Store.Contains("icons"));
        Assert.Equal(0, made);
        SpriteAtlas first = Store.Load<SpriteAtlas>("icons")!;
        Assert.Same(first, Store.Load<SpriteAtlas>("icons"));
        Assert.Equal(1, made);

        // This factory throws if it is ever called, so the Load below can succeed only if the
        // plain registration has displaced it.
        Store.RegisterLazy("later", () => throw new InvalidOperationException("never made"));
        var plain = new SpriteAtlas("later");
        Store.Register("later", plain);
        Assert.Same(plain, Store.Load<SpriteAtlas>("later"));
    }

    public sealed class Table
    {
        /// <summary>
        /// The values arrive in public fields, so a typed load has to fill fields and not just
        /// properties.
        /// </summary>
        public int version;
        public List<string> names = new();
    }
}
