using System.Numerics;
using Engine;
using Engine.Art;

/// <summary>The pieces of the apartment building and its street: a room's floor and wall, a door, a window, the
/// cover over a room not yet built, the street, a moving truck, a car and trees; the rarity frames and the
/// reward chest.</summary>
public static class BuildingArt
{
    public const int ROOM_WIDTH = 128;
    public const int ROOM_HEIGHT = 96;
    public const int FRAME = 96;

    public static Painter Wall(bool paint)
    {
        var p = new Painter(ROOM_WIDTH, ROOM_HEIGHT, paint);
        p.Fill(Palette.Cream);
        for (int x = 8; x < ROOM_WIDTH; x += 16)
        {
            p.FillRect(x, 0, 6, ROOM_HEIGHT, ArtKit.Hex(0xFBEBD6));
        }
        p.FillRect(0, ROOM_HEIGHT - 10, ROOM_WIDTH, 10, ArtKit.Hex(0xE8D3B8));
        p.FillRect(0, ROOM_HEIGHT - 11, ROOM_WIDTH, 1.5f, Palette.Outline.WithAlpha(0.4f));
        // Thin pillars at both sides part one room from the next.
        p.FillRect(0, 0, 3, ROOM_HEIGHT, ArtKit.Hex(0xE8D3B8));
        p.FillRect(ROOM_WIDTH - 3, 0, 3, ROOM_HEIGHT, ArtKit.Hex(0xE8D3B8));
        return p;
    }

    /// <summary>The building's roof: a tiled ledge to set above the top floor (stretch it across; the ends stay).</summary>
    public static Painter Roof(bool paint)
    {
        var p = new Painter(ROOM_WIDTH, 40, paint);
        p.FillRoundedRect(0, 6, ROOM_WIDTH, 28, 8, Palette.Outline);
        p.FillRoundedRect(2.5f, 8.5f, ROOM_WIDTH - 5, 23, 6, Palette.Coral);
        for (int x = 14; x < ROOM_WIDTH - 8; x += 16)
        {
            p.FillRoundedRect(x, 12, 10, 16, 5, ArtKit.Light(Palette.Coral, 0.3f));
        }
        p.FillRect(4, 34, ROOM_WIDTH - 8, 6, Palette.Slate);
        return p;
    }

    /// <summary>The slab a room stands on: boards on top, the concrete edge of the floor below.</summary>
    public static Painter Floor(bool paint)
    {
        var p = new Painter(ROOM_WIDTH, 24, paint);
        p.FillRect(0, 0, ROOM_WIDTH, 12, ArtKit.Hex(0xC9A27E));
        for (int x = 0; x < ROOM_WIDTH; x += 32)
        {
            p.FillRect(x, 0, 1.5f, 12, ArtKit.Dark(ArtKit.Hex(0xC9A27E), 0.3f));
        }
        p.FillRect(0, 12, ROOM_WIDTH, 12, Palette.Slate);
        p.FillRect(0, 12, ROOM_WIDTH, 2, Palette.Outline);
        p.FillRect(0, 22, ROOM_WIDTH, 2, Palette.Outline);
        return p;
    }

    public static Painter Door(bool paint)
    {
        var p = new Painter(44, 72, paint);
        ArtKit.Box(p, 4, 4, 36, 66, 6, ArtKit.Hex(0xC98F5E), lip: false);
        p.FillRoundedRect(9, 10, 26, 22, 4, ArtKit.Hex(0xD9A57A));
        p.FillRoundedRect(9, 38, 26, 26, 4, ArtKit.Hex(0xD9A57A));
        ArtKit.Disc(p, 33, 40, 2.5f, Palette.Gold);
        return p;
    }

    public static Painter Window(bool paint)
    {
        var p = new Painter(56, 56, paint);
        ArtKit.Box(p, 4, 4, 48, 44, 5, Palette.Paper, lip: false);
        p.FillRoundedRect(9, 9, 38, 34, 3, Palette.Sky);
        p.Line(14, 30, 24, 14, 3, Palette.White.WithAlpha(0.8f));
        p.FillRect(27, 9, 2, 34, Palette.Paper);
        p.FillRect(9, 25, 38, 2, Palette.Paper);
        ArtKit.Box(p, 1, 46, 54, 6, 3, ArtKit.Hex(0xE8D3B8), lip: false);
        return p;
    }

