/*
 * Paints the larger game pictures, mostly on canvases of fixed size, by layering shapes and
 * pasting in smaller pictures. The string-keyed methods choose colours and drawings with switches
 * whose default branch still draws something, so an unknown key gives a generic picture instead of
 * an error. When `paint` is false they return a Painter of the right size before any drawing,
 * which also avoids painting the nested icons, as those are requested with `true`. Stamp joins the
 * pieces by blending one pixel buffer over another, and so relies on both being painted.
 * ClearCircle works on the same buffer to cut holes.
 */
using System.Numerics;
using Engine;
using Engine.Art;

/// <summary>Tickets, shop goods, the medal, item icons, gacha banners and the frames around banners and draw
/// buttons.</summary>
public static class ItemArt
{
    /// <summary>
    /// Drawing coordinates below are absolute pixels laid out for a 96 by 96 image, so changing
    /// this resizes the canvas but does not rescale the pictures.
    /// </summary>
    public const int ICON = 96;
    /// <summary>
    /// The confetti in Banner depends on these sizes through its literals: 368 and 112 are the
    /// width and height less a margin of 8 on each side.
    /// </summary>
    public const int BANNER_WIDTH = 384;
    public const int BANNER_HEIGHT = 128;
    public const int FRAME = 64;

    /// <summary>A paper ticket with notched sides; the emblem tells which ticket it is.</summary>
    public static Painter Ticket(string kind, bool paint, int count = 1)
    {
        var p = new Painter(ICON, ICON, paint);
        if (!paint)
        {
            return p;
        }
        // This switch and the one for the emblem below must know the same kinds. "agency" has no
        // case in either and takes the defaults, blue with a gold star.
        Color c = kind switch
        {
            "premium" => ArtKit.Hex(0xFFC94F),
            "search" => ArtKit.Hex(0x7BD389),
            _ => ArtKit.Hex(0x4FA3FF),
        };
        // Only whether `count` exceeds 1 matters; 2 and 10 give the same stack and the same label.
        // The rear tickets go first, each next one 4 pixels left and 8 down, ending with the front
        // one at (6, 30).
        if (count > 1)
        {
            TicketShape(p, 14, 14, c);
            TicketShape(p, 10, 22, c);
        }
        TicketShape(p, 6, count > 1 ? 30 : 22, c);
        // The emblem's centre follows the front ticket, which is 52 high: 22 + 26 = 48 when
        // single, 30 + 26 = 56 in a stack.
        float cx = 48, cy = count > 1 ? 56 : 48;
        switch (kind)
        {
            case "premium":
                ArtKit.Poly(p, [new(cx - 14, cy + 8), new(cx - 17, cy - 10), new(cx - 7, cy - 2), new(cx, cy - 14), new(cx + 7, cy - 2), new(cx + 17, cy - 10), new(cx + 14, cy + 8)], Palette.Lemon);
                p.FillCircle(cx, cy + 1, 3, Palette.Coral);
                break;
            case "search":
                // The handle starts about 11 pixels from the lens centre on the diagonal, just
                // past the ring's radius of 10.
                p.StrokeCircle(cx - 3, cy - 3, 10, 5, Palette.Outline);
                p.FillCircle(cx - 3, cy - 3, 8, Palette.Sky);
                p.Line(cx + 5, cy + 5, cx + 14, cy + 14, 6, Palette.Outline);
                break;
            default:
                ArtKit.GoldStar(p, cx, cy, 15);
                break;
        }
        if (count > 1)
        {
            ArtKit.Box(p, 56, 70, 34, 20, 10, Palette.Coral, lip: false);
            // "x10" as two bars and a ring: no text in textures.
            p.FillRect(64, 75, 4, 10, Palette.White);
            p.StrokeCircle(77, 80, 4.5f, 3, Palette.White);
        }
        return p;
    }

    public static Painter Medal(int size, bool paint)
    {
        var p = new Painter(size, size, paint);
        float s = size;
        // The ribbons come first because their tips meet at 0.5s, inside the disc, whose top edge
        // at 0.29s then hides them.
        p.FillTriangle(new(s * 0.3f, s * 0.05f), new(s * 0.48f, s * 0.05f), new(s * 0.5f, s * 0.5f), Palette.Coral);
        p.FillTriangle(new(s * 0.52f, s * 0.05f), new(s * 0.7f, s * 0.05f), new(s * 0.5f, s * 0.5f), Palette.Blue);
        p.FillCircle(s * 0.5f, s * 0.62f, s * 0.33f, Palette.GoldDark);
        p.FillCircle(s * 0.5f, s * 0.6f, s * 0.3f, Palette.Gold);
        p.FillStar(s * 0.5f, s * 0.61f, s * 0.18f, s * 0.08f, 5, Palette.Lemon);
        return p;
    }

