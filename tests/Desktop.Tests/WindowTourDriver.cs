using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using TestKit.ScreenTour;

namespace Desktop.Tests;

/// <summary>The screen tour in the real window: taps are xdotool clicks (the press and the release together, as a
/// touchpad's tap-to-click sends them), Esc a key press, the wheel X11 wheel buttons; a picture after each step
/// whose checks passed.</summary>
internal sealed class WindowTourDriver : ITourDriver
{
    private const int QUIET_FRAMES = 8;
    private const double WAIT_STEP = 1.0 / 20;

    private readonly TestWindow _window;

    /// <summary>Opens the game on a fresh profile and waits for its home screen.</summary>
    public WindowTourDriver(string shotPrefix, int width = GameWindow.WIDTH, int height = GameWindow.HEIGHT)
    {
        _window = GameWindow.Open(shotPrefix: shotPrefix, width: width, height: height);
        try
        {
            _window.StepUntil(() => _window.Find<ApartmentView>() != null, 1200, "the home screen opens");
            _window.Settle();
        }
        catch
        {
            _window.Dispose();
            throw;
        }
    }

    public Runtime Runtime => _window.Runtime;

    public void Tap(Vector2 screen) => _window.TapAt(screen, quick: true);

    public void Drag(Vector2 from, Vector2 to) => _window.Drag(from, to);

    public void Wheel(Vector2 screen, int steps) => _window.Wheel(screen, steps);

    public void Esc() => _window.Keys("Escape");

    /// <summary>Steps until the navigator is idle and no animation holds input, and that stays so a few frames (a
    /// box's action runs as its close animation ends).</summary>
    public void Settle()
    {
        _window.Step(QUIET_FRAMES);
        for (int i = 0; i < 20; i++)
        {
            _window.StepUntil(Quiet, 600, "the screens settle");
            _window.Step(QUIET_FRAMES);
            if (Quiet())
            {
                return;
            }
        }
        throw new TimeoutException("the screens never settle");
    }

    private static bool Quiet() => AppService.instance != null && !AppService.viewController.IsBusy && EventSystem.Of(Runtime.Current).InputBlockCount == 0;

    /// <summary>A wait of seconds, as a player waits out a timer: on a coarser clock step, so fewer frames are drawn.</summary>
    public void Wait(double seconds)
    {
        double kept = _window.FrameStep;
        _window.FrameStep = WAIT_STEP;
        try
        {
            _window.StepSeconds(seconds);
        }
        finally
        {
            _window.FrameStep = kept;
        }
    }

    public void RunUntil(Func<bool> condition, int maxFrames, string what) => _window.StepUntil(condition, maxFrames, what);

    public void Checked(string step) => _window.Shot(Slug(step));

    public void Dispose() => _window.Dispose();

    /// <summary>A step's name as a file name: letters and digits, the rest dashes.</summary>
    private static string Slug(string step)
    {
        var name = new System.Text.StringBuilder();
        foreach (char c in step.ToLower(CultureInfo.InvariantCulture))
        {
            bool plain = c is (>= 'a' and <= 'z') or (>= '0' and <= '9');
            if (plain || (name.Length > 0 && name[^1] != '-'))
            {
                name.Append(plain ? c : '-');
            }
        }
        return name.ToString().Trim('-');
    }
}
