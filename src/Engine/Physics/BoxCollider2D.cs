/*
 * Supplies the box outline that Collider2D turns into a physics shape; a new size rebuilds a live
 * collider at once.
 */
using System.Numerics;

namespace Engine;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            RebuildIfLive();
        }
    }

    protected override void BuildShape()
    {
        float hx = Size.X * 0.5f, hy = Size.Y * 0.5f;
        // Counter-clockwise around zero, since AddPolygon adds Offset itself; size (2, 1) gives
        // corners at ±1, ±0.5.
        Span<Vector2> corners = [new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy)];
        AddPolygon(corners);
    }
}
