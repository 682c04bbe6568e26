/*
 * Builds small pictures as layers of filled shapes and strokes. Each method creates its own
 * Painter from the pixel size `s`, hands the `paint` flag on to it, issues its drawing calls and
 * returns it, so no state is shared between calls. Positions and thicknesses are fractions of `s`,
 * which keeps the proportions at any size. Later shapes cover earlier ones, so the order of the
 * calls decides what shows, and y grows downwards.
 */
using System.Numerics;

namespace Engine.Art;

/// <summary>Icons made of shapes, painted into a square of any size (the inline text sprites among them).</summary>
public static class Icons
{
    public static Painter Coin(int s, bool paint)
    {
        var p = new Painter(s, s, paint);
        float c = s / 2f;
        // The dark disc sits lower than the gold one: its bottom reaches 0.99s against 0.93s,
        // leaving a shaded edge of 0.06s below, while at the top the gold (0.05s) hides the dark
        // (0.07s).
        p.FillCircle(c, c + (s * 0.03f), s * 0.46f, Palette.GoldDark);
        p.FillCircle(c, c - (s * 0.01f), s * 0.44f, Palette.Gold);
        p.StrokeCircle(c, c, s * 0.32f, s * 0.05f, Palette.Lemon);
        p.FillRoundedRect(c - (s * 0.06f), c - (s * 0.2f), s * 0.12f, s * 0.4f, s * 0.06f, Palette.Lemon);
        return p;
    }

    public static Painter Gem(int s, bool paint)
    {
        var p = new Painter(s, s, paint);
        Span<Vector2> outer = [new(s * 0.2f, s * 0.32f), new(s * 0.36f, s * 0.14f), new(s * 0.64f, s * 0.14f), new(s * 0.8f, s * 0.32f), new(s * 0.5f, s * 0.9f)];
        p.FillPolygon(outer, Palette.BlueDark);
        Span<Vector2> inner = [new(s * 0.26f, s * 0.33f), new(s * 0.39f, s * 0.19f), new(s * 0.61f, s * 0.19f), new(s * 0.74f, s * 0.33f), new(s * 0.5f, s * 0.8f)];
        p.FillPolygon(inner, Palette.Sky);
        // The shine lies over the upper left of the inner facet and lets a fifth of the blue
        // through, so it must come last.
        Span<Vector2> shine = [new(s * 0.3f, s * 0.33f), new(s * 0.4f, s * 0.22f), new(s * 0.5f, s * 0.22f), new(s * 0.42f, s * 0.34f)];
        p.FillPolygon(shine, Palette.White.WithAlpha(0.8f));
        return p;
    }

    public static Painter Clock(int s, bool paint)
    {
        var p = new Painter(s, s, paint);
        float c = s / 2f;
        p.FillCircle(c, c, s * 0.45f, Palette.Outline);
        p.FillCircle(c, c, s * 0.37f, Palette.Paper);
        p.Line(c, c, c, c - (s * 0.25f), s * 0.08f, Palette.Ink);
        // Both hands start at the centre; the coral one is drawn second and so covers the joint.
        p.Line(c, c, c + (s * 0.18f), c + (s * 0.06f), s * 0.08f, Palette.Coral);
        return p;
    }

    public static Painter Movie(int s, bool paint)
    {
        var p = new Painter(s, s, paint);
        p.FillRoundedRect(s * 0.08f, s * 0.22f, s * 0.84f, s * 0.6f, s * 0.1f, Palette.Grape);
        // The triangle's tip is at 0.52s, the middle of the card, which spans 0.22s to 0.82s in
        // height.
        p.FillTriangle(new Vector2(s * 0.4f, s * 0.36f), new Vector2(s * 0.68f, s * 0.52f), new Vector2(s * 0.4f, s * 0.68f), Palette.White);
        return p;
    }

