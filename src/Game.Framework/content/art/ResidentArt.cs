/*
 * Paints a resident from a ResidentLook, which LookOf derives from the resident's number alone, so
 * the same number gives the same picture. Icon and Figure lay down the clothes and then share
 * Head, which scales hair, face and headwear to the radius it is given. Shapes are painted back to
 * front on a canvas whose y grows downwards, so the order of the calls decides what covers what.
 * Icon and Figure return a painter of the right size with nothing drawn when paint is false.
 */
using System.Numerics;
using Engine;
using Engine.Art;

/// <summary>The residents: a round icon (head and shoulders) for lists and a small standing figure seen from the
/// front and from the back for the building. Each resident number has its own look.</summary>
public static class ResidentArt
{
    public const int ICON = 96;
    public const int FIGURE_WIDTH = 64;
    public const int FIGURE_HEIGHT = 96;
    /// <summary>
    /// The ground line in pixels from the top, one below the legs' end at 90. The pivot counts from
    /// the bottom instead: (96 - 91) / 96, about 0.05. Moving the legs means moving this too.
    /// </summary>
    private const float FEET = 91f;

    /// <summary>The pivot of a figure: between its feet.</summary>
    public static Vector2 Feet => new(0.5f, (FIGURE_HEIGHT - FEET) / FIGURE_HEIGHT);

    /// <summary>
    /// LookOf steps through these tables with fixed strides, so their lengths matter. A stride
    /// sharing a factor with the length skips colours: six skins at stride 3 would only ever give
    /// entries 0 and 3. Changing a length also reshuffles existing residents.
    /// </summary>
    private static readonly uint[] _skins = [0xFFD7B8, 0xF1C39B, 0xD9A07A, 0xA8714F];
    private static readonly uint[] _hairs = [0x6B4A3A, 0x3B3A4A, 0xF2CE7A, 0xD9734E, 0xB9B7C9, 0x8A62D6, 0x2F2A36];
    private static readonly uint[] _shirts = [0xF49AB0, 0x8EC9F5, 0x8FDCC2, 0xFFE27A, 0xC3A6F0, 0xFFC59E, 0xF27D72, 0x6CC070];
    private static readonly uint[] _trousers = [0x4F5F8E, 0x6B4A3A, 0x5A4E6E, 0x3E6E66];

    /// <summary>A plain look for the common figure atlas.</summary>
    public static ResidentLook CommonLook => new(Color.FromHex(_skins[0]), Color.FromHex(_hairs[0]), 0, Palette.Slate, Color.FromHex(_trousers[0]), ResidentLook.Extra.None);

    /// <summary>The look of resident number <paramref name="number"/> (1-based); a few have a signature piece.</summary>
    public static ResidentLook LookOf(int number)
    {
        // Zero and negative numbers fall back to the first resident's colours and hair style.
        int n = Math.Max(0, number - 1);
        ResidentLook.Extra extra = number switch
        {
            13 => ResidentLook.Extra.Cap,
            17 => ResidentLook.Extra.Glasses,
            18 => ResidentLook.Extra.Shades,
            20 or 21 or 22 => ResidentLook.Extra.Crown,
            5 or 11 or 15 => ResidentLook.Extra.Bow,
            _ => ResidentLook.Extra.None,
        };
        // Number 5 gives n = 4: skin 12 % 4 = 0, hair 20 % 7 = 6, style 0, shirt 12 % 8 = 4,
        // trousers 0, plus the bow chosen above. Colours and style repeat together after 56
        // residents, the least common multiple of 4, 7 and 8.
        return new ResidentLook(
            Color.FromHex(_skins[(n * 3) % _skins.Length]),
            Color.FromHex(_hairs[(n * 5) % _hairs.Length]),
            n % 4,
            Color.FromHex(_shirts[(n * 3) % _shirts.Length]),
            Color.FromHex(_trousers[n % _trousers.Length]),
            extra);
    }

    public static Painter Icon(ResidentLook look, bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        if (!paint)
        {
            return p;
        }
        ArtKit.Disc(p, 48, 48, 44, ArtKit.Light(look.Shirt, 0.6f));
        // Shoulders, then the head over them.
        p.FillRoundedRect(18 - ArtKit.LINE, 70 - ArtKit.LINE, 60 + (2 * ArtKit.LINE), 40, 20, Palette.Outline);
        // Covers all but a LINE-wide edge of the larger rectangle before it, which becomes the
        // outline. Both run past the canvas bottom at 96, so their lower corners don't show.
        p.FillRoundedRect(18, 70, 60, 40, 18, look.Shirt);
        // Keep the shoulders inside the round.
        ClipToCircle(p, 48, 48, 44 + ArtKit.LINE);
        // Comes after the clipping, so hair and headwear are not trimmed to the round.
        Head(p, 48, 44, 26, look, front: true);
        return p;
    }

