using System.Numerics;
using Engine;

namespace TestKit.ScreenTour;

/// <summary>
/// What a host gives the screen tour: the player's input as the host's input path takes it (points are engine
/// pixels, origin bottom-left) and frames on the host's clock. The headless host scripts its input; the test window
/// takes real X11 input.
/// </summary>
public interface ITourDriver : IDisposable
{
    Runtime Runtime { get; }

    /// <summary>A tap: the press and the release together.</summary>
    void Tap(Vector2 screen);

    void Drag(Vector2 from, Vector2 to);

    /// <summary>Turns the wheel over a point: negative steps scroll toward the end of a list.</summary>
    void Wheel(Vector2 screen, int steps);

    void Esc();

    /// <summary>Runs frames until the screens have settled: the navigator idle, the open and close animations over.</summary>
    void Settle();

    /// <summary>Runs frames for this much game time.</summary>
    void Wait(double seconds);

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    void RunUntil(Func<bool> condition, int maxFrames, string what);

    /// <summary>After a step's checks passed: the window keeps a picture of what the player sees.</summary>
    void Checked(string step);
}
