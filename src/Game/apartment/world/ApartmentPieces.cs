using System.Numerics;
using Engine;

/// <summary>Flat coloured pieces of the building: a tinted shape standing at a point, stretched to a size.</summary>
public static class ApartmentPieces
{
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

    /// <summary>The painted building piece of that name, fitted into the box and keeping its proportions; when
    /// the painted art is not there, the plain shape in the colour given.</summary>
    public static SpriteRenderer PaintedOr(Transform parent, string name, string piece, Sprite fallback, Vector2 bottomCentre, Vector2 box,
        Color fallbackColor, int order, Transform? sortingRoot = null)
    {
        Sprite? art = GameArt.Building(piece);
        if (art == null)
        {
            return Piece(parent, name, fallback, bottomCentre, box, fallbackColor, order, sortingRoot);
        }
        Vector2 size = art.WorldSize;
        float k = MathF.Min(box.X / MathF.Max(0.01f, size.X), box.Y / MathF.Max(0.01f, size.Y));
        Vector2 drawn = size * k;
        // Painted pieces hang from their own pivot: stand them on the same bottom edge.
        Vector2 at = bottomCentre + new Vector2((art.Pivot.X - 0.5f) * drawn.X, art.Pivot.Y * drawn.Y);
        return Piece(parent, name, art, at, drawn, Color.White, order, sortingRoot);
    }

    public static Transform Point(Transform parent, string name, Vector2 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(local, 0);
        return go.Transform;
    }

    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
