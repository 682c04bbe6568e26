using System.Numerics;

namespace Engine;

/// <summary>
/// A region of a texture: its pixel rectangle (x, y from the texture's bottom left), the pivot (0..1), pixels per
/// world unit, and the border in pixels (left, bottom, right, top) for nine-slice drawing.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>A sprite that covers the whole texture, pivot at the centre.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border);

    public string Name { get; }

    public Texture Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.width / PixelsPerUnit, Rect.height / PixelsPerUnit);

    /// <summary>Texture coordinates (0..1, v downward from the top) of the rect's corners.</summary>
    public Vector2 UvMin => new(Rect.x / Texture.Width, 1f - ((Rect.y + Rect.height) / Texture.Height));

    public Vector2 UvMax => new((Rect.x + Rect.width) / Texture.Width, 1f - (Rect.y / Texture.Height));

    public override string ToString() => Name;
}
