using System.Numerics;
using Engine;
using Engine.Art;

/// <summary>The game's drawing helpers over the painter: shapes with the one soft outline every sprite wears,
/// lighter and darker shades of a colour, faces, sparkles. Sizes are pixels.</summary>
public static class ArtKit
{
    /// <summary>Width of the outline around every shape.</summary>
    public const float LINE = 2.5f;

    public static Color Light(Color c, float t = 0.45f) => Color.Lerp(c, Color.White, t).WithAlpha(c.a);

    public static Color Dark(Color c, float t = 0.3f) => Color.Lerp(c, Palette.Outline, t).WithAlpha(c.a);

    /// <summary>A colour as it looks faded: the plainer look of a first level.</summary>
    public static Color Plain(Color c) => Color.Lerp(c, Palette.Slate, 0.35f);

    public static Color Hex(uint rgb) => Color.FromHex(rgb);

    /// <summary>A rounded rect with an outline and a lighter top lip.</summary>
    public static void Box(Painter p, float x, float y, float w, float h, float r, Color fill, bool lip = true)
    {
        p.FillRoundedRect(x - LINE, y - LINE, w + (2 * LINE), h + (2 * LINE), r + LINE, Palette.Outline);
        p.FillRoundedRect(x, y, w, h, r, fill);
        if (lip && h > 10 && w > 10)
        {
            p.FillRoundedRect(x + 3, y + 2, w - 6, MathF.Min(h * 0.3f, 8f), MathF.Min(r, 4f), Light(fill, 0.35f));
        }
    }

    public static void Disc(Painter p, float cx, float cy, float r, Color fill)
    {
        p.FillCircle(cx, cy, r + LINE, Palette.Outline);
        p.FillCircle(cx, cy, r, fill);
    }

    public static void Oval(Painter p, float cx, float cy, float rx, float ry, Color fill)
    {
        p.FillEllipse(cx, cy, rx + LINE, ry + LINE, Palette.Outline);
        p.FillEllipse(cx, cy, rx, ry, fill);
    }

    public static void Poly(Painter p, ReadOnlySpan<Vector2> points, Color fill)
    {
        // The outline is the same polygon drawn as thick round lines beneath the fill.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            p.Line(points[j].X, points[j].Y, points[i].X, points[i].Y, LINE * 2, Palette.Outline);
        }
        p.FillPolygon(points, fill);
    }

    /// <summary>A soft shadow on the ground under an object.</summary>
    public static void GroundShadow(Painter p, float cx, float cy, float rx) => p.FillEllipse(cx, cy, rx, rx * 0.22f, Palette.Shadow);

    /// <summary>Two dot eyes, rosy cheeks and a small smile, centred on (cx, cy).</summary>
    public static void Face(Painter p, float cx, float cy, float size)
    {
        float eye = size * 0.09f;
        p.FillCircle(cx - (size * 0.2f), cy, eye, Palette.Ink);
        p.FillCircle(cx + (size * 0.2f), cy, eye, Palette.Ink);
        p.FillCircle(cx - (size * 0.2f) + (eye * 0.35f), cy - (eye * 0.35f), eye * 0.35f, Palette.White);
        p.FillCircle(cx + (size * 0.2f) + (eye * 0.35f), cy - (eye * 0.35f), eye * 0.35f, Palette.White);
        p.FillEllipse(cx - (size * 0.34f), cy + (size * 0.14f), size * 0.09f, size * 0.055f, Palette.Rose.WithAlpha(0.7f));
        p.FillEllipse(cx + (size * 0.34f), cy + (size * 0.14f), size * 0.09f, size * 0.055f, Palette.Rose.WithAlpha(0.7f));
        float m = size * 0.08f;
        p.Line(cx - m, cy + (size * 0.12f), cx, cy + (size * 0.17f), size * 0.045f, Palette.Ink);
        p.Line(cx, cy + (size * 0.17f), cx + m, cy + (size * 0.12f), size * 0.045f, Palette.Ink);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(Painter p, float cx, float cy, float r, Color c)
    {
        p.FillStar(cx, cy, r, r * 0.28f, 4, c);
    }

    /// <summary>An outlined gold star, the mark of a top level.</summary>
    public static void GoldStar(Painter p, float cx, float cy, float r)
    {
        p.FillStar(cx, cy, r + LINE + 0.5f, (r * 0.45f) + LINE, 5, Palette.Outline);
        p.FillStar(cx, cy, r, r * 0.45f, 5, Palette.Gold);
        p.FillStar(cx, cy - (r * 0.1f), r * 0.45f, r * 0.2f, 5, Palette.Lemon);
    }

    /// <summary>The level marks every levelled sprite shares: a twinkle from level 2, a gold star and more
    /// twinkles at level 3 and above.</summary>
    public static void LevelMarks(Painter p, int level)
    {
        float w = p.Width, h = p.Height;
        if (level >= 2)
        {
            Sparkle(p, w * 0.12f, h * 0.14f, (w * 0.08f) + 1.5f, Palette.Outline);
            Sparkle(p, w * 0.12f, h * 0.14f, w * 0.08f, Palette.Lemon);
        }
        if (level >= 3)
        {
            GoldStar(p, w * 0.84f, h * 0.15f, w * 0.11f);
            Sparkle(p, w * 0.9f, h * 0.5f, w * 0.05f, Palette.Lemon);
            Sparkle(p, w * 0.22f, h * 0.42f, w * 0.04f, Palette.White);
        }
    }
}
