namespace Game.Tests.Shell;

public sealed class SteadyHomeFrameTests
{
    [Fact]
    public void A_steady_frame_of_the_home_screen_allocates_next_to_nothing()
    {
        using var f = new GameFixture();
        f.RunUntilHome();
        // The first draws lay every text out and paint the art; after that a frame only redraws.
        for (int i = 0; i < 120; i++)
        {
            f.Host.Step();
            f.Host.Runtime.Rendering.Build();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            f.Host.Step();
            f.Host.Runtime.Rendering.Build();
        }
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;

        // A few bytes on average are the once-a-second clock and date watches' own work; a per-frame allocation
        // (a boxed enumerator, a closure, a formatted text) would be tens of bytes every frame.
        Assert.True(perFrame < 16, $"{perFrame:0.#} bytes per frame");
    }
}