    /// <summary>What a shop item shows: coins, gems, tickets, stamina, in a pile as big as the offer.</summary>
    public static Painter ShopItem(string assetId, bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        if (!paint)
        {
            return p;
        }
        switch (assetId)
        {
            case "coin_small":
                Stamp(p, Icons.Coin(56, true), 20, 24);
                break;
            case "coin_bag":
                ArtKit.Oval(p, 48, 60, 30, 26, ArtKit.Hex(0xC98F5E));
                ArtKit.Box(p, 34, 24, 28, 12, 6, ArtKit.Hex(0xB07A4F), lip: false);
                p.Line(36, 36, 60, 36, 4, Palette.Coral);
                Stamp(p, Icons.Coin(36, true), 30, 48);
                break;
            case "coin_pile":
                for (int i = 0; i < 6; i++)
                {
                    // Three columns 22 apart and two rows 20 apart, with odd coins 4 lower: coin 4
                    // lands at (32, 30), coin 5 at (54, 34). The lower row is stamped first, so
                    // the upper row lies on top of it.
                    Stamp(p, Icons.Coin(36, true), 10 + (i % 3 * 22), 50 - (i / 3 * 20) + (i % 2 * 4));
                }
                break;
            case "coin_vault":
                ArtKit.Box(p, 12, 30, 72, 56, 8, Palette.Slate);
                ArtKit.Disc(p, 48, 58, 16, Palette.Disabled);
                p.Line(40, 58, 56, 58, 3, Palette.Outline);
                p.Line(48, 50, 48, 66, 3, Palette.Outline);
                for (int i = 0; i < 3; i++)
                {
                    // Stamped after the vault, whose top is at y 30: the coins end at 36 or 40 and
                    // so overlap its upper edge.
                    Stamp(p, Icons.Coin(30, true), 16 + (i * 20), 6 + (i % 2 * 4));
                }
                break;
            case "gem_small":
                Stamp(p, Icons.Gem(64, true), 16, 16);
                break;
            case "stamina_drink":
                ArtKit.Box(p, 32, 26, 32, 56, 10, Palette.Grass);
                ArtKit.Box(p, 38, 14, 20, 12, 4, Palette.Slate, lip: false);
                Stamp(p, Icons.Stamina(30, true), 33, 40);
                break;
            case "stamina_pack":
                for (int i = 0; i < 3; i++)
                {
                    // The bottles are 24 wide and 28 apart, at 8, 36 and 64, so the last ends at
                    // 88. The cap is inset by 5 and the badge by 2 on either side, which centres
                    // both.
                    float x = 8 + (i * 28);
                    ArtKit.Box(p, x, 34, 24, 48, 8, Palette.Grass);
                    ArtKit.Box(p, x + 5, 24, 14, 10, 3, Palette.Slate, lip: false);
                    Stamp(p, Icons.Stamina(20, true), (int)x + 2, 48);
                }
                break;
            case "ticket_agency_10":
                // Ticket creates its own canvas, also ICON by ICON, and `p` is dropped. `paint` is
                // true here, since false has already returned.
                return Ticket("agency", paint, count: 10);
            case "ticket_agency":
                return Ticket("agency", paint);
            case "ticket_premium":
                return Ticket("premium", paint);
            case "ticket_search":
                return Ticket("search", paint);
            default:
                ArtKit.Box(p, 20, 20, 56, 56, 12, Palette.Lilac);
                ArtKit.GoldStar(p, 48, 48, 16);
                break;
        }
        return p;
    }

    public static Painter Item(string name, bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        if (!paint)
        {
            return p;
        }
        switch (name)
        {
            case "item_key":
                ArtKit.Disc(p, 32, 40, 16, Palette.Gold);
                // The hole is painted in paper colour, not cut out, so it does not show what lies
                // behind the icon.
                p.FillCircle(32, 40, 6, Palette.Paper);
                ArtKit.Box(p, 44, 36, 40, 9, 3, Palette.Gold, lip: false);
                ArtKit.Box(p, 70, 45, 6, 12, 2, Palette.Gold, lip: false);
                ArtKit.Box(p, 58, 45, 6, 9, 2, Palette.Gold, lip: false);
                break;
            case "item_paint":
                // A full circle, of which the can painted next covers the part below y 34, leaving
                // an arched handle.
                p.StrokeCircle(48, 34, 22, 3, Palette.Outline);
                ArtKit.Box(p, 22, 34, 52, 50, 6, Palette.Sky);
                p.FillRoundedRect(22, 34, 52, 14, 6, Palette.Rose);
                p.FillRoundedRect(40, 44, 8, 16, 4, Palette.Rose);
                break;
            case "item_toolbox":
                // The box starts at y 34 and hides the lower end of this loop, which runs from 20
                // to 40.
                p.StrokeRoundedRect(36, 20, 24, 20, 6, 4, Palette.Outline);
                ArtKit.Box(p, 12, 34, 72, 48, 6, Palette.Coral);
                p.FillRect(12, 52, 72, 4, ArtKit.Dark(Palette.Coral, 0.3f));
                ArtKit.Box(p, 42, 48, 12, 10, 2, Palette.Slate, lip: false);
                break;
            default:
                // The item frame: a paper card with a soft rim.
                ArtKit.Box(p, 6, 6, 84, 84, 18, Palette.Paper, lip: false);
                p.StrokeRoundedRect(12, 12, 72, 72, 14, 3, Palette.Lilac);
                break;
        }
        return p;
    }

