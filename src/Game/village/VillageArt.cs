/*
 * Register fills one atlas with named entries, each tied to a method that draws its picture on a
 * new Painter, and registers it with the runtime; Get then looks sprites up by those names.
 * Register therefore has to run before Get, on the runtime that is current when Get is called. The
 * drawing methods keep no state: they take the paint flag, pass it to their Painter and return it.
 * Later shapes cover earlier ones, so the order of calls inside each method is part of the
 * picture.
 */
using System.Numerics;
using Engine;
using Engine.Art;

/// <summary>The village's painted sprites: the crops and their fruit, field patches, the barn, the shop stall,
/// the animals with their eggs and milk, coins, fence posts and the floating buttons' icons.</summary>
public static class VillageArt
{
    public const string ATLAS = "village";
    /// <summary>
    /// Canvas pixels divided by this give the size in world units: the 96 by 112 plant is 1.5 by
    /// 1.75 units.
    /// </summary>
    public const float PIXELS_PER_UNIT = 64f;
    /// <summary>
    /// Must not exceed the number of rows in the colour table, since kinds from 0 up to this count
    /// index it.
    /// </summary>
    public const int CROPS = 5;

    /// <summary>
    /// Pivot in the middle of the bottom edge, for things that stand on the ground. Pivot y counts
    /// up from the bottom, while the drawing coordinates below count down from the top.
    /// </summary>
    private static readonly Vector2 _bottom = new(0.5f, 0f);

    /// <summary>Leaf and fruit colours of the crops, by kind: wheat, carrot, tomato, corn, apple.</summary>
    private static readonly (uint Leaf, uint Fruit)[] _crops =
        [(0xE8C15A, 0xE8963A), (0x6CC070, 0xF28C3A), (0x5DB36A, 0xF25C54), (0x7CCB5F, 0xFFE27A), (0x58A866, 0xF04E4E)];

    public static void Register(Runtime runtime)
    {
        // A runtime that already holds the atlas is left alone, so repeated calls are harmless.
        if (runtime.Resources.Contains(ATLAS))
        {
            return;
        }
        var atlas = new ArtAtlas(ATLAS);
        for (int i = 0; i < CROPS; i++)
        {
            // The lambdas need their own copy: they would otherwise share the loop variable, which
            // is 5 once the loop ends and lies outside the colour table.
            int kind = i;
            atlas.Add("plant_" + i, paint => Plant(kind, paint), default, PIXELS_PER_UNIT, _bottom);
            atlas.Add("fruit_" + i, paint => Fruit(kind, paint), default, PIXELS_PER_UNIT);
        }
        atlas.Add("field", Field, default, PIXELS_PER_UNIT);
        atlas.Add("barn", Barn, default, PIXELS_PER_UNIT, _bottom);
        atlas.Add("shop", ShopStall, default, PIXELS_PER_UNIT, _bottom);
        atlas.Add("chicken", Chicken, default, PIXELS_PER_UNIT, _bottom);
        atlas.Add("cow", Cow, default, PIXELS_PER_UNIT, _bottom);
        atlas.Add("egg", paint => Egg(paint), default, PIXELS_PER_UNIT, _bottom);
        atlas.Add("milk", Milk, default, PIXELS_PER_UNIT, _bottom);
        atlas.Add("coin", CoinSprite, default, PIXELS_PER_UNIT);
        atlas.Add("post", Post, default, PIXELS_PER_UNIT, _bottom);
        atlas.Add("hire", Hire, default, PIXELS_PER_UNIT);
        atlas.Add("upgrade", Upgrade, default, PIXELS_PER_UNIT);
        atlas.Add("crate", Crate, default, PIXELS_PER_UNIT);
        atlas.RegisterLazy(runtime);
    }

    /// <summary>
    /// The names are those given in Register, such as "plant_0" or "coin". The null-forgiving marks
    /// check nothing at run time, so a null sprite would reach the caller.
    /// </summary>
    public static Sprite Get(string name) => Runtime.Current.Resources.Load<SpriteAtlas>(ATLAS)!.GetSprite(name)!;