    /// <summary>An arrow pointing up.</summary>
    /// <summary>A plain arrow pointing right, in ink: from what is held to what is left, saying neither "more" nor "less".</summary>
    public static Painter ArrowAcross(int s, bool paint)
    {
        var p = new Painter(s, s, paint);
        Span<Vector2> pts =
        [
            new(s * 0.1f, s * 0.4f), new(s * 0.54f, s * 0.4f), new(s * 0.54f, s * 0.2f), new(s * 0.92f, s * 0.5f),
            new(s * 0.54f, s * 0.8f), new(s * 0.54f, s * 0.6f), new(s * 0.1f, s * 0.6f),
        ];
        p.FillPolygon(pts, Palette.InkSoft);
        return p;
    }

    public static Painter ArrowRight(int s, bool paint)
    {
        var p = new Painter(s, s, paint);
        p.Line(s * 0.3f, s * 0.18f, s * 0.7f, s * 0.5f, s * 0.16f, Palette.Ink);
        // Both strokes share the point (0.7s, 0.5s); move it in both calls or the tip comes apart.
        p.Line(s * 0.7f, s * 0.5f, s * 0.3f, s * 0.82f, s * 0.16f, Palette.Ink);
        return p;
    }

    public static Painter Star(int s, bool paint, Color fill, Color rim, bool plus = false)
    {
        var p = new Painter(s, s, paint);
        float c = s / 2f;
        // The rim is a larger star under the fill, on the same centre. It shows because its radii
        // are bigger: 0.48s against 0.38s at the points, 0.22s against 0.17s in the notches.
        p.FillStar(c, c + (s * 0.04f), s * 0.48f, s * 0.22f, 5, rim);
        p.FillStar(c, c + (s * 0.04f), s * 0.38f, s * 0.17f, 5, fill);
        if (plus)
        {
            p.FillCircle(s * 0.78f, s * 0.22f, s * 0.18f, Palette.White);
            // The two bars cross at (0.78s, 0.225s): this one spans x 0.70s to 0.86s, the next
            // spans y 0.145s to 0.305s.
            p.FillRect(s * 0.7f, s * 0.2f, s * 0.16f, s * 0.05f, Palette.Grass);
            p.FillRect(s * 0.755f, s * 0.145f, s * 0.05f, s * 0.16f, Palette.Grass);
        }
        return p;
    }

    /// <summary>A lightning bolt in a round badge.</summary>
    public static Painter Stamina(int s, bool paint)
    {
        var p = new Painter(s, s, paint);
        float c = s / 2f;
        p.FillCircle(c, c, s * 0.46f, Palette.Grass);
        Span<Vector2> bolt =
        [
            new(s * 0.56f, s * 0.12f), new(s * 0.28f, s * 0.56f), new(s * 0.48f, s * 0.56f),
            new(s * 0.42f, s * 0.88f), new(s * 0.72f, s * 0.44f), new(s * 0.52f, s * 0.44f),
        ];
        p.FillPolygon(bolt, Palette.Lemon);
        return p;
    }

    /// <summary>A puzzle piece: a square with a knob on top and on the right.</summary>
    public static Painter Piece(int s, bool paint)
    {
        var p = new Painter(s, s, paint);
        Color c = Palette.Rose;
        p.FillRoundedRect(s * 0.14f, s * 0.3f, s * 0.56f, s * 0.56f, s * 0.08f, c);
        // Each knob reaches 0.07s into the square, and all three shapes share one colour, so no
        // seam shows.
        p.FillCircle(s * 0.42f, s * 0.24f, s * 0.13f, c);
        p.FillCircle(s * 0.76f, s * 0.58f, s * 0.13f, c);
        return p;
    }

    /// <summary>A round, simple figure (head and body) in a colour.</summary>
    public static Painter Figure(int s, bool paint, Color body)
    {
        // The image is taller than wide, with the height truncated: 48 gives 48 by 62. Code
        // placing it must not assume a square.
        var p = new Painter(s, (int)(s * 1.3f), paint);
        p.FillRoundedRect(s * 0.18f, s * 0.55f, s * 0.64f, s * 0.7f, s * 0.3f, body);
        p.FillCircle(s * 0.5f, s * 0.36f, s * 0.26f, Palette.Peach);
        p.FillCircle(s * 0.41f, s * 0.36f, s * 0.035f, Palette.Ink);
        p.FillCircle(s * 0.59f, s * 0.36f, s * 0.035f, Palette.Ink);
        return p;
    }
}
