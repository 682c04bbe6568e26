using System.Numerics;
using Engine;

namespace Vantu;

/// <summary>
/// Watches presses on a 3 × 3 grid of screen regions (digit 1 bottom-left, 3 bottom-right, 9 top-right) and fires
/// <see cref="onMatch"/> when the last presses spell the tap code. It only watches: no press is blocked.
/// </summary>
public class HiddenCommand : Behaviour
{
    public Camera? camera;

    /// <summary>The tap code, digits 1 to 9.</summary>
    public string password = string.Empty;

    /// <summary>Called when the last presses spell the code.</summary>
    public Action? onMatch;

    private char[] _word = [];
    private string _code = string.Empty;
    private bool _down;

    public Camera? EventCamera => camera ?? Runtime.Current.Rendering.MainCamera;

    /// <summary>The last presses, as long as the code.</summary>
    public string Word => new(_word);

    /// <summary>The digit of a press at a screen point, or 0 outside the grid.</summary>
    public static int DigitAt(Vector2 screen, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return 0;
        }
        int column = (int)MathF.Floor(3f * screen.X / width);
        int row = (int)MathF.Floor(3f * screen.Y / height);
        return column is >= 0 and <= 2 && row is >= 0 and <= 2 ? 1 + column + (3 * row) : 0;
    }

    /// <summary>A new press at a screen point.</summary>
    public void OnPress(Vector2 screen)
    {
        EnsureCode();
        int digit = DigitAt(screen, Screen.Width, Screen.Height);
        if (digit == 0 || _word.Length == 0)
        {
            return;
        }
        Array.Copy(_word, 1, _word, 0, _word.Length - 1);
        _word[^1] = (char)('0' + digit);
        if (Matches())
        {
            onMatch?.Invoke();
        }
    }

    protected override void Awake() => EnsureCode();

    protected override void Update()
    {
        IReadOnlyList<InputEvent> events = Input.Events;
        for (int i = 0; i < events.Count; i++)
        {
            InputEvent e = events[i];
            if (e.Kind == InputEventKind.PointerDown && e.Button == 0)
            {
                if (!_down)
                {
                    OnPress(e.Position);
                }
                _down = true;
            }
            else if (e.Kind == InputEventKind.PointerUp && e.Button == 0)
            {
                _down = false;
            }
        }
    }

    private void EnsureCode()
    {
        // An empty code becomes nine blanks, which no press can spell: the command stays off.
        string code = string.IsNullOrEmpty(password) ? "         " : password;
        if (code == _code)
        {
            return;
        }
        _code = code;
        _word = new string(' ', code.Length).ToCharArray();
    }

    private bool Matches()
    {
        if (_word.Length != _code.Length)
        {
            return false;
        }
        for (int i = 0; i < _word.Length; i++)
        {
            if (_word[i] != _code[i])
            {
                return false;
            }
        }
        return true;
    }
}
