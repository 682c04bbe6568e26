/*
 * Turns a sprite into one textured quad. Draw lays out a rectangle around the pivot in local
 * space, carries its corners through the object's matrix and the camera to screen pixels, and adds
 * them to the draw list. RenderPipeline first asks TryGetWorldBounds for a cheap, loose box to
 * cull with, while Bounds computes the tight one from the same local rectangle.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite at the object's transform, tinted, optionally flipped.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>When set, the sprite is stretched to this world size instead of its own.</summary>
    public Vector2? Size { get; set; }

    public Vector2 DrawSize => Size ?? Sprite?.WorldSize ?? Vector2.Zero;

    public override void Draw(DrawList list, Camera camera)
    {
        Sprite? sprite = Sprite;
        if (sprite == null || Color.a <= 0f)
        {
            return;
        }
        Vector2 size = DrawSize;
        Vector2 pivot = sprite.Pivot;
        // The pivot lands on the local origin: size 2 by 1 with pivot (0.5, 0.5) spans x -1 to 1
        // and y -0.5 to 0.5.
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        Vector2 p0 = ToScreen(camera, m, x0, y0), p1 = ToScreen(camera, m, x1, y0);
        Vector2 p2 = ToScreen(camera, m, x1, y1), p3 = ToScreen(camera, m, x0, y1);
        Vector2 uvMin = sprite.UvMin, uvMax = sprite.UvMax;
        // Flipping swaps texture coordinates only, so the image mirrors within its rectangle and
        // the corners stay put, even with an off-centre pivot.
        if (FlipX)
        {
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }
        if (FlipY)
        {
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        }
        list.AddQuad(sprite.Texture, p0, p1, p2, p3, uvMin, uvMax, Color);
    }

    /// <summary>The world rectangle the drawn sprite covers (zero size at the object without a sprite).</summary>
    public Rect Bounds
    {
        get
        {
            Vector3 p = Transform.Position;
            if (Sprite == null)
            {
                return new Rect(p.X, p.Y, 0, 0);
            }
            Vector2 size = DrawSize;
            Vector2 pivot = Sprite.Pivot;
            float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
            Matrix4x4 m = Transform.LocalToWorldMatrix;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                // The bits of i pick the corner: 0 is (x0, y0), 1 adds the width, 2 adds the
                // height, 3 adds both. All four are needed because rotation can make any of them
                // the extreme.
                Vector3 c = Vector3.Transform(new Vector3(x0 + ((i & 1) * size.X), y0 + ((i >> 1) * size.Y), 0), m);
                minX = MathF.Min(minX, c.X);
                minY = MathF.Min(minY, c.Y);
                maxX = MathF.Max(maxX, c.X);
                maxY = MathF.Max(maxY, c.Y);
            }
            return Rect.MinMax(minX, minY, maxX, maxY);
        }
    }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        // Returning false skips culling, but Draw then returns at once without a sprite.
        if (Sprite == null)
        {
            bounds = default;
            return false;
        }
        Vector2 size = DrawSize * Transform.LossyScale.Xy();
        Vector3 p = Transform.Position;
        // No point of the sprite is farther from its pivot than the diagonal, whatever the pivot and rotation.
        float r = size.Length();
        // The box is centred on the object, so a 3 by 4 world size gives r = 5 and a 10 by 10 box.
        bounds = new Rect(p.X - r, p.Y - r, r * 2, r * 2);
        return true;
    }

    private static Vector2 ToScreen(Camera camera, Matrix4x4 m, float x, float y)
    {
        Vector3 world = Vector3.Transform(new Vector3(x, y, 0), m);
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
