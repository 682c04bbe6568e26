using System.Numerics;

namespace Engine;

/// <summary>A joystick made of a screen drag: pressing sets the centre, the pointer's offset from it (over
/// <see cref="RadiusPixels"/>, clamped to length 1) is the stick, below <see cref="DeadZone"/> it reads zero.</summary>
public sealed class DragJoystick
{
    private bool _held;
    private Vector2 _centre;

    public float RadiusPixels { get; set; } = 80f;

    public float DeadZone { get; set; } = 0.15f;

    public bool IsHeld => _held;

    public Vector2 Centre => _centre;

    public Vector2 Value { get; private set; }

    /// <summary>Reads this frame's pointer; a press that <paramref name="blocked"/> (over the UI) does not start it.</summary>
    public void Update(InputState input, bool blocked)
    {
        if (input.GetMouseButtonDown(0) && !blocked)
        {
            _held = true;
            _centre = input.MousePosition;
        }
        if (!input.GetMouseButton(0))
        {
            _held = false;
        }
        if (!_held)
        {
            Value = Vector2.Zero;
            return;
        }
        Vector2 v = (input.MousePosition - _centre) / MathF.Max(1f, RadiusPixels);
        float len = v.Length();
        Value = len < DeadZone ? Vector2.Zero : len > 1f ? v / len : v;
    }

    public void Release()
    {
        _held = false;
        Value = Vector2.Zero;
    }
}