    /// <summary>
    /// The ground line is y 106, where the shadow is centred; stalks and trunk end exactly there,
    /// so a new crop shape should too.
    /// </summary>
    private static Painter Plant(int kind, bool paint)
    {
        var p = new Painter(96, 112, paint);
        Color leaf = ArtKit.Hex(_crops[kind].Leaf);
        ArtKit.GroundShadow(p, 48, 106, 34);
        switch (kind)
        {
            // Wheat and corn share this shape and differ only in leaf colour and in the colour of
            // the ears.
            case 0:
            case 3:
                // Tall stalks.
                for (int s = 0; s < 5; s++)
                {
                    float x = 22 + (s * 13);
                    // The tops fan out by 3 pixels per step from the middle stalk: the first leans
                    // from x 22 to 16, the third stands straight at 48, the last leans from 74 to
                    // 80. The wider dark line goes first and leaves an edge around the lighter
                    // one.
                    p.Line(x, 106, x + ((s - 2) * 3), 30, 7, ArtKit.Dark(leaf));
                    p.Line(x, 106, x + ((s - 2) * 3), 30, 4, leaf);
                    ArtKit.Oval(p, x + ((s - 2) * 3), 30, 6, 14, kind == 0 ? ArtKit.Hex(0xF2D27A) : ArtKit.Light(leaf));
                }
                break;
            case 4:
                // A small tree.
                ArtKit.Box(p, 42, 62, 12, 44, 4, ArtKit.Hex(0xA9724B), lip: false);
                // The crown reaches down to y 80 and so hides the top of the trunk, which starts
                // at 62.
                ArtKit.Disc(p, 48, 44, 36, leaf);
                p.FillCircle(38, 32, 14, ArtKit.Light(leaf, 0.25f));
                break;
            // Carrot and tomato, kinds 1 and 2, land here.
            default:
                // A leafy bush.
                ArtKit.Oval(p, 48, 74, 40, 30, leaf);
                ArtKit.Oval(p, 34, 60, 20, 18, ArtKit.Light(leaf, 0.2f));
                ArtKit.Oval(p, 62, 58, 20, 18, ArtKit.Light(leaf, 0.1f));
                break;
        }
        return p;
    }

    private static Painter Fruit(int kind, bool paint)
    {
        var p = new Painter(36, 36, paint);
        Color fruit = ArtKit.Hex(_crops[kind].Fruit), leaf = ArtKit.Hex(_crops[kind].Leaf);
        switch (kind)
        {
            case 0:
                ArtKit.Oval(p, 18, 18, 9, 15, fruit);
                p.Line(10, 20, 26, 20, 3, ArtKit.Dark(fruit));
                break;
            case 1:
                // The tip is at y 33, so the root points down; the leaf drawn next overlaps its
                // flat top.
                ArtKit.Poly(p, [new Vector2(8, 8), new Vector2(28, 8), new Vector2(18, 33)], fruit);
                p.FillEllipse(18, 6, 8, 4, leaf);
                break;
            case 3:
                ArtKit.Oval(p, 18, 18, 9, 15, fruit);
                // The same green as corn's leaf in the table, but written out here, so a change
                // there does not reach it.
                p.FillEllipse(12, 22, 5, 11, ArtKit.Hex(0x7CCB5F));
                break;
            // Tomato and apple, kinds 2 and 4, differ only in fruit colour.
            default:
                ArtKit.Disc(p, 18, 20, 13, fruit);
                p.FillCircle(13, 15, 4, ArtKit.Light(fruit, 0.5f));
                p.FillEllipse(20, 6, 6, 3, ArtKit.Hex(0x6CC070));
                break;
        }
        return p;
    }

    private static Painter Field(bool paint)
    {
        var p = new Painter(128, 80, paint);
        ArtKit.Box(p, 4, 4, 120, 72, 18, ArtKit.Hex(0xB98A5E), lip: false);
        for (int r = 0; r < 4; r++)
        {
            // Four furrows, 16 pixels apart: the first starts at y 14 and the last ends at 68,
            // inside the soil that ends at 76.
            p.FillRoundedRect(14, 14 + (r * 16), 100, 6, 3, ArtKit.Hex(0x9C7048));
        }
        return p;
    }

    private static Painter Barn(bool paint)
    {
        var p = new Painter(160, 150, paint);
        ArtKit.GroundShadow(p, 80, 144, 70);
        ArtKit.Box(p, 16, 56, 128, 88, 6, ArtKit.Hex(0xE0605A));
        // The roof comes after the wall because its base at y 62 has to cover the wall's top edge
        // at 56.
        ArtKit.Poly(p, [new Vector2(6, 62), new Vector2(80, 8), new Vector2(154, 62)], ArtKit.Hex(0x8C5A74));
        ArtKit.Box(p, 56, 84, 48, 60, 4, ArtKit.Hex(0xFFF1DC));
        // The cross on the door repeats the wall's colour, so the two should be changed together.
        p.Line(58, 86, 102, 142, 5, ArtKit.Hex(0xE0605A));
        p.Line(102, 86, 58, 142, 5, ArtKit.Hex(0xE0605A));
        ArtKit.Disc(p, 80, 44, 10, ArtKit.Hex(0xFFF1DC));
        return p;
    }

    private static Painter ShopStall(bool paint)
    {
        var p = new Painter(200, 170, paint);
        ArtKit.GroundShadow(p, 100, 164, 90);
        ArtKit.Box(p, 20, 90, 160, 72, 8, ArtKit.Hex(0xC98A4B));
        ArtKit.Box(p, 28, 48, 10, 50, 3, ArtKit.Hex(0xA9724B), lip: false);
        ArtKit.Box(p, 162, 48, 10, 50, 3, ArtKit.Hex(0xA9724B), lip: false);
        for (int s = 0; s < 6; s++)
        {
            // Six stripes of 30 pixels run from x 12 to 192, coral on even steps. They are drawn
            // after the posts, whose tops at y 48 vanish behind the awning's lower edge at 56.
            ArtKit.Box(p, 12 + (s * 30), 22, 30, 34, 6, s % 2 == 0 ? Palette.Coral : Palette.Paper, lip: false);
        }
        ArtKit.Box(p, 60, 100, 80, 30, 8, Palette.Lemon);
        ArtKit.Disc(p, 100, 115, 10, Palette.Gold);
        return p;
    }

