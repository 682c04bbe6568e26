using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Player;

/// <summary>Plays like a restless player, replayable by seed: quick taps, held presses, drags, wheel turns, Esc and
/// the movement keys at points all over the screen, leaning on the dock and the header where the screens are
/// opened and closed, and taps on whatever the screens offer to tap, so every screen is reached.</summary>
internal sealed class RandomPlayer
{
    private static readonly Key[] _moveKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly float _width;
    private readonly float _height;

    public RandomPlayer(HeadlessHost host, int seed, float width, float height)
    {
        _host = host;
        _random = new Random(seed);
        _width = width;
        _height = height;
    }

    /// <summary>Plays one action (one to a few dozen frames).</summary>
    public void Act()
    {
        int roll = _random.Next(100);
        if (roll < 25)
        {
            _host.Click(Point(), sameFrame: _random.Next(2) == 0);
        }
        else if (roll < 40)
        {
            _host.Click(Tappable() ?? Point(), sameFrame: _random.Next(2) == 0);
        }
        else if (roll < 48)
        {
            Vector2 at = Point();
            _host.PointerDown(at);
            _host.Step(10 + _random.Next(60));
            _host.PointerUp(at);
            _host.Step();
        }
        else if (roll < 63)
        {
            _host.Drag(Point(), Point(), 2 + _random.Next(20));
        }
        else if (roll < 68)
        {
            _host.Wheel(Point(), _random.Next(2) == 0 ? -1 : 1);
        }
        else if (roll < 80)
        {
            TapKey(Key.Escape);
        }
        else if (roll < 86)
        {
            Key key = _moveKeys[_random.Next(_moveKeys.Length)];
            _host.KeyDown(key);
            _host.Step(5 + _random.Next(40));
            _host.KeyUp(key);
            _host.Step();
        }
        else
        {
            _host.Step(1 + _random.Next(30));
        }
    }

    /// <summary>Esc pressed and released in one frame, as a quick key press arrives.</summary>
    public void TapKey(Key key)
    {
        _host.KeyDown(key);
        _host.KeyUp(key);
        _host.Step();
    }

    // The middle of a live object that takes taps, drawn at random; none when the screen shows none.
    private Vector2? Tappable()
    {
        var targets = new List<RectTransform>();
        foreach (IPointerClickHandler handler in _host.Runtime.FindObjectsOfType<IPointerClickHandler>())
        {
            if (handler is Component { GameObject.ActiveInHierarchy: true, Transform: RectTransform rect })
            {
                targets.Add(rect);
            }
        }
        if (targets.Count == 0)
        {
            return null;
        }
        RectTransform target = targets[_random.Next(targets.Count)];
        return new Vector2(target.WorldCenter.X, target.WorldCenter.Y);
    }

    // Half the points anywhere; the rest in the dock along the bottom or the header along the top.
    private Vector2 Point()
    {
        float x = (float)_random.NextDouble() * _width;
        int band = _random.Next(4);
        float y = band switch
        {
            0 => _height * (0.88f + (0.12f * (float)_random.NextDouble())),
            1 => _height * 0.12f * (float)_random.NextDouble(),
            _ => _height * (float)_random.NextDouble(),
        };
        return new Vector2(x, y);
    }
}
