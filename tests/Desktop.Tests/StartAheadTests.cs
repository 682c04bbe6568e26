/*
 * Checks the StartAhead path of SdlHost, where the constructor runs the set-up callback and the
 * first frame on a thread other than the caller's. The FrameThreads component records the frame
 * number and thread of each update, which shows who ran what. In the first test the constructor
 * yields frame 1, the first Step only shows it, and the second Step runs frame 2 on the caller's
 * thread. The second test lets the callback throw and follows the exception out of the
 * constructor.
 */
using Engine;
using Engine.Sdl;

namespace Desktop.Tests;

/// <summary>A window host that sets the game up and runs its first frame beside the making of its renderer: the
/// runtime changes threads once, the first step shows that frame without running another, and a set-up that
/// fails leaves nothing open.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class StartAheadTests
{
    [DesktopFact]
    public void TheFirstFrameRunsBesideTheRendererAndTheFirstStepShowsItOnTheCallersThread()
    {
        using var temp = new TempFolder();
        var clock = new VirtualClock(new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc));
        var updates = new List<(int Frame, int Thread)>();
        int setUpThread = 0;
        LogNet? net = null;
        using var host = new SdlHost(new SdlHostOptions
        {
            Title = $"window-test-{Guid.NewGuid():N}",
            Width = TestWindow.WIDTH,
            Height = TestWindow.HEIGHT,
            DataPath = temp.File("data"),
            Audio = false,
            Clock = clock,
            StartAhead = runtime =>
            {
                setUpThread = Environment.CurrentManagedThreadId;
                // The runtime has to be current on the set-up thread here, and on the caller's
                // thread once the constructor has returned.
                Assert.Same(runtime, Runtime.Current);
                Loopback.Install(runtime);
                // Watching starts before the scene is loaded, so messages from the first frame are
                // covered too.
                net = LogNet.Watch(runtime);
                runtime.Rendering.ClearColor = Color.Black;
                // Made before any renderer exists: uploaded when the frame is shown.
                var texture = new Texture("swatch", 2, 2, [0, 255, 0, 255, 0, 255, 0, 255, 0, 255, 0, 255, 0, 255, 0, 255]) { PointFilter = true };
                runtime.Scenes.Register("Ahead", _ =>
                {
                    new GameObject("Counter").AddComponent<FrameThreads>().Updates = updates;
                    runtime.Rendering.AddOverlay(new TestOverlay(list => list.AddRect(new Rect(10, 10, 40, 40), Color.White, texture, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One)));
                });
                runtime.Scenes.LoadSceneAsync("Ahead");
            },
        });

        Assert.NotEqual(Environment.CurrentManagedThreadId, setUpThread);
        Assert.Same(host.Runtime, Runtime.Current);
        // Frame 1 has already run, yet the host's own count is still 0, because that count rises
        // with Step.
        Assert.Equal([(1, setUpThread)], updates);
        Assert.Equal(0, host.FrameCount);

        Assert.True(host.Step());
        Assert.Equal(1, host.FrameCount);
        Assert.Single(updates);
        Assert.False(double.IsNaN(host.FirstFrameSeconds));
        // Draws the same list again and reads it back. The overlay covers 10 to 50 on both axes,
        // so (30, 30) shows the green texture and (100, 100) the black clear colour.
        host.Backend.Draw(host.Runtime.Rendering.DrawList, host.Backend.LastClearColor);
        var shown = new Frame(host.Backend.ReadPixels(out int width, out int height), width, height);
        Assert.Equal((0, 255, 0), shown.At(30, 30));
        Assert.Equal((0, 0, 0), shown.At(100, 100));

        // The virtual clock moves only when told to, so the second frame gets its 1/60 s here.
        clock.Advance(1.0 / 60);
        Assert.True(host.Step());
        Assert.Equal([(1, setUpThread), (2, Environment.CurrentManagedThreadId)], updates);
        // Disposed before Verify so that messages logged during shutdown count as well. The using
        // declaration disposes the host a second time at the end.
        host.Dispose();
        net!.Verify();
    }

    [DesktopFact]
    public void ASetUpThatFailsIsThrownByTheHostWithTheGameToldItEndsAndTheWindowClosed()
    {
        using var temp = new TempFolder();
        int quitting = 0;

        // Assert.Throws wants exactly this type, so an exception wrapped on its way between
        // threads would fail the test.
        var thrown = Assert.Throws<InvalidOperationException>(() => new SdlHost(new SdlHostOptions
        {
            Title = $"window-test-{Guid.NewGuid():N}",
            DataPath = temp.File("data"),
            Audio = false,
            Clock = new VirtualClock(new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc)),
            StartAhead = runtime =>
            {
                // Subscribed before the throw, so the count shows that Quitting is raised once
                // even though the set-up never finished.
                runtime.Quitting += () => quitting++;
                throw new InvalidOperationException("the set-up broke");
            },
        }));

        Assert.Equal("the set-up broke", thrown.Message);
        Assert.Equal(1, quitting);
        // SDL was shut down: the next window opens as the first did.
        using var next = new TestWindow();
        next.Step();
    }

    /// <summary>Notes the frame and the thread of each update.</summary>
    private sealed class FrameThreads : Behaviour
    {
        /// <summary>
        /// Has to be set right after AddComponent, before the first Update adds to it.
        /// </summary>
        public List<(int Frame, int Thread)> Updates { get; set; } = null!;

        protected override void Update() => Updates.Add((Time.FrameCount, Environment.CurrentManagedThreadId));
    }
}
