/*
 * Builds the sprites and empty anchor points that make up figures and vehicles. Piece and Point
 * create a child object whose position is local to its parent, so moving the parent moves the
 * whole assembly, and Shade derives a darker or lighter tint.
 */
using System.Numerics;
using Engine;

/// <summary>Flat coloured pieces of the building: a tinted shape standing at a point, stretched to a size.</summary>
public static class ApartmentPieces
{
    /// <summary>
    /// The order argument ranks pieces against each other; passing one sortingRoot to all pieces of
    /// a figure ties them to the same root.
    /// </summary>
    public static SpriteRenderer Piece(Transform parent, string name, Sprite sprite, Vector2 bottomCentre, Vector2 size, Color color,
        int order, Transform? sortingRoot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(bottomCentre, 0);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.Color = color;
        r.SortingOrder = order;
        r.SortingRoot = sortingRoot;
        return r;
    }

    public static Transform Point(Transform parent, string name, Vector2 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(local, 0);
        return go.Transform;
    }

    /// <summary>
    /// Scales the colour channels without clamping and keeps alpha: k = 0.5 turns (0.8, 0.6, 0.4)
    /// into (0.4, 0.3, 0.2).
    /// </summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