    /// <summary>The icon for a resident that has none: a grey figure with a question mark.</summary>
    public static Painter Dummy(bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        ArtKit.Disc(p, 48, 48, 44, Palette.Disabled);
        p.FillRoundedRect(18, 70, 60, 40, 18, Palette.Slate);
        ClipToCircle(p, 48, 48, 44 + ArtKit.LINE);
        ArtKit.Disc(p, 48, 44, 24, Palette.Slate);
        // A question mark: an open hook, a short stem and a dot.
        const int STEPS = 12;
        for (int i = 0; i < STEPS; i++)
        {
            // Twelve chords of 22.5 degrees run from -198 to 72 degrees: from the left, over the
            // top, down to about (51, 45), where the stem begins. Each chord starts where the last
            // one ended, so the hook has no gaps.
            float a0 = MathF.PI * (-1.1f + (1.5f * i / STEPS)), a1 = MathF.PI * (-1.1f + (1.5f * (i + 1) / STEPS));
            p.Line(48 + (MathF.Cos(a0) * 9), 36 + (MathF.Sin(a0) * 9), 48 + (MathF.Cos(a1) * 9), 36 + (MathF.Sin(a1) * 9), 5, Palette.White);
        }
        p.Line(48, 45, 48, 50, 5, Palette.White);
        p.FillCircle(48, 58, 3, Palette.White);
        return p;
    }

    public static Painter Figure(ResidentLook look, bool front, bool paint)
    {
        var p = new Painter(FIGURE_WIDTH, FIGURE_HEIGHT, paint);
        if (!paint)
        {
            return p;
        }
        ArtKit.GroundShadow(p, 32, FEET, 18);
        // Legs, body, arms, then the big head.
        ArtKit.Box(p, 21, 70, 9, 20, 4, look.Trousers, lip: false);
        ArtKit.Box(p, 34, 70, 9, 20, 4, look.Trousers, lip: false);
        ArtKit.Box(p, 9, 52, 9, 20, 4.5f, look.Shirt, lip: false);
        ArtKit.Box(p, 46, 52, 9, 20, 4.5f, look.Shirt, lip: false);
        p.FillCircle(13.5f, 72, 4, look.Skin);
        p.FillCircle(50.5f, 72, 4, look.Skin);
        // Painted after legs and arms to hide their joins: it spans x 16 to 48 and ends at y 78,
        // over the arms' inner edges and the leg tops at 70.
        ArtKit.Box(p, 16, 50, 32, 28, 10, look.Shirt);
        if (!front)
        {
            // A centre seam marks the back; its middle is x = 32, half the figure's width.
            p.FillRect(31.25f, 56, 1.5f, 20, ArtKit.Dark(look.Shirt, 0.2f));
        }
        Head(p, 32, 30, 20, look, front);
        return p;
    }