    /// <summary>A bold banner for a gacha: rays, a band for the title the screen writes over it, confetti and a
    /// picture of what the agency offers.</summary>
    public static Painter Banner(string kind, bool paint)
    {
        var p = new Painter(BANNER_WIDTH, BANNER_HEIGHT, paint);
        if (!paint)
        {
            return p;
        }
        (Color back, Color ray, Color band) = kind switch
        {
            "premium" => (Palette.Grape, Palette.Lilac, Palette.Gold),
            "residents" => (Palette.Grass, Palette.Mint, Palette.Peach),
            "lucky" => (Palette.Coral, Palette.Peach, Palette.Mint),
            _ => (Palette.Blue, Palette.Sky, Palette.Coral),
        };
        float w = BANNER_WIDTH, h = BANNER_HEIGHT;
        p.FillRoundedRect(0, 0, w, h, 18, Palette.Outline);
        p.FillRoundedRect(3, 3, w - 6, h - 6, 15, back);
        var centre = new Vector2(w * 0.72f, h * 0.5f);
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays start 30 degrees apart and are about 13 degrees wide. Their length of
            // 400 exceeds the 284 or so pixels from the centre to the farthest corner, so no ray
            // ends in view.
            float a0 = i * MathF.PI / 6f, a1 = a0 + (MathF.PI / 14f);
            p.FillTriangle(centre, centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 400), centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 400), ray.WithAlpha(0.35f));
        }
        // The title band on the left.
        ArtKit.Box(p, 18, 36, w * 0.5f, 56, 14, band);
        p.FillRoundedRect(26, 42, (w * 0.5f) - 16, 10, 5, ArtKit.Light(band, 0.4f));
        for (int i = 0; i < 18; i++)
        {
            // Scattered by a fixed pattern, so every run paints the same banner.
            float x = 8 + (((i * 97) + (kind.Length * 13)) % 368), y = 8 + (((i * 53) + 17) % 112);
            Color c = (i % 4) switch { 0 => Palette.Lemon, 1 => Palette.Rose, 2 => Palette.Mint, _ => Palette.White };
            if (i % 3 == 0)
            {
                ArtKit.Sparkle(p, x, y, 6, c);
            }
            else
            {
                p.FillCircle(x, y, 3, c);
            }
        }
        // "lucky" has colours of its own above but no case here, so it shows the default sofa and
        // plant.
        switch (kind)
        {
            case "premium":
                // Half the gem's 90 pixels are taken off, so that it sits on the point where the
                // rays meet.
                Stamp(p, Icons.Gem(90, true), (int)(w * 0.72f) - 45, 20);
                ArtKit.GoldStar(p, w * 0.88f, 28, 16);
                ArtKit.GoldStar(p, w * 0.58f, 96, 12);
                break;
            case "residents":
                Stamp(p, ResidentArt.Figure(ResidentArt.LookOf(1), true, true), (int)(w * 0.62f), 20);
                Stamp(p, ResidentArt.Figure(ResidentArt.LookOf(6), true, true), (int)(w * 0.78f), 22);
                ArtKit.Sparkle(p, w * 0.94f, 30, 10, Palette.Lemon);
                break;
            default:
                Stamp(p, WeaponArt.Icon("sofa_b", true), (int)(w * 0.6f), 8, 0.85f);
                Stamp(p, WeaponArt.Icon("plant_b", true), (int)(w * 0.78f), 24, 0.7f);
                break;
        }
        return p;
    }

    /// <summary>A nine-sliced frame with a coloured rim, for banners and draw buttons.</summary>
    public static Painter Frame(Color rim, bool paint)
    {
        var p = new Painter(FRAME, FRAME, paint);
        // Layers nest inwards: 2.5 pixels of outline, 5.5 of rim, then paper. The paper's corners
        // curve until 8 + 11 = 19 pixels from the edge, so a slice margin below 19 would stretch
        // them.
        p.FillRoundedRect(0, 0, FRAME, FRAME, 18, Palette.Outline);
        p.FillRoundedRect(2.5f, 2.5f, FRAME - 5, FRAME - 5, 16, rim);
        p.FillRoundedRect(8, 8, FRAME - 16, FRAME - 16, 11, Palette.Paper);
        p.FillRoundedRect(8, 8, FRAME - 16, 6, 3, ArtKit.Light(rim, 0.6f));
        return p;
    }

    /// <summary>Copies a painted image with its top left at (x, y), blending it over what is there, optionally scaled.</summary>
    public static void Stamp(Painter target, Painter source, int x, int y, float scale = 1f)
    {
        byte[]? dst = target.Pixels;
        byte[]? src = source.Pixels;
        // A Painter without pixels, on either side, makes this a no-op.
        if (dst == null || src == null)
        {
            return;
        }
        // Sizes are truncated: 96 at a scale of 0.85 becomes 81.
        int w = (int)(source.Width * scale), h = (int)(source.Height * scale);
        for (int sy = 0; sy < h; sy++)
        {
            int ty = y + sy;
            if (ty < 0 || ty >= target.Height)
            {
                continue;
            }
            for (int sx = 0; sx < w; sx++)
            {
                int tx = x + sx;
                if (tx < 0 || tx >= target.Width)
                {
                    continue;
                }
                // Takes the nearest source pixel without smoothing: at 0.85, target column 10
                // reads column 11 (11.76 truncated). The Min calls keep rounding from stepping
                // past the last row or column. Four bytes per pixel, alpha last.
                int s = ((Math.Min(source.Height - 1, (int)(sy / scale)) * source.Width) + Math.Min(source.Width - 1, (int)(sx / scale))) * 4;
                float a = src[s + 3] / 255f;
                // Skipping clear pixels also keeps `oa` above zero, which the division below
                // needs.
                if (a <= 0f)
                {
                    continue;
                }
                int d = ((ty * target.Width) + tx) * 4;
                float da = dst[d + 3] / 255f;
                // Colours are stored without alpha multiplied in, so they are weighted by it here
                // and divided by the joint alpha. With both alphas 0.5, `oa` is 0.75, and 200 over
                // 100 gives (100 + 25) / 0.75, stored as 166.
                float oa = a + (da * (1f - a));
                for (int k = 0; k < 3; k++)
                {
                    dst[d + k] = (byte)Math.Clamp(((src[s + k] * a) + (dst[d + k] * da * (1f - a))) / oa, 0, 255);
                }
                dst[d + 3] = (byte)Math.Clamp(oa * 255f, 0, 255);
            }
        }
    }

    private static void TicketShape(Painter p, float x, float y, Color c)
    {
        const float W = 84, H = 52;
        ArtKit.Box(p, x, y, W, H, 8, c);
        // Notches bite the sides; the stub is set off by a dotted line.
        p.FillCircle(x - 1, y + (H / 2), 7, Palette.Outline);
        p.FillCircle(x + W + 1, y + (H / 2), 7, Palette.Outline);
        // Clearing must follow the outline circles: radius 4.5 out of 7 becomes transparent and a
        // dark rim of about 2.5 stays. It cuts through everything painted so far, including
        // tickets behind this one.
        ClearCircle(p, x - 1, y + (H / 2), 4.5f);
        ClearCircle(p, x + W + 1, y + (H / 2), 4.5f);
        for (int i = 0; i < 5; i++)
        {
            // Five dots at 8, 17, 26, 35 and 44 of the height of 52, which leaves 8 at both ends.
            p.FillCircle(x + W - 18, y + 8 + (i * 9), 1.6f, ArtKit.Light(c, 0.6f));
        }
    }

    /// <summary>
    /// Makes a disc transparent by lowering alpha alone; the colour bytes stay as they were.
    /// </summary>
    private static void ClearCircle(Painter p, float cx, float cy, float r)
    {
        byte[]? px = p.Pixels;
        if (px == null)
        {
            return;
        }
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
        {
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                // Notches lie on the ticket's edge and can pass the image's: the rear ticket at x
                // 14 has its right one centred at 99 in a 96-pixel image.
                if (x < 0 || y < 0 || x >= p.Width || y >= p.Height)
                {
                    continue;
                }
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                // Measured from the pixel's middle, this softens the edge over one pixel. For a
                // radius of 4.5, a distance up to 4 clears fully, 4.5 halves the alpha, and 5 or
                // more leaves it alone.
                float cover = Math.Clamp(r + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                int o = ((y * p.Width) + x) * 4;
                px[o + 3] = (byte)(px[o + 3] * (1f - cover));
            }
        }
    }
}
