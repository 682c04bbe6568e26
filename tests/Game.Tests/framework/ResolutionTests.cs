/*
 * Tests how SystemService picks its render size from a pixel density and adapts that density to
 * the frame rate measured during a level. ServiceOn prepares a started service on a bare
 * HeadlessHost, after which the tests call the resolution and level methods directly and read
 * RenderWidth, RenderHeight and Data. The last test uses ServicesFixture instead, to inspect the
 * analytics event sent at a level's end.
 */
using Engine;
using Vantu.HyperCasual;

namespace Game.Tests.Framework;

public class ResolutionTests
{
    private static SystemService ServiceOn(HeadlessHost host, int width, int height, float dpi)
    {
        // Size and density are set before the service exists, so its start already sees the
        // intended screen.
        host.Runtime.Screen.Resize(width, height);
        host.Runtime.Screen.Dpi = dpi;
        var f = new GameObject("svc").AddComponent<SystemService>();
        host.Step();
        f.ManualStart(null, null);
        return f;
    }

    [Theory]
    [InlineData(1080, 2400, 420f, 250f, 644, 1432, 250f)]
    [InlineData(720, 1600, 480f, 250f, 480, 1068, 320f)]
    [InlineData(1600, 720, 480f, 250f, 1068, 480, 320f)]
    [InlineData(1080, 2400, 300f, 400f, 1080, 2400, 300f)]
    public void Render_size_follows_the_density_with_a_floor_and_no_upscale(int w, int h, float screenDpi, float dpi, int rw, int rh, float result)
    {
        using var host = new HeadlessHost();
        SystemService s = ServiceOn(host, w, h, screenDpi);
        // Each side is scaled by dpi / screen density and rounded up to a multiple of 4: 1080 *
        // 250 / 420 = 642.9 gives 644. On 720 × 1600 the short side would be 375, so the density
        // is raised to 320, which makes it 480. A density above the screen's own is cut to it.
        float got = s.UpdateResolution(dpi, 1, false);
        Assert.Equal((rw, rh), (s.RenderWidth, s.RenderHeight));
        Assert.Equal(result, got, 2);
    }

    [Fact]
    public void A_screen_without_a_density_renders_full_size_and_keeps_the_stored_density()
    {
        using var host = new HeadlessHost();
        SystemService s = ServiceOn(host, 1080, 2400, 0f);
        // With a density of 0 there is nothing to divide by, so the requested value comes back
        // unchanged.
        Assert.Equal(250f, s.UpdateResolution(250f, 1, false));
        Assert.Equal((1080, 2400), (s.RenderWidth, s.RenderHeight));
        Assert.Equal(250f, s.Data.urpDpi);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(643, 644)]
    public void Round_up_4(int x, int expected) => Assert.Equal(expected, SystemService.RoundUp4(x));

    [Fact]
    public void A_level_start_after_5_seconds_only_resets_the_counters()
    {
        using var host = new HeadlessHost();
        SystemService s = ServiceOn(host, 1080, 2400, 420f);
        float dpi = s.Data.urpDpi;
        // Five seconds are too short a measure to act on, so density and prevFps stay as they
        // were.
        host.StepSeconds(5);
        Assert.True(s.LevelFrames > 0);
        s.OnLevelStart(1, 1, false);
        Assert.Equal((0, 0f), (s.LevelFrames, s.LevelTime));
        Assert.Equal(dpi, s.Data.urpDpi);
        Assert.Equal(0f, s.Data.prevFps);
    }

    [Fact]
    public void A_fast_level_steps_the_density_up_and_records_the_measure()
    {
        using var host = new HeadlessHost();
        SystemService s = ServiceOn(host, 1080, 2400, 420f);
        float before = s.Data.urpDpi;
        // Nine seconds are enough. The host's frames come out near 60 per second, which raises the
        // density by over 10 percent and moves the old value to prevUrpDpi.
        host.StepSeconds(9);
        s.OnLevelStart(1, 1, false);
        Assert.True(s.Data.urpDpi > before * 1.1f);
        Assert.Equal(before, s.Data.prevUrpDpi);
        Assert.InRange(s.Data.prevFps, 59f, 61f);
    }

    [Fact]
    public void A_slow_level_with_cascades_turns_them_off_first()
    {
        using var host = new HeadlessHost();
        SystemService s = ServiceOn(host, 1080, 2400, 420f);
        s.Data.shadowCascadeEnabled = true;
        s.Data.prevFps = 50;
        s.Data.prevUrpDpi = s.Data.urpDpi;
        float dpi = s.Data.urpDpi;
        // The argument is milliseconds per frame, here 30 frames per second. Cascades are given up
        // first, and only the next slow measure lowers the density.
        s.TryChangeResolution(1000.0 / 30);
        Assert.False(s.Data.shadowCascadeEnabled);
        Assert.Equal(dpi, s.Data.urpDpi);
        s.TryChangeResolution(1000.0 / 20);
        Assert.True(s.Data.urpDpi < dpi);
    }

    [Fact]
    public void A_level_end_right_after_its_start_reports_finite_values()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        f.Service.OnLevelStart(2, 3, true);
        // Start and end fall in the same frame, so no time and no frames have been counted; the
        // average must come out as 0, not as the NaN of 0 / 0.
        f.Service.OnLevelEnd(2, 3, true, true);
        f.Host.Step();
        IReadOnlyList<Sdk.AnalyticsValue> end = f.AnalyticsSdk.Last(Sdk.AnalyticsNames.EVENT_LEVEL_END);
        Assert.Equal(["level_time", "avg_frame_time", "total_play_time", "world_wave", "level_looped"], end.Select(p => p.Name));
        Assert.Equal(0, end[1].Number);
        // World 2 and wave 3 are packed into one number, 2 * 100 + 3.
        Assert.Equal(203, end[3].Integer);
        Assert.Contains(Sdk.AnalyticsNames.EVENT_LEVEL_START, f.AnalyticsSdk.Names());
    }
}
