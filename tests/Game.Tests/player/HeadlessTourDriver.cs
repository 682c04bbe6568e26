using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Apartment;
using TestKit.ScreenTour;

namespace Game.Tests.Player;

/// <summary>The screen tour on the headless host: the whole game at its home screen, the input scripted through the
/// same path the window's takes.</summary>
internal sealed class HeadlessTourDriver : ITourDriver
{
    private readonly HomeFixture _game = new();

    public Runtime Runtime => _game.Host.Runtime;

    public void Tap(Vector2 screen) => _game.Host.Click(screen, sameFrame: true);

    public void Drag(Vector2 from, Vector2 to) => _game.Host.Drag(from, to);

    public void Wheel(Vector2 screen, int steps)
    {
        for (int i = 0; i < Math.Abs(steps); i++)
        {
            _game.Host.Wheel(screen, Math.Sign(steps));
        }
    }

    public void Esc() => _game.Host.TapKey(Key.Escape);

    /// <summary>As the window does: a popup that opens after another closed holds input a moment longer.</summary>
    public void Settle()
    {
        _game.Settle();
        _game.Host.RunUntil(() => EventSystem.Of(Runtime.Current).InputBlockCount == 0, 600, "the animations end");
    }

    public void Wait(double seconds) => _game.Host.StepSeconds(seconds);

    public void RunUntil(Func<bool> condition, int maxFrames, string what) => _game.Host.RunUntil(condition, maxFrames, what);

    public void Checked(string step)
    {
    }

    public void Dispose() => _game.Dispose();
}
