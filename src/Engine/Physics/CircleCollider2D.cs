/*
 * Supplies a circle to Collider2D, which adds the offset and scale; setting the radius rebuilds
 * the shape only while the collider is live.
 */
using System.Numerics;

namespace Engine;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            RebuildIfLive();
        }
    }

    protected override void BuildShape() => AddCircle(Vector2.Zero, Radius);
}
