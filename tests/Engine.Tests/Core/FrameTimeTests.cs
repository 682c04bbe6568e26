/*
 * Steps a headless host by a fixed frame length and compares the runtime's clock values with the
 * number of steps, the cap and the time scale.
 */
namespace Engine.Tests.Core;

public sealed class FrameTimeTests
{
    [Theory]
    [InlineData(0.25, 1f, 0.25f, 0.25f)]
    [InlineData(0.25, 0f, 0f, 0.25f)]
    [InlineData(0.25, 2f, 0.5f, 0.25f)]
    [InlineData(1.0, 1f, 1f / 3f, 1f / 3f)]
    [InlineData(1.0, 0.5f, 1f / 6f, 1f / 3f)]
    public void FrameTimeIsCappedThenScaled(double step, float scale, float delta, float unscaled)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameStep = step });
        // This first frame adds only to real time and the frame count: the totals below are four
        // deltas, but five real steps.
        host.Step();
        host.Runtime.Time.TimeScale = scale;
        host.Step(4);

        FrameTime t = host.Runtime.Time;
        // A step of 1.0 is cut to 1/3 before scaling, so a scale of 0.5 gives 1/6.
        Assert.Equal(delta, t.DeltaTime, 5);
        Assert.Equal(unscaled, t.UnscaledDeltaTime, 5);
        Assert.Equal(4 * delta, t.GameTime, 5);
        Assert.Equal(4 * unscaled, t.UnscaledTime, 5);
        // Real time is never capped.
        Assert.Equal(5 * step, t.RealTime, 9);
        Assert.Equal(5, t.FrameCount);
    }

    [Fact]
    public void RealTimeStaysExactOverALongRun()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameStep = 0.1 });
        host.Step(36_000);
        Assert.Equal(3600.0, host.Runtime.Time.RealTime, 6);
        Assert.Equal(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc), host.Clock.UtcNow);
    }
}
