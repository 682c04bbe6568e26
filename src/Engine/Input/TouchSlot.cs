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
}