    private static Painter Chicken(bool paint)
    {
        var p = new Painter(64, 64, paint);
        ArtKit.GroundShadow(p, 32, 60, 22);
        ArtKit.Oval(p, 34, 40, 22, 17, Palette.White);
        ArtKit.Disc(p, 16, 24, 11, Palette.White);
        p.FillCircle(12, 12, 5, Palette.Coral);
        // The beak's tip is at x 2, so the chicken faces left, as the cow does.
        ArtKit.Poly(p, [new Vector2(2, 24), new Vector2(8, 21), new Vector2(8, 27)], Palette.Gold);
        p.FillCircle(14, 22, 2.2f, Palette.Ink);
        p.Line(30, 56, 30, 62, 3, Palette.GoldDark);
        p.Line(40, 56, 40, 62, 3, Palette.GoldDark);
        return p;
    }

    private static Painter Cow(bool paint)
    {
        var p = new Painter(112, 84, paint);
        ArtKit.GroundShadow(p, 58, 80, 44);
        for (int l = 0; l < 4; l++)
        {
            // Legs come before the body, which reaches down to y 66 and hides their tops at 56.
            ArtKit.Box(p, 30 + (l * 16), 56, 9, 24, 3, Palette.White, lip: false);
        }
        ArtKit.Oval(p, 62, 44, 38, 22, Palette.White);
        p.FillEllipse(52, 38, 12, 9, Palette.Ink);
        p.FillEllipse(78, 50, 9, 7, Palette.Ink);
        ArtKit.Oval(p, 20, 32, 16, 14, Palette.White);
        ArtKit.Oval(p, 14, 42, 10, 7, Palette.Rose);
        p.FillCircle(18, 27, 2.5f, Palette.Ink);
        p.Line(24, 18, 30, 10, 4, Palette.Slate);
        return p;
    }

    private static Painter Egg(bool paint)
    {
        var p = new Painter(28, 34, paint);
        ArtKit.Oval(p, 14, 18, 10, 13, Palette.Cream);
        p.FillEllipse(10, 13, 3, 4, Palette.White);
        return p;
    }

    private static Painter Milk(bool paint)
    {
        var p = new Painter(34, 44, paint);
        ArtKit.Box(p, 6, 12, 22, 28, 6, Palette.Slate);
        // The neck ends at y 14, two pixels below the top of the bottle at 12, so no gap shows
        // between them.
        ArtKit.Box(p, 11, 4, 12, 10, 3, Palette.Slate, lip: false);
        p.FillRoundedRect(8, 22, 18, 8, 3, Palette.Sky);
        return p;
    }

    private static Painter CoinSprite(bool paint)
    {
        var p = new Painter(48, 48, paint);
        ArtKit.Disc(p, 24, 24, 20, Palette.Gold);
        p.FillCircle(24, 24, 13, Palette.Lemon);
        // The bar is centred on the coin's middle at 24, 24: x 21 to 27 and y 15 to 33.
        p.FillRect(21, 15, 6, 18, Palette.GoldDark);
        return p;
    }

    private static Painter Post(bool paint)
    {
        var p = new Painter(16, 48, paint);
        ArtKit.Box(p, 4, 4, 8, 42, 3, ArtKit.Hex(0xC9A27E), lip: false);
        return p;
    }

    private static Painter Hire(bool paint)
    {
        var p = new Painter(112, 112, paint);
        ArtKit.Disc(p, 56, 56, 50, Palette.Grass);
        ArtKit.Disc(p, 46, 56, 20, Palette.Peach);
        ArtKit.Oval(p, 46, 36, 30, 8, Palette.Lemon);
        ArtKit.Oval(p, 46, 30, 16, 10, Palette.Lemon);
        ArtKit.Face(p, 46, 58, 34);
        // The two bars form a plus sign centred on 86, 55; moving one means moving the other by
        // the same amount.
        p.FillRoundedRect(72, 50, 28, 10, 4, Palette.White);
        p.FillRoundedRect(81, 41, 10, 28, 4, Palette.White);
        return p;
    }

    private static Painter Upgrade(bool paint)
    {
        var p = new Painter(96, 96, paint);
        ArtKit.Disc(p, 48, 48, 42, Palette.Grape);
        ArtKit.GoldStar(p, 48, 50, 28);
        return p;
    }

    private static Painter Crate(bool paint)
    {
        var p = new Painter(40, 36, paint);
        ArtKit.Box(p, 4, 4, 32, 28, 4, ArtKit.Hex(0xC98A4B));
        // The plank line lies at half the crate's height, 4 + 28 / 2 = 18, and stops two pixels
        // short of each side.
        p.Line(6, 18, 34, 18, 3, ArtKit.Hex(0xA9724B));
        return p;
    }
}