    /// <summary>
    /// Expects cx, cy as the head's centre and r as its radius: 26 in the icon, 20 in the figure.
    /// Headwear comes last so that it lies over the hair.
    /// </summary>
    private static void Head(Painter p, float cx, float cy, float r, ResidentLook look, bool front)
    {
        Color hair = look.Hair;
        // Long hair falls behind the head.
        if (look.HairStyle == 1)
        {
            // Ends at cy + r + 10, so the hair hangs 10 pixels below the chin at either head size.
            ArtKit.Box(p, cx - r - 2, cy - 4, (2 * r) + 4, r + 14, r * 0.5f, hair, lip: false);
        }
        ArtKit.Disc(p, cx, cy, r, look.Skin);
        if (front)
        {
            // A fringe over the forehead.
            p.FillEllipse(cx, cy - (r * 0.62f), r * 0.98f, r * 0.45f, hair);
            p.FillCircle(cx - (r * 0.75f), cy - (r * 0.25f), r * 0.3f, hair);
            p.FillCircle(cx + (r * 0.75f), cy - (r * 0.25f), r * 0.3f, hair);
            // Follows the fringe and side locks, which would otherwise cover part of the face.
            ArtKit.Face(p, cx, cy + (r * 0.12f), r * 1.3f);
        }
        else
        {
            // The back of the head is all hair, with a crown whorl.
            p.FillCircle(cx, cy - (r * 0.05f), r * 0.97f, hair);
            p.FillEllipse(cx - (r * 0.3f), cy - (r * 0.45f), r * 0.3f, r * 0.16f, ArtKit.Light(hair, 0.25f));
        }
        // Styles 0 and 1 add nothing here; long hair is already painted behind the head.
        switch (look.HairStyle)
        {
            case 2:
                ArtKit.Disc(p, cx, cy - r - 4, r * 0.36f, hair);
                break;
            case 3:
                for (int i = -1; i <= 1; i++)
                {
                    // Bases are 0.6 r wide but only 0.5 r apart, so the spikes overlap into one
                    // tuft; the outer tips lean outwards.
                    float x = cx + (i * r * 0.5f);
                    p.FillTriangle(new(x - (r * 0.3f), cy - (r * 0.8f)), new(x + (r * 0.3f), cy - (r * 0.8f)), new(x + (i * r * 0.15f), cy - (r * 1.25f)), hair);
                }
                break;
        }
        // Glasses and shades match only from the front, so a back view shows neither; the other
        // pieces appear in both views.
        switch (look.Wears)
        {
            case ResidentLook.Extra.Glasses when front:
                p.StrokeCircle(cx - (r * 0.26f), cy + (r * 0.12f), r * 0.2f, 1.8f, Palette.Ink);
                p.StrokeCircle(cx + (r * 0.26f), cy + (r * 0.12f), r * 0.2f, 1.8f, Palette.Ink);
                // The rings' inner edges lie 0.06 r from the middle, so a bridge reaching 0.08 r
                // each way touches both.
                p.Line(cx - (r * 0.08f), cy + (r * 0.1f), cx + (r * 0.08f), cy + (r * 0.1f), 1.8f, Palette.Ink);
                break;
            case ResidentLook.Extra.Shades when front:
                p.FillRoundedRect(cx - (r * 0.55f), cy - (r * 0.02f), r * 0.5f, r * 0.3f, 3, Palette.Ink);
                p.FillRoundedRect(cx + (r * 0.05f), cy - (r * 0.02f), r * 0.5f, r * 0.3f, 3, Palette.Ink);
                ArtKit.Sparkle(p, cx + (r * 0.95f), cy - (r * 0.8f), r * 0.28f, Palette.Gold);
                break;
            case ResidentLook.Extra.Cap:
                ArtKit.Box(p, cx - r, cy - r - 4, 2 * r, r * 0.6f, r * 0.3f, Palette.Paper, lip: false);
                ArtKit.Box(p, cx - (r * 1.1f), cy - (r * 0.55f), 2.2f * r, r * 0.2f, 2, Palette.Ink, lip: false);
                p.FillCircle(cx, cy - (r * 0.9f), r * 0.14f, Palette.Gold);
                break;
            case ResidentLook.Extra.Crown:
                // The middle point rises 1.45 r above the centre: in the figure that is y = 30 -
                // 29 = 1, just inside the canvas.
                ArtKit.Poly(p, [new(cx - (r * 0.6f), cy - (r * 0.75f)), new(cx - (r * 0.7f), cy - (r * 1.35f)), new(cx - (r * 0.3f), cy - (r * 1.05f)), new(cx, cy - (r * 1.45f)), new(cx + (r * 0.3f), cy - (r * 1.05f)), new(cx + (r * 0.7f), cy - (r * 1.35f)), new(cx + (r * 0.6f), cy - (r * 0.75f))], Palette.Gold);
                p.FillCircle(cx, cy - (r * 1.0f), r * 0.1f, Palette.Coral);
                break;
            case ResidentLook.Extra.Bow:
                p.FillTriangle(new(cx + (r * 0.5f), cy - (r * 0.8f)), new(cx + (r * 0.95f), cy - (r * 1.1f)), new(cx + (r * 0.95f), cy - (r * 0.5f)), Palette.Coral);
                p.FillTriangle(new(cx + (r * 0.5f), cy - (r * 0.8f)), new(cx + (r * 0.1f), cy - (r * 1.15f)), new(cx + (r * 0.1f), cy - (r * 0.5f)), Palette.Coral);
                p.FillCircle(cx + (r * 0.5f), cy - (r * 0.8f), r * 0.12f, Palette.Rose);
                break;
        }
    }

    /// <summary>Clears everything outside a circle (a round icon's edge).</summary>
    private static void ClipToCircle(Painter p, float cx, float cy, float r)
    {
        byte[]? px = p.Pixels;
        // A painter without pixels has nothing to clip.
        if (px == null)
        {
            return;
        }
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                // Signed distance from the pixel's centre to the edge, negative inside.
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) - r;
                if (d > -0.5f)
                {
                    int o = ((y * p.Width) + x) * 4;
                    // Fades over one pixel for a smooth edge: d = 0 halves the alpha (255 becomes
                    // 127), and d of 0.5 or more clears it. Multiplying keeps transparent pixels
                    // transparent; the colour bytes stay as they are.
                    px[o + 3] = (byte)(px[o + 3] * Math.Clamp(0.5f - d, 0f, 1f));
                }
            }
        }
    }
}
