/*
 * Paints each furniture piece in code on a small square canvas, in a mix of fixed pixel positions
 * and offsets worked out from the piece's line and level. Paint is the way in: it settles the
 * colours, packs the choices into a Look and hands that to the one method for the type, then lays
 * the level marks over the result. The type methods share no state and return nothing; they draw
 * on the Painter inside the Look, so later calls cover earlier ones and their order matters.
 * GameArt calls Paint once per sprite and uses Ground as the pivot.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using static FurnitureGroupMasterData;

/// <summary>Furniture pieces painted by type, style and level: the plain line ("b") and the deluxe line ("d"),
/// two pieces each, and levels that grow richer (plain colour, then trim and a twinkle, then gold and a star).</summary>
public static partial class FurnitureArt
{
    /// <summary>
    /// Canvas side in pixels. The type methods draw at literal positions made for 96, so changing
    /// this alone moves the canvas edge and the pivot but doesn't scale any piece.
    /// </summary>
    public const int SIZE = 96;
    /// <summary>
    /// The y of the floor line, with y growing downwards. The pivot is measured from the bottom
    /// instead, so it comes out as (96 - 86) / 96, about 0.104. Legs and feet are placed to end
    /// here, such as a table leg that starts at 52 and is 34 high.
    /// </summary>
    private const float GROUND = 86f;

    /// <summary>The pivot of a piece: the middle of the line it stands on.</summary>
    public static Vector2 Ground => new(0.5f, (SIZE - GROUND) / SIZE);

    /// <summary>The colour of each type's plain and deluxe pieces (as the furniture groups colour them).</summary>
    public static Color BaseColor(FurnitureType type, bool deluxe) => type switch
    {
        FurnitureType.Wallpaper => ArtKit.Hex(deluxe ? 0xE9D1F2u : 0xF4E3C9u),
        FurnitureType.Floor => ArtKit.Hex(deluxe ? 0x8C6A5Au : 0xC9A27Eu),
        FurnitureType.Plant => ArtKit.Hex(deluxe ? 0x3FA66Bu : 0x7BC47Fu),
        FurnitureType.Table => ArtKit.Hex(deluxe ? 0x9C6B3Fu : 0xD9A066u),
        FurnitureType.Chest => ArtKit.Hex(deluxe ? 0x6B4A2Fu : 0xB07A4Fu),
        FurnitureType.Bed => ArtKit.Hex(deluxe ? 0x5A7FD6u : 0x8FB8E8u),
        FurnitureType.Rug => ArtKit.Hex(deluxe ? 0xC9557Au : 0xE89FA6u),
        FurnitureType.Sofa => ArtKit.Hex(deluxe ? 0xC4532Fu : 0xE0B25Au),
        FurnitureType.Toilet => ArtKit.Hex(deluxe ? 0xFFFFFFu : 0xEDEDEDu),
        FurnitureType.Bath => ArtKit.Hex(deluxe ? 0x6EC6E0u : 0xA8DCEBu),
        FurnitureType.Shower => ArtKit.Hex(deluxe ? 0x7FD0E6u : 0xB9E3F0u),
        FurnitureType.Television => ArtKit.Hex(deluxe ? 0x2F3540u : 0x5E6B7Au),
        FurnitureType.Kitchen => ArtKit.Hex(deluxe ? 0xE39A4Eu : 0xF2C48Du),
        _ => Palette.Slate,
    };

    /// <summary>One piece at one level; <paramref name="variant"/> 0 or 1 picks the first or second piece of its line.
    /// <paramref name="body"/> replaces the piece's colour; <paramref name="marks"/> false leaves the level marks off.</summary>
    public static Painter Paint(FurnitureType type, bool deluxe, int variant, int level, bool paint, Color? body = null, bool marks = true)
    {
        // The painter is made before the paint flag is looked at, so a caller that passes false
        // still gets one with the right size.
        var p = new Painter(SIZE, SIZE, paint);
        if (!paint)
        {
            return p;
        }
        // Used only when no body colour is passed in; a passed colour is also not faded at level
        // 1.
        Color c = BaseColor(type, deluxe);
        // The first level is a little faded; each level after it gains colour and trim.
        Color main = body ?? (level <= 1 ? ArtKit.Plain(c) : c);
        // Levels 1 and 2 derive the trim from the main colour, so a replaced body colour carries
        // into it. From level 3 it is gold whatever the body is.
        Color trim = level >= 3 ? Palette.Gold : level == 2 ? ArtKit.Light(main, 0.55f) : ArtKit.Dark(main, 0.15f);
        var look = new Look(p, type, deluxe, variant, level, main, trim);
        switch (type)
        {
            case FurnitureType.Wallpaper: Wallpaper(look); break;
            case FurnitureType.Floor: Floor(look); break;
            case FurnitureType.Plant: Plant(look); break;
            case FurnitureType.Table: Table(look); break;
            case FurnitureType.Chest: Chest(look); break;
            case FurnitureType.Bed: Bed(look); break;
            case FurnitureType.Rug: Rug(look); break;
            case FurnitureType.Sofa: Sofa(look); break;
            case FurnitureType.Toilet: Toilet(look); break;
            case FurnitureType.Bath: Bath(look); break;
            case FurnitureType.Shower: Shower(look); break;
            case FurnitureType.Television: Television(look); break;
            case FurnitureType.Kitchen: Kitchen(look); break;
            // A type without a method of its own gets a plain rounded box, in the slate that
            // BaseColor falls back to unless a body colour was passed.
            default: ArtKit.Box(p, 20, 20, 56, 56, 10, main); break;
        }
        // The marks go on last so that no part of the piece covers them.
        if (marks)
        {
            ArtKit.LevelMarks(p, level);
        }
        return p;
    }

    /// <summary>
    /// Line and variant pick one of four patterns over the same base sheet: dots, stripes, diamonds
    /// or a skyline. Level shows in the band that Trim adds at the end, and in the body colour.
    /// </summary>
    private static void Wallpaper(Look l)
    {
        Painter p = l.P;
        ArtKit.Box(p, 14, 10, 68, 76, 6, l.Body, lip: false);
        Color ink = ArtKit.Dark(l.Body, 0.18f);
        if (!l.Deluxe && l.Variant == 0)
        {
            for (int y = 0; y < 5; y++)
            {
                for (int x = 0; x < 4; x++)
                {
                    // Odd rows move right by 8, half the 16 pixel spacing, so each dot sits
                    // between two dots of the row above. Row 0 starts at x 24 and row 1 at x 32.
                    p.FillCircle(24 + (x * 16) + (y % 2 * 8), 20 + (y * 14), 2.5f, ink);
                }
            }
        }
        else if (!l.Deluxe)
        {
            for (int x = 0; x < 4; x++)
            {
                p.FillRect(20 + (x * 16), 10, 7, 76, x % 2 == 0 ? Palette.Mint.WithAlpha(0.6f) : Palette.Rose.WithAlpha(0.5f));
            }
        }
        else if (l.Variant == 0)
        {
            for (int y = 0; y < 4; y++)
            {
                for (int x = 0; x < 3; x++)
                {
                    // The same half-step stagger as the dots, here 10 of a 20 pixel spacing; cx
                    // and cy are the middle of a diamond 10 wide and 12 high.
                    float cx = 28 + (x * 20) + (y % 2 * 10), cy = 22 + (y * 18);
                    p.FillPolygon([new(cx, cy - 6), new(cx + 5, cy), new(cx, cy + 6), new(cx - 5, cy)], ArtKit.Light(ink, 0.1f));
                }
            }
        }
        else
        {
            // A little city skyline at dusk.
            p.FillRoundedRect(14, 10, 68, 40, 6, ArtKit.Light(Palette.Peach, 0.2f));
            p.FillCircle(62, 30, 8, Palette.Lemon);
            // The y of each roof, so a smaller number is a taller tower. The height is 86 minus
            // the top, which makes all five end on the sheet's lower edge: a top of 34 gives a
            // tower 52 high.
            float[] tops = [46, 34, 42, 28, 40];
            for (int i = 0; i < 5; i++)
            {
                p.FillRect(16 + (i * 13), tops[i], 12, 86 - tops[i], i % 2 == 0 ? Palette.Lilac : Palette.Grape.WithAlpha(0.7f));
                p.FillRect(20 + (i * 13), tops[i] + 6, 4, 4, Palette.Lemon);
            }
        }
        // Drawn after the pattern, because the band runs across it from y 62 to 68.
        Trim(l, 14, 62, 68);
    }

    /// <summary>
    /// Works like Wallpaper: one base sheet, four patterns by line and variant, then the band.
    /// There is no ground shadow, as the piece is itself a floor.
    /// </summary>
    private static void Floor(Look l)
    {
        Painter p = l.P;
        ArtKit.Box(p, 10, 26, 76, 56, 6, l.Body, lip: false);
        Color seam = ArtKit.Dark(l.Body, 0.25f);
        if (!l.Deluxe && l.Variant == 0)
        {
            for (int r = 0; r < 4; r++)
            {
                p.FillRect(10, 26 + (r * 14) + 13, 76, 1.5f, seam);
                // Both upright joints shift on odd rows, from 22 to 46 and from 58 to 72, so
                // joints in neighbouring rows don't line up.
                p.FillRect(22 + (r % 2 * 24), 26 + (r * 14), 1.5f, 13, seam);
                p.FillRect(58 + (r % 2 * 14), 26 + (r * 14), 1.5f, 13, seam);
            }
        }
        else if (!l.Deluxe)
        {
            for (int y = 0; y < 4; y++)
            {
                for (int x = 0; x < 5; x++)
                {
                    // Only every other square is painted; the base sheet shows through as the dark
                    // ones. Five columns of 15.2 and four rows of 14 fill the 76 by 56 sheet
                    // exactly.
                    if ((x + y) % 2 == 0)
                    {
                        p.FillRect(10 + (x * 15.2f), 26 + (y * 14), 15.2f, 14, ArtKit.Light(l.Body, 0.5f));
                    }
                }
            }
        }
        else if (l.Variant == 0)
        {
            // Herringbone: rows of short boards leaning one way, then the other.
            for (int r = 0; r < 4; r++)
            {
                for (int c = 0; c < 7; c++)
                {
                    float x = 14 + (c * 10), y = 28 + (r * 13);
                    // Flips with each step along a row or down a column. Board 0 of row 0 runs
                    // from (14, 38) up to (22, 28), and the next one runs downwards.
                    bool lean = (r + c) % 2 == 0;
                    p.Line(x, lean ? y + 10 : y, x + 8, lean ? y : y + 10, 3.5f, ArtKit.Light(l.Body, c % 2 == 0 ? 0.12f : 0.22f));
                    // The same segment again, thinner and darker, leaving a line along the middle
                    // of the board.
                    p.Line(x, lean ? y + 10 : y, x + 8, lean ? y : y + 10, 1f, seam);
                }
            }
        }
        else
        {
            // This pale layer covers the base sheet, so the body colour survives here only as a
            // light tint under the slate lines.
            p.FillRoundedRect(10, 26, 76, 56, 6, ArtKit.Light(l.Body, 0.7f));
            p.Line(20, 30, 44, 60, 1.5f, Palette.Slate);
            p.Line(44, 60, 40, 80, 1.5f, Palette.Slate);
            p.Line(60, 30, 78, 52, 1.5f, Palette.Slate);
            p.FillRect(48, 26, 1.5f, 56, Palette.Slate.WithAlpha(0.7f));
            p.FillRect(10, 54, 76, 1.5f, Palette.Slate.WithAlpha(0.7f));
        }
        // The band starts 2 pixels above the sheet's lower edge at 82 and ends on the ground line
        // at 86.
        Trim(l, 10, 80, 76);
    }

    /// <summary>
    /// Cacti and bonsai are drawn whole and return early. The two first pieces share the code after
    /// them, which ends in a tapered pot.
    /// </summary>
    private static void Plant(Look l)
    {
        Painter p = l.P;
        ArtKit.GroundShadow(p, 48, GROUND, 24);
        // The pot has its own colour for each level and doesn't use the Look's trim.
        Color pot = l.Level >= 3 ? Palette.Gold : l.Level == 2 ? Palette.Coral : Palette.Peach;
        Color leaf = l.Body;
        Color leafDark = ArtKit.Dark(leaf, 0.25f);
        if (!l.Deluxe && l.Variant == 1)
        {
            // Three small cacti in one long pot.
            float[] hs = [26, 40, 22];
            for (int i = 0; i < 3; i++)
            {
                float x = 24 + (i * 24);
                // Each cactus reaches y 66, 4 pixels below the pot's rim at 62, so the pot drawn
                // afterwards hides its foot. The middle one, 40 high, runs from 22 to 66.
                ArtKit.Box(p, x - 8, 62 - hs[i], 16, hs[i] + 4, 8, leaf);
                p.FillRect(x - 0.75f, 66 - hs[i], 1.5f, hs[i] - 2, leafDark);
                if (l.Level >= 2)
                {
                    p.FillCircle(x, 61 - hs[i], 4, i == 1 ? Palette.Rose : Palette.Lemon);
                }
            }
            ArtKit.Box(p, 12, 62, 72, 22, 6, pot);
            return;
        }
        if (l.Deluxe && l.Variant == 1)
        {
            // A bonsai: a crooked trunk and flat clouds of needles.
            p.Line(48, 66, 40, 46, 7, Palette.Outline);
            p.Line(40, 46, 56, 32, 6, Palette.Outline);
            // Both dark strokes come before both brown ones. Drawn segment by segment, the dark
            // edge of the upper one would cut across the brown at the bend (40, 46).
            p.Line(48, 66, 40, 46, 4, ArtKit.Hex(0x8A5A3C));
            p.Line(40, 46, 56, 32, 3.5f, ArtKit.Hex(0x8A5A3C));
            ArtKit.Oval(p, 34, 42, 16, 8, leaf);
            ArtKit.Oval(p, 60, 30, 18, 9, leaf);
            ArtKit.Oval(p, 62, 50, 12, 6, leafDark);
            ArtKit.Box(p, 16, 66, 64, 16, 4, pot);
            return;
        }
        float height = l.Deluxe ? 60 : 44;
        float top = 64 - height;
        int leaves = l.Deluxe ? 6 : 7;
        for (int i = 0; i < leaves; i++)
        {
            // Spreads the leaves evenly from -0.5 to 0.5 around the middle. The division needs at
            // least two leaves.
            float t = (i / (float)(leaves - 1)) - 0.5f;
            float x = 48 + (t * (l.Deluxe ? 40 : 52));
            // Outer leaves hang lower. In the plain plant top is 20, so the middle leaf ends at
            // (48, 20) and the outermost at (22, 33) and (74, 33). The deluxe one also drops every
            // second clump by 10.
            float y = top + (MathF.Abs(t) * 26) + (l.Deluxe ? (i % 2 * 10) : 0);
            if (l.Deluxe)
            {
                ArtKit.Oval(p, x, y + 8, 12, 9, i % 2 == 0 ? leaf : leafDark);
            }
            else
            {
                // Outline and fill are drawn leaf by leaf, so each leaf keeps a dark edge where it
                // crosses the one before.
                p.Line(48, 64, x, y, 9, Palette.Outline);
                p.Line(48, 64, x, y, 5.5f, i % 2 == 0 ? leaf : leafDark);
            }
        }
        if (l.Deluxe)
        {
            // Comes after the foliage, so the trunk shows in front of it.
            p.Line(48, 66, 48, 30, 4, ArtKit.Hex(0x8A5A3C));
        }
        if (l.Level >= 2 && !l.Deluxe)
        {
            p.FillCircle(36, 30, 3.5f, Palette.Rose);
            p.FillCircle(62, 26, 3.5f, Palette.Rose);
        }
        // A fill has no edge of its own, so a larger dark shape goes under the pot. Being drawn
        // last, the pot also covers the point (48, 64) where the plain leaves meet.
        p.FillPolygon([new(28 - ArtKit.LINE, 60 - ArtKit.LINE), new(68 + ArtKit.LINE, 60 - ArtKit.LINE), new(62 + ArtKit.LINE, 86 + ArtKit.LINE), new(34 - ArtKit.LINE, 86 + ArtKit.LINE)], Palette.Outline);
        p.FillPolygon([new(28, 60), new(68, 60), new(62, 86), new(34, 86)], pot);
        p.FillRect(28, 62, 40, 5, ArtKit.Light(pot, 0.3f));
    }

    /// <summary>
    /// Variant 1 is the round table in both lines. The tops are drawn after their legs so that they
    /// cover the joints.
    /// </summary>
    private static void Table(Look l)
    {
        Painter p = l.P;
        ArtKit.GroundShadow(p, 48, GROUND, 36);
        bool round = l.Variant == 1;
        if (l.Deluxe && round)
        {
            // A glass top on a steel frame.
            ArtKit.Box(p, 22, 54, 4, 32, 2, Palette.Slate, lip: false);
            ArtKit.Box(p, 70, 54, 4, 32, 2, Palette.Slate, lip: false);
            ArtKit.Box(p, 10, 46, 76, 8, 4, Palette.Sky.WithAlpha(0.7f), lip: false);
            p.Line(18, 49, 34, 49, 2, Palette.White);
        }
        else if (round)
        {
            ArtKit.Box(p, 44, 52, 8, 32, 3, ArtKit.Dark(l.Body, 0.2f), lip: false);
            ArtKit.Box(p, 30, 80, 36, 6, 3, ArtKit.Dark(l.Body, 0.2f), lip: false);
            ArtKit.Oval(p, 48, 48, 38, 9, l.Body);
            p.FillEllipse(48, 46, 30, 5, ArtKit.Light(l.Body, 0.25f));
        }
        else
        {
            float legs = l.Deluxe ? 10 : 6;
            ArtKit.Box(p, 16, 52, legs, 34, 2, ArtKit.Dark(l.Body, 0.2f), lip: false);
            // Placed from its right edge, which stays at 80 whether the leg is 6 or 10 wide. With
            // the left leg starting at 16, the pair stays centred on 48.
            ArtKit.Box(p, 80 - legs, 52, legs, 34, 2, ArtKit.Dark(l.Body, 0.2f), lip: false);
            ArtKit.Box(p, 8, 42, 80, l.Deluxe ? 14 : 10, 4, l.Body);
        }
        if (l.Level >= 2)
        {
            // Something on top: a cup, and flowers at the top level.
            ArtKit.Box(p, 30, 30, 10, 12, 3, Palette.Paper, lip: false);
            if (l.Level >= 3)
            {
                ArtKit.Box(p, 56, 30, 10, 12, 3, Palette.Sky, lip: false);
                p.FillCircle(58, 26, 4, Palette.Rose);
                p.FillCircle(64, 24, 4, Palette.Lemon);
            }
        }
    }

    private static void Chest(Look l)
    {
        Painter p = l.P;
        ArtKit.GroundShadow(p, 48, GROUND, 34);
        float w = l.Deluxe ? 76 : 60, h = l.Deluxe ? 56 : 64;
        // The chest is centred on 48 and its bottom is fixed at 82, so height only moves the top:
        // plain starts at (18, 18), deluxe at (10, 26). The feet start at 80 and are drawn first,
        // tucked 2 pixels under the body.
        float x = 48 - (w / 2), y = 82 - h;
        ArtKit.Box(p, x + 4, 80, 6, 6, 2, ArtKit.Dark(l.Body), lip: false);
        ArtKit.Box(p, x + w - 10, 80, 6, 6, 2, ArtKit.Dark(l.Body), lip: false);
        ArtKit.Box(p, x, y, w, h, 5, l.Body);
        int drawers = l.Deluxe ? 2 : 3;
        // Shares out the height left after 5 pixels at top and bottom: 54 / 3 = 18 for plain, 46 /
        // 2 = 23 for deluxe. Each panel is 3 less than its share, which leaves the gap between
        // drawers.
        float dh = (h - 10) / drawers;
        for (int i = 0; i < drawers; i++)
        {
            float dy = y + 5 + (i * dh);
            p.FillRoundedRect(x + 5, dy + 1, w - 10, dh - 3, 3, ArtKit.Light(l.Body, l.Variant == 1 ? 0.35f : 0.15f));
            p.StrokeRoundedRect(x + 5, dy + 1, w - 10, dh - 3, 3, 1.5f, ArtKit.Dark(l.Body, 0.3f));
            p.FillCircle(48, dy + (dh / 2), 3, l.Trim);
            // The second plain chest gets two knobs in fixed colours beside the trim one; the
            // deluxe chests get three in the trim colour.
            if (l.Variant == 1 && !l.Deluxe)
            {
                p.FillCircle(x + 14, dy + (dh / 2), 3, Palette.Rose);
                p.FillCircle(x + w - 14, dy + (dh / 2), 3, Palette.Lemon);
            }
            if (l.Deluxe)
            {
                p.FillCircle(x + 16, dy + (dh / 2), 3, l.Trim);
                p.FillCircle(x + w - 16, dy + (dh / 2), 3, l.Trim);
            }
        }
    }

    /// <summary>
    /// The first plain piece is a futon without a frame, so the gold that wood takes from level 3
    /// doesn't show on it. The other three share one frame, and only the second deluxe bed adds a
    /// canopy, painted first so that it stands behind.
    /// </summary>
    private static void Bed(Look l)
    {
        Painter p = l.P;
        ArtKit.GroundShadow(p, 48, GROUND, 40);
        Color wood = l.Level >= 3 ? Palette.Gold : ArtKit.Hex(0xC98F5E);
        if (!l.Deluxe && l.Variant == 0)
        {
            // A futon on the floor, rolled pillow at one end.
            ArtKit.Box(p, 8, 62, 80, 20, 8, Palette.Paper);
            ArtKit.Box(p, 30, 58, 58, 24, 8, l.Body);
            ArtKit.Box(p, 12, 54, 18, 12, 6, Palette.White);
        }
        else
        {
            float headH = l.Deluxe ? 50 : 38;
            if (l.Deluxe && l.Variant == 1)
            {
                // Canopy posts and a draped top.
                ArtKit.Box(p, 8, 14, 5, 72, 2, wood, lip: false);
                ArtKit.Box(p, 83, 14, 5, 72, 2, wood, lip: false);
                ArtKit.Box(p, 6, 10, 84, 10, 5, ArtKit.Light(l.Body, 0.5f), lip: false);
                p.FillPolygon([new(8, 20), new(22, 20), new(12, 50)], ArtKit.Light(l.Body, 0.6f).WithAlpha(0.9f));
                p.FillPolygon([new(88, 20), new(74, 20), new(84, 50)], ArtKit.Light(l.Body, 0.6f).WithAlpha(0.9f));
            }
            // The headboard's bottom stays at 84 whatever headH is: a deluxe one runs from 14 to
            // 84, a plain one from 26 to 84.
            ArtKit.Box(p, 12, 84 - headH - 20, 14, headH + 20, 6, wood);
            ArtKit.Box(p, 14, 60, 72, 18, 5, Palette.Paper);
            ArtKit.Box(p, 36, 56, 52, 22, 6, l.Body);
            ArtKit.Box(p, 80, 64, 8, 22, 3, wood, lip: false);
            ArtKit.Box(p, 12, 78, 76, 6, 2, wood, lip: false);
            ArtKit.Box(p, 22, 50, 16, 10, 5, Palette.White);
            if (l.Deluxe)
            {
                ArtKit.Box(p, 24, 44, 14, 9, 4, ArtKit.Light(l.Body, 0.5f));
            }
        }
        if (l.Level >= 2)
        {
            for (int i = 0; i < 3; i++)
            {
                // Dots at x 48, 60 and 72 on y 66, which lies on the cover of both the futon and
                // the framed beds.
                p.FillCircle(48 + (i * 12), 66, 2.5f, l.Trim);
            }
        }
    }

    /// <summary>
    /// Variant alone picks the shape; the plain and deluxe lines differ only in the colours they
    /// arrive with. The trim appears at each level, so its change from tint to gold is what marks a
    /// better rug.
    /// </summary>
    private static void Rug(Look l)
    {
        Painter p = l.P;
        bool oval = l.Variant == 0;
        if (oval)
        {
            ArtKit.Oval(p, 48, 60, 42, 20, l.Body);
            p.FillEllipse(48, 60, 32, 13, ArtKit.Light(l.Body, 0.35f));
            p.FillEllipse(48, 60, 20, 7, l.Trim);
        }
        else
        {
            // Fringes at both ends.
            for (int i = 0; i < 8; i++)
            {
                // The fringe goes down before the rug, whose ends at x 8 and 88 then cover where
                // the threads begin.
                p.Line(8, 46 + (i * 4), 2, 46 + (i * 4), 1.5f, Palette.Outline);
                p.Line(88, 46 + (i * 4), 94, 46 + (i * 4), 1.5f, Palette.Outline);
            }
            ArtKit.Box(p, 8, 42, 80, 36, 3, l.Body, lip: false);
            p.StrokeRoundedRect(14, 47, 68, 26, 2, 2, ArtKit.Light(l.Body, 0.5f));
            for (int i = 0; i < 3; i++)
            {
                float cx = 30 + (i * 18);
                p.FillPolygon([new(cx, 52), new(cx + 7, 60), new(cx, 68), new(cx - 7, 60)], i == 1 ? l.Trim : ArtKit.Light(l.Body, 0.4f));
            }
        }
    }

    private static void Sofa(Look l)
    {
        Painter p = l.P;
        ArtKit.GroundShadow(p, 48, GROUND, 40);
        if (!l.Deluxe && l.Variant == 1)
        {
            // A bean bag: one soft blob.
            ArtKit.Oval(p, 48, 64, 34, 20, l.Body);
            ArtKit.Oval(p, 44, 46, 22, 14, ArtKit.Light(l.Body, 0.15f));
            p.FillEllipse(36, 42, 8, 4, ArtKit.Light(l.Body, 0.5f));
            // Leaves before the cushion is drawn, so a bean bag's level shows only in its body
            // colour and the level marks.
            return;
        }
        // Only the first deluxe sofa is 84 wide; the others are 74. Everything below is placed
        // from x and w, so both widths stay centred on 48.
        float w = l.Deluxe && l.Variant == 0 ? 84 : 74;
        float x = 48 - (w / 2);
        ArtKit.Box(p, x + 6, 80, 5, 6, 2, ArtKit.Dark(l.Body, 0.4f), lip: false);
        ArtKit.Box(p, x + w - 11, 80, 5, 6, 2, ArtKit.Dark(l.Body, 0.4f), lip: false);
        // Painted from back to front: the backrest, the seat over its lower part, then the arms
        // over the ends of both.
        ArtKit.Box(p, x + 6, 34, w - 12, 30, 10, ArtKit.Dark(l.Body, 0.08f));
        ArtKit.Box(p, x + 4, 58, w - 8, 22, 6, l.Body);
        ArtKit.Box(p, x, 48, 14, 32, 7, ArtKit.Light(l.Body, 0.1f));
        ArtKit.Box(p, x + w - 14, 48, 14, 32, 7, ArtKit.Light(l.Body, 0.1f));
        if (l.Deluxe && l.Variant == 1)
        {
            // Buttoned leather.
            for (int i = 0; i < 4; i++)
            {
                // Four buttons, the outer two 22 pixels in from the sides. With w 74 the step is
                // 10, which puts them at x 33, 43, 53 and 63.
                p.FillCircle(x + 22 + (i * ((w - 44) / 3)), 44, 2, ArtKit.Dark(l.Body, 0.4f));
            }
        }
        if (l.Level >= 2)
        {
            ArtKit.Box(p, x + 18, 44, 14, 14, 5, l.Level >= 3 ? Palette.Lemon : Palette.Mint, lip: false);
        }
    }

    /// <summary>
    /// Uses neither level nor trim, so levels differ here only by the faded first colour and the
    /// marks Paint adds.
    /// </summary>
    private static void Toilet(Look l)
    {
        Painter p = l.P;
        ArtKit.GroundShadow(p, 48, GROUND, 24);
        // The second deluxe toilet is gold at each level, even when the caller passes a body
        // colour.
        Color china = l.Deluxe && l.Variant == 1 ? Palette.Gold : l.Body;
        ArtKit.Box(p, 50, 20, 28, 36, 6, china);
        ArtKit.Box(p, 38, 70, 22, 16, 4, china, lip: false);
        ArtKit.Oval(p, 44, 62, 26, 10, china);
        p.FillEllipse(44, 61, 18, 6, l.Deluxe ? Palette.Sky : ArtKit.Dark(china, 0.1f));
        ArtKit.Box(p, 66, 26, 8, 4, 2, Palette.Slate, lip: false);
        if (l.Deluxe && l.Variant == 0)
        {
            p.FillCircle(56, 34, 2.5f, Palette.Blue);
            p.FillCircle(63, 34, 2.5f, Palette.Coral);
            p.FillCircle(70, 34, 2.5f, Palette.Grass);
        }
    }

    private static void Bath(Look l)
    {
        Painter p = l.P;
        ArtKit.GroundShadow(p, 48, GROUND, 40);
        if (l.Variant == 1)
        {
            ArtKit.Box(p, 16, 76, 8, 10, 3, l.Deluxe ? Palette.Slate : Palette.Gold, lip: false);
            ArtKit.Box(p, 72, 76, 8, 10, 3, l.Deluxe ? Palette.Slate : Palette.Gold, lip: false);
        }
        // A tub on feet stops at 78, overlapping feet that run from 76 to 86; the other stands on
        // the ground line itself. The tub's height is taken from this value, 34 or 42.
        float bottom = l.Variant == 1 ? 78 : 86;
        ArtKit.Box(p, 78, 22, 6, 28, 3, Palette.Slate, lip: false);
        ArtKit.Box(p, 66, 22, 16, 6, 3, Palette.Slate, lip: false);
        Color tub = l.Deluxe && l.Variant == 1 ? ArtKit.Hex(0x9A98A8) : Palette.Paper;
        ArtKit.Box(p, 8, 44, 80, bottom - 44, 14, tub);
        // The body colour goes only on this strip inside the rim; the tub itself is paper or grey.
        p.FillRoundedRect(12, 46, 72, 10, 5, l.Body);
        if (l.Deluxe || l.Level >= 2)
        {
            // Bubbles.
            for (int i = 0; i < 5; i++)
            {
                // Odd bubbles sit 6 higher and are 1 smaller, so y and radius alternate between 44
                // and 5, and 38 and 4.
                p.FillCircle(20 + (i * 13), 44 - (i % 2 * 6), 5 - (i % 2), Palette.White);
                p.StrokeCircle(20 + (i * 13), 44 - (i % 2 * 6), 5 - (i % 2), 1.2f, ArtKit.Light(Palette.Sky, 0.2f));
            }
        }
        p.FillRect(12, 66, 72, 3, l.Trim);
    }

    private static void Shower(Look l)
    {
        Painter p = l.P;
        Color metal = l.Level >= 3 ? Palette.Gold : Palette.Slate;
        ArtKit.Box(p, 14, 76, 68, 10, 4, l.Body);
        ArtKit.Box(p, 20, 12, 5, 66, 2, metal, lip: false);
        ArtKit.Box(p, 20, 12, 34, 5, 2, metal, lip: false);
        float headW = l.Variant == 1 ? 30 : 18;
        ArtKit.Box(p, 54 - (headW / 2), 16, headW, 8, 4, metal);
        int drops = l.Variant == 1 ? 6 : 4;
        for (int i = 0; i < drops; i++)
        {
            // Spreads the drops under the head, from 4 pixels inside its left end to 4 inside its
            // right. The wide head gives x 43 to 65 in steps of 4.4. Math.Max keeps the divisor
            // above zero if the count is ever set to one.
            float x = 54 - (headW / 2) + 4 + (i * ((headW - 8) / Math.Max(1, drops - 1)));
            for (int k = 0; k < 3; k++)
            {
                p.FillEllipse(x + (k % 2 * 2), 34 + (k * 14) + (i % 2 * 6), 1.8f, 4, Palette.Blue.WithAlpha(0.7f));
            }
        }
        // Painted last and mostly see-through, so the pipe, head and drops stay visible behind the
        // glass.
        if (l.Deluxe && l.Variant == 0)
        {
            // The glass cabin of the steam shower.
            p.FillRoundedRect(30, 22, 50, 54, 4, Palette.Sky.WithAlpha(0.3f));
            p.StrokeRoundedRect(30, 22, 50, 54, 4, 2, Palette.Outline);
            p.FillEllipse(46, 40, 10, 6, Palette.White.WithAlpha(0.7f));
            p.FillEllipse(62, 54, 8, 5, Palette.White.WithAlpha(0.7f));
        }
    }

    /// <summary>
    /// Three sets: the boxy one, the projector with its sheet, and a flat screen shared by the
    /// other two pieces. From level 2 the screen turns sky-coloured and gets a small picture.
    /// </summary>
    private static void Television(Look l)
    {
        Painter p = l.P;
        ArtKit.GroundShadow(p, 48, GROUND, 30);
        Color frame = l.Body;
        Color screen = l.Level >= 2 ? Palette.Sky : ArtKit.Hex(0x7FA3B8);
        if (!l.Deluxe && l.Variant == 0)
        {
            // A boxy old set with rabbit ears.
            p.Line(40, 30, 28, 10, 3, Palette.Outline);
            p.Line(56, 30, 70, 12, 3, Palette.Outline);
            ArtKit.Box(p, 30, 78, 36, 8, 3, ArtKit.Dark(frame), lip: false);
            ArtKit.Box(p, 14, 30, 68, 50, 10, frame);
            ArtKit.Box(p, 20, 36, 44, 38, 10, screen, lip: false);
            p.FillCircle(72, 44, 3, Palette.Lemon);
            p.FillCircle(72, 56, 3, Palette.Coral);
        }
        else if (l.Deluxe && l.Variant == 1)
        {
            // A pull-down screen on the wall and the projector lighting it.
            ArtKit.Box(p, 6, 8, 60, 6, 3, frame, lip: false);
            p.FillRect(10, 14, 52, 42, Palette.Paper);
            p.StrokeRoundedRect(10, 14, 52, 42, 1, 1.5f, Palette.Outline);
            // The beam starts at (74, 70), inside the projector's box, which is drawn later and
            // hides that point. The picture is then laid over the beam's far end.
            p.FillPolygon([new(74, 70), new(12, 16), new(60, 54)], Palette.Lemon.WithAlpha(0.3f));
            p.FillRect(13, 17, 46, 36, screen.WithAlpha(0.85f));
            ArtKit.Box(p, 60, 64, 30, 18, 5, frame);
            ArtKit.Disc(p, 68, 73, 5, Palette.Lemon);
            ArtKit.Box(p, 64, 82, 4, 4, 1, ArtKit.Dark(frame), lip: false);
            ArtKit.Box(p, 82, 82, 4, 4, 1, ArtKit.Dark(frame), lip: false);
        }
        else
        {
            float w = l.Deluxe ? 84 : 70;
            ArtKit.Box(p, 40, 70, 16, 8, 2, ArtKit.Dark(frame), lip: false);
            ArtKit.Box(p, 26, 78, 44, 6, 3, ArtKit.Dark(frame), lip: false);
            ArtKit.Box(p, 48 - (w / 2), 22, w, 48, 4, frame, lip: false);
            // Leaves 4 pixels of frame on each side of the screen, whichever width was chosen.
            p.FillRect(48 - (w / 2) + 4, 26, w - 8, 40, screen);
        }
        if (l.Level >= 2)
        {
            // A little show on the screen: hills under a sun.
            bool projector = l.Deluxe && l.Variant == 1;
            // The picture is placed by hand for each screen. On the sheet the hill spans x 16 to
            // 44 and y 44 to 52, inside the picture area of 13 to 59 by 17 to 53, so moving that
            // sheet means changing these too.
            float cx = projector ? 34 : 44, ground = projector ? 48 : 62;
            p.FillCircle(cx + 8, ground - 18, 5, Palette.Lemon);
            p.FillEllipse(cx - 4, ground, 14, projector ? 4 : 6, Palette.Grass);
        }
    }

    /// <summary>
    /// Variant changes only the fridge, whose colour is fixed; the line changes the worktop, the
    /// number of burners and the wall cupboard. The body colour goes on the counter and cupboards.
    /// </summary>
    private static void Kitchen(Look l)
    {
        Painter p = l.P;
        ArtKit.GroundShadow(p, 48, GROUND, 42);
        bool fridgeRound = l.Variant == 1;
        // The fridge on the right, the counter on the left.
        ArtKit.Box(p, 60, 18, 30, 68, fridgeRound ? 12 : 4, fridgeRound ? Palette.Mint : Palette.Paper);
        p.FillRect(60, 44, 30, 2, Palette.Outline);
        ArtKit.Box(p, 64, 30, 3, 10, 1.5f, Palette.Slate, lip: false);
        ArtKit.Box(p, 4, 48, 56, 38, 3, l.Body);
        // The worktop reaches 2 pixels past the counter on both sides, so it must follow the
        // fridge to lie over its left edge at 60.
        ArtKit.Box(p, 2, 44, 60, 6, 2, l.Deluxe ? ArtKit.Hex(0xE8E6EE) : ArtKit.Light(l.Body, 0.5f), lip: false);
        p.FillRect(30, 52, 1.5f, 32, ArtKit.Dark(l.Body, 0.3f));
        p.FillCircle(26, 66, 2, l.Trim);
        p.FillCircle(35, 66, 2, l.Trim);
        // The hob.
        int burners = l.Deluxe ? 3 : 2;
        for (int i = 0; i < burners; i++)
        {
            p.FillEllipse(12 + (i * 14), 44, 5, 2, Palette.Ink);
        }
        if (l.Level >= 2)
        {
            ArtKit.Box(p, 14, 30, 16, 10, 3, Palette.Coral);
            p.Line(30, 33, 38, 31, 2.5f, Palette.Outline);
        }
        if (l.Deluxe)
        {
            ArtKit.Box(p, 6, 8, 50, 18, 3, ArtKit.Light(l.Body, 0.3f));
            // Splits the wall cupboard at x 30, in line with the doors of the counter below.
            p.FillRect(30, 8, 1.5f, 18, ArtKit.Dark(l.Body, 0.3f));
        }
    }

    /// <summary>A band along a swatch: wooden from level 2, gold at level 3.</summary>
    private static void Trim(Look l, float x, float y, float w)
    {
        // Level 1 gets no band. The colours are chosen here rather than taken from the Look's
        // trim, which at level 2 would be a light tint of the sheet itself and not wood.
        if (l.Level >= 2)
        {
            ArtKit.Box(l.P, x, y, w, 6, 2, l.Level >= 3 ? Palette.Gold : ArtKit.Hex(0xC98F5E), lip: false);
        }
    }
}
