namespace Desktop.Tests;

/// <summary>The window host runs on a clock handed to it: game time follows that clock alone, and the loop does
/// not hold frames to the target rate, so a test waits out a long timer in frames.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.PROCESSES)]
public sealed class WindowClockTests
{
    [DesktopFact]
    public void GameTimeFollowsTheHandedClock()
    {
        using var window = new TestWindow();
        DateTime start = window.Runtime.Clock.UtcNow;
        double before = window.Runtime.Time.RealTime;

        window.FrameStep = 0.25;
        window.StepSeconds(90);

        Assert.Equal(90, window.Runtime.Time.RealTime - before, 3);
        Assert.Equal(0.25f, window.Runtime.Time.UnscaledDeltaTime, 5);
        Assert.Equal(start.AddSeconds(90), window.Runtime.Clock.UtcNow, TimeSpan.FromMilliseconds(20));
    }

    [DesktopFact]
    public void TheLoopIsNotPacedOnAHandedClock()
    {
        using var window = new TestWindow();
        double before = window.Runtime.Time.RealTime;

        int ran = window.Host.Run(maxFrames: 240);

        // Paced at 60 frames a second these would wait four seconds; unpaced, the handed clock alone says the time.
        Assert.Equal(240, ran);
        Assert.False(window.Host.Paced);
        Assert.Equal(before, window.Runtime.Time.RealTime);
    }
}
