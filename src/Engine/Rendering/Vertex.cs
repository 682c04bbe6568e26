using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A drawn vertex: screen position in pixels (origin bottom left, y up), texture coordinate, packed RGBA colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;

    public Vertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