    /// <summary>What covers a room not built yet: boarded with hazard stripes and a padlock.</summary>
    public static Painter Cover(bool paint)
    {
        var p = new Painter(ROOM_WIDTH, ROOM_HEIGHT, paint);
        p.Fill(ArtKit.Hex(0xD8D4E2));
        for (int i = 0; i < 4; i++)
        {
            p.FillRect(0, (i * 24) + 22, ROOM_WIDTH, 2, Palette.Slate);
        }
        // Hazard tape across the top and the bottom.
        for (int band = 0; band < 2; band++)
        {
            float y = band == 0 ? 6 : ROOM_HEIGHT - 18;
            p.FillRect(0, y, ROOM_WIDTH, 12, Palette.Lemon);
            for (int x = -12; x < ROOM_WIDTH; x += 16)
            {
                p.FillPolygon([new(x, y + 12), new(x + 8, y), new(x + 14, y), new(x + 6, y + 12)], Palette.Ink);
            }
        }
        float cx = ROOM_WIDTH / 2f, cy = ROOM_HEIGHT / 2f + 4;
        p.StrokeRoundedRect(cx - 10, cy - 22, 20, 26, 10, 5, Palette.Outline);
        ArtKit.Box(p, cx - 16, cy - 8, 32, 24, 5, Palette.Gold);
        p.FillCircle(cx, cy + 2, 3.5f, Palette.Outline);
        p.FillRect(cx - 1.5f, cy + 2, 3, 8, Palette.Outline);
        return p;
    }

    /// <summary>A stretch of street: pavement on top, road with a dashed middle line (tiles side by side).</summary>
    public static Painter Street(bool paint)
    {
        var p = new Painter(ROOM_WIDTH, 64, paint);
        p.FillRect(0, 0, ROOM_WIDTH, 14, ArtKit.Hex(0xE4DFEA));
        for (int x = 0; x < ROOM_WIDTH; x += 32)
        {
            p.FillRect(x, 0, 1.5f, 14, Palette.Slate);
        }
        p.FillRect(0, 14, ROOM_WIDTH, 4, Palette.Slate);
        p.FillRect(0, 18, ROOM_WIDTH, 46, ArtKit.Hex(0x77768A));
        for (int x = 8; x < ROOM_WIDTH; x += 32)
        {
            p.FillRoundedRect(x, 39, 18, 4, 2, Palette.Lemon);
        }
        return p;
    }

    /// <summary>A moving truck from the side, facing right.</summary>
    public static Painter Truck(bool paint)
    {
        var p = new Painter(192, 104, paint);
        ArtKit.GroundShadow(p, 96, 96, 84);
        ArtKit.Box(p, 8, 10, 124, 70, 8, Palette.Paper);
        p.FillRoundedRect(16, 40, 108, 14, 6, Palette.Coral);
        ArtKit.Sparkle(p, 70, 26, 8, Palette.Lemon);
        ArtKit.Box(p, 136, 30, 48, 50, 10, Palette.Blue);
        p.FillRoundedRect(150, 36, 28, 20, 6, Palette.Sky);
        p.Line(156, 52, 164, 40, 2.5f, Palette.White.WithAlpha(0.8f));
        ArtKit.Box(p, 176, 62, 10, 8, 3, Palette.Lemon, lip: false);
        Wheel(p, 40, 82, 13);
        Wheel(p, 104, 82, 13);
        Wheel(p, 160, 82, 13);
        return p;
    }

    /// <summary>A small round car from the side, facing right.</summary>
    public static Painter Car(bool paint)
    {
        var p = new Painter(128, 72, paint);
        ArtKit.GroundShadow(p, 64, 66, 54);
        ArtKit.Box(p, 30, 10, 60, 34, 16, Palette.Rose);
        p.FillRoundedRect(38, 16, 20, 18, 6, Palette.Sky);
        p.FillRoundedRect(62, 16, 20, 18, 6, Palette.Sky);
        ArtKit.Box(p, 8, 32, 112, 24, 12, Palette.Rose);
        p.FillRoundedRect(12, 40, 104, 4, 2, ArtKit.Light(Palette.Rose, 0.4f));
        ArtKit.Box(p, 110, 38, 8, 6, 3, Palette.Lemon, lip: false);
        Wheel(p, 34, 56, 11);
        Wheel(p, 94, 56, 11);
        return p;
    }

