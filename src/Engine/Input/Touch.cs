using System.Numerics;

namespace Engine;

/// <summary>
/// One touch during this frame: touch-screen fingers have ids 1 and up; the mouse's left button is touch 0.
/// Positions are screen pixels (origin bottom left, y up); <see cref="DeltaPosition"/> is the movement since the
/// last frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
