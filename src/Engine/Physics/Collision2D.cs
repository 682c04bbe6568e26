using System.Numerics;

namespace Engine;

/// <summary>A solid contact as one side sees it: its own collider, the other collider and their relative velocity.</summary>
public readonly struct Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider (the one touched).</summary>
    public Collider2D Collider { get; }

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; }

    public Vector2 RelativeVelocity { get; }

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