    /// <summary>A tree: a trunk and a round top (<paramref name="pine"/>: a pointed one).</summary>
    public static Painter Tree(bool pine, bool paint)
    {
        var p = new Painter(72, 104, paint);
        ArtKit.GroundShadow(p, 36, 98, 22);
        ArtKit.Box(p, 30, 60, 12, 38, 4, ArtKit.Hex(0x9A6A48), lip: false);
        if (pine)
        {
            for (int i = 0; i < 3; i++)
            {
                float top = 6 + (i * 18), half = 16 + (i * 6);
                ArtKit.Poly(p, [new(36, top), new(36 + half, top + 34), new(36 - half, top + 34)], i % 2 == 0 ? Palette.Grass : ArtKit.Dark(Palette.Grass, 0.12f));
            }
        }
        else
        {
            ArtKit.Disc(p, 36, 40, 28, Palette.Grass);
            p.FillCircle(26, 30, 10, ArtKit.Light(Palette.Grass, 0.3f));
            p.FillCircle(48, 52, 5, Palette.Coral);
            p.FillCircle(24, 56, 5, Palette.Coral);
            p.FillCircle(50, 28, 5, Palette.Coral);
        }
        return p;
    }

    /// <summary>The frame behind an icon of this rarity: greys and greens for the common ones, up to gold with
    /// stars for a legend. Nine-sliced.</summary>
    public static Painter RarityFrame(RarityType rarity, bool paint)
    {
        var p = new Painter(FRAME, FRAME, paint);
        if (!paint)
        {
            return p;
        }
        (Color rim, Color fill) = RarityColors(rarity);
        p.FillRoundedRect(0, 0, FRAME, FRAME, 20, Palette.Outline);
        p.FillRoundedRect(3, 3, FRAME - 6, FRAME - 6, 17, rim);
        p.FillRoundedRect(10, 10, FRAME - 20, FRAME - 20, 12, fill);
        p.FillRoundedRect(10, 10, FRAME - 20, 14, 7, ArtKit.Light(fill, 0.4f));
        if (rarity >= RarityType.Epic)
        {
            ArtKit.Sparkle(p, 10, 10, 8, Palette.White);
            ArtKit.Sparkle(p, FRAME - 10, FRAME - 10, 8, Palette.White);
        }
        if (rarity >= RarityType.Legend)
        {
            ArtKit.GoldStar(p, FRAME / 2f, 6, 7);
        }
        return p;
    }

    /// <summary>The colour a rarity's name is written in on a light card: its rim's hue, deep enough to read.</summary>
    public static Color RarityInk(RarityType rarity) => ArtKit.Dark(RarityColors(rarity).Rim, rarity == RarityType.Normal ? 0.55f : 0.25f);

    public static (Color Rim, Color Fill) RarityColors(RarityType rarity) => rarity switch
    {
        RarityType.Good => (Palette.Grass, ArtKit.Light(Palette.Mint, 0.5f)),
        RarityType.Rare => (Palette.Blue, ArtKit.Light(Palette.Sky, 0.5f)),
        RarityType.Epic => (Palette.Grape, ArtKit.Light(Palette.Lilac, 0.5f)),
        RarityType.Legend => (Palette.Gold, ArtKit.Light(Palette.Lemon, 0.4f)),
        _ => (Palette.Slate, Palette.Paper),
    };

    /// <summary>The reward chest, closed or open with a glow.</summary>
    public static Painter Chest(bool open, bool paint)
    {
        var p = new Painter(FRAME, FRAME, paint);
        Color wood = ArtKit.Hex(0xC98F5E);
        ArtKit.GroundShadow(p, 48, 88, 38);
        if (open)
        {
            for (int i = 0; i < 7; i++)
            {
                float a = MathF.PI * (1.1f + (i * 0.13f));
                var c = new Vector2(48, 48);
                p.Line(c.X, c.Y, c.X + (MathF.Cos(a) * 44), c.Y + (MathF.Sin(a) * 44), 5, Palette.Lemon.WithAlpha(0.6f));
            }
            ArtKit.Box(p, 12, 18, 72, 18, 8, ArtKit.Dark(wood, 0.15f), lip: false);
            p.FillEllipse(48, 48, 30, 8, Palette.Gold);
        }
        ArtKit.Box(p, 12, 46, 72, 40, 6, wood);
        if (!open)
        {
            ArtKit.Box(p, 12, 24, 72, 26, 12, ArtKit.Light(wood, 0.1f));
        }
        p.FillRect(20, 46, 8, 40, Palette.Gold);
        p.FillRect(68, 46, 8, 40, Palette.Gold);
        ArtKit.Box(p, 40, 44, 16, 16, 4, Palette.Gold);
        p.FillCircle(48, 51, 2.5f, Palette.Outline);
        return p;
    }

    private static void Wheel(Painter p, float cx, float cy, float r)
    {
        ArtKit.Disc(p, cx, cy, r, Palette.Ink);
        p.FillCircle(cx, cy, r * 0.45f, Palette.Slate);
    }
}
