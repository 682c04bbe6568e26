namespace Game.Tests.Player;

public sealed class SteadyHomeFrameTests
{
    [Fact]
    public void A_steady_frame_of_the_home_screen_allocates_next_to_nothing()
    {
        using var f = new LaunchFixture();
        f.RunUntilHome();
        // The first draws lay every text out and paint the art; after that a frame only redraws.
        for (int i = 0; i < 120; i++)
        {
            f.Host.Step();
            f.Host.Runtime.Rendering.Build();
        }

        // The quietest of a few windows: the runtime's own work (code being recompiled as it warms up) can land in
        // any one window, while an allocation of the game's shows in every window.
        double perFrame = double.MaxValue;
        for (int window = 0; window < 5; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                f.Host.Step();
                f.Host.Runtime.Rendering.Build();
            }
            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / 60.0);
        }

        // A few bytes on average are the once-a-second clock and date watches' own work; a per-frame allocation
        // (a boxed enumerator, a closure, a formatted text) would be tens of bytes every frame.
        Assert.True(perFrame < 16, $"{perFrame:0.#} bytes per frame");
    }
}
