using System.Numerics;

namespace Engine;

/// <summary>The running state of one pointer that is down (or was released this frame).</summary>
internal struct TouchSlot
{
    public int id;
    public Vector2 position;
    public Vector2 lastPosition;
    public bool began;
    public bool ended;

    /// <summary>Pressed and released within one frame: it reads as begun this frame and ended the next, so both
    /// phases reach the game.</summary>
    public bool endNextFrame;
}
