/*
 * Paints the stage select's sprites at fixed pixel sizes and gathers them under one atlas name.
 * Each painting method builds its own Painter, lays shapes from back to front and returns it,
 * passing the paint flag on to the Painter. Atlas pairs the methods with sprite names, and Sprite
 * later finds a picture by such a name through the current runtime's resources. The name constants
 * tie the two ends together, so both sides must use the same ones.
 */
using Engine;
using Engine.Art;

/// <summary>The stage select's pictures: the drifting sky pieces behind the pager, the card's emblem and its lock,
/// and the sparkle of a stage being unlocked.</summary>
public static class StageArt
{
    /// <summary>
    /// Atlas builds under this name and Sprite loads by it; the two must agree.
    /// </summary>
    public const string ATLAS = "stage_select";

    /// <summary>The sky pieces the looping background picks from, in its sprite order.</summary>
    public static readonly string[] backgroundSprites = ["bg_cloud", "bg_cloud_small", "bg_balloon", "bg_birds", "bg_island"];

    public const string EMBLEM = "stage_emblem";
    public const string LOCK = "stage_lock";
    public const string SPARKLE = "stage_sparkle";
    public const string REWARD_BACKGROUND = "reward_background";
    public const string REWARD_BACKGROUND_BONUS = "reward_background_bonus";

    public static Painter Cloud(bool paint)
    {
        var p = new Painter(220, 120, paint);
        Color c = Palette.White.WithAlpha(0.9f);
        // A flat ellipse forms the base and the circles rise from it as puffs; their extents stay
        // within the 220 by 120 canvas.
        p.FillEllipse(110, 84, 96, 30, c);
        p.FillCircle(76, 66, 36, c);
        p.FillCircle(126, 52, 46, c);
        p.FillCircle(170, 72, 28, c);
        return p;
    }

    public static Painter SmallCloud(bool paint)
    {
        var p = new Painter(130, 70, paint);
        Color c = Palette.White.WithAlpha(0.8f);
        p.FillEllipse(65, 50, 58, 18, c);
        p.FillCircle(48, 38, 22, c);
        p.FillCircle(80, 30, 26, c);
        return p;
    }

    public static Painter Balloon(bool paint)
    {
        var p = new Painter(80, 130, paint);
        // The rope goes first: the basket, from y 108, covers its lower end and the balloon, down
        // to y 88, its upper end.
        p.Line(40, 86, 40, 112, 2, Palette.Outline.WithAlpha(0.6f));
        ArtKit.Box(p, 30, 108, 20, 16, 4, ArtKit.Hex(0xB07A50), lip: false);
        p.FillEllipse(40, 46, 34, 42, Palette.Coral);
        // As tall as the coral ellipse but narrower, so it reads as a stripe that meets the
        // outline at top and bottom.
        p.FillEllipse(40, 46, 14, 42, Palette.Lemon);
        p.FillCircle(28, 30, 8, ArtKit.Light(Palette.Coral, 0.5f));
        return p;
    }

    public static Painter Birds(bool paint)
    {
        var p = new Painter(90, 44, paint);
        Color c = Palette.Outline.WithAlpha(0.6f);
        // Each entry is the point where the wings meet, and a scale. The second bird, (50, 14) at
        // 0.8, has wing tips at (38.8, 8.4) and (61.2, 8.4); the line width is not scaled.
        foreach ((float x, float y, float s) in new[] { (20f, 26f, 1f), (50f, 14f, 0.8f), (74f, 32f, 0.7f) })
        {
            p.Line(x - (14 * s), y - (7 * s), x, y, 6, c);
            p.Line(x, y, x + (14 * s), y - (7 * s), 6, c);
        }
        return p;
    }

    public static Painter Island(bool paint)
    {
        var p = new Painter(200, 130, paint);
        ArtKit.Poly(p, [new(20, 70), new(180, 70), new(120, 124), new(80, 124)], ArtKit.Hex(0xC9A27A));
        // Slightly wider than the rock's flat top at y 70, so the grass hides that edge.
        p.FillEllipse(100, 70, 82, 18, Palette.Grass);
        p.FillCircle(70, 46, 22, ArtKit.Dark(Palette.Grass, 0.1f));
        p.FillCircle(126, 40, 28, Palette.Grass);
        p.FillCircle(118, 32, 9, ArtKit.Light(Palette.Grass, 0.35f));
        return p;
    }

    /// <summary>The round picture in the middle of a stage card; its number is written over it.</summary>
    public static Painter Emblem(bool paint)
    {
        var p = new Painter(256, 256, paint);
        // Same radius as the gold disc but 8 pixels lower, so only a crescent shows below it.
        p.FillCircle(128, 136, 116, Palette.Shadow);
        p.FillCircle(128, 128, 116, Palette.Gold);
        p.FillCircle(128, 128, 100, Palette.Lemon);
        p.FillStar(128, 128, 92, 60, 8, ArtKit.Light(Palette.Lemon, 0.45f), 22.5f);
        // Its radius of 72 covers the star's inner corners at 60, leaving just the tips, out to
        // 92, as rays.
        p.FillCircle(128, 128, 72, Palette.Coral);
        p.StrokeCircle(128, 128, 116, 6, Palette.GoldDark);
        return p;
    }

    public static Painter Lock(bool paint)
    {
        var p = new Painter(160, 190, paint);
        p.StrokeRoundedRect(40, 10, 80, 110, 40, 18, Palette.Slate);
        // Hides the lower part of the shackle, a closed rounded rectangle down to y 120, so that
        // only an arch remains above y 76.
        ArtKit.Box(p, 16, 76, 128, 104, 22, Palette.Outline);
        p.FillCircle(80, 118, 16, Palette.Lemon);
        p.FillRoundedRect(74, 120, 12, 32, 5, Palette.Lemon);
        return p;
    }

    public static Painter Sparkle(bool paint)
    {
        var p = new Painter(256, 256, paint);
        p.FillStar(128, 128, 124, 26, 4, Palette.White.WithAlpha(0.9f));
        // Turned by 45 degrees, half the spacing of four points, so its rays fall between those of
        // the white star.
        p.FillStar(128, 128, 90, 20, 4, Palette.Lemon.WithAlpha(0.9f), 45f);
        ArtKit.Sparkle(p, 48, 56, 18, Palette.White);
        ArtKit.Sparkle(p, 206, 80, 14, Palette.Lemon);
        ArtKit.Sparkle(p, 190, 206, 20, Palette.White);
        return p;
    }

    /// <summary>The reward receipt's panel: rays behind a rounded card, golden for a bonus.</summary>
    public static Painter RewardBackground(bool bonus, bool paint)
    {
        var p = new Painter(256, 256, paint);
        Color rays = bonus ? Palette.Gold : Palette.Sky;
        p.FillRoundedRect(0, 0, 256, 256, 40, bonus ? ArtKit.Light(Palette.Lemon, 0.2f) : Palette.Paper);
        // The rays lie over the card, faint enough for its colour to show through; the border
        // comes last and stays on top of them.
        p.FillStar(128, 118, 150, 40, 12, rays.WithAlpha(0.35f));
        p.StrokeRoundedRect(4, 4, 248, 248, 36, 8, bonus ? Palette.GoldDark : Palette.Blue);
        return p;
    }

    /// <summary>
    /// Pairs backgroundSprites with painters by index, so reordering that array means reordering
    /// these lines, or names get the wrong pictures. The lambdas fix the bonus flag, since an
    /// entry's painter takes only the paint flag.
    /// </summary>
    public static ArtAtlas Atlas() => new ArtAtlas(ATLAS)
        .Add(backgroundSprites[0], Cloud)
        .Add(backgroundSprites[1], SmallCloud)
        .Add(backgroundSprites[2], Balloon)
        .Add(backgroundSprites[3], Birds)
        .Add(backgroundSprites[4], Island)
        .Add(EMBLEM, Emblem)
        .Add(LOCK, Lock)
        .Add(SPARKLE, Sparkle)
        .Add(REWARD_BACKGROUND, p => RewardBackground(false, p))
        .Add(REWARD_BACKGROUND_BONUS, p => RewardBackground(true, p));

    /// <summary>
    /// Gives null when no runtime is current or the atlas does not load, so callers must cope with
    /// a missing picture.
    /// </summary>
    public static Sprite? Sprite(string name) => Runtime.HasCurrent ? Runtime.Current.Resources.Load<SpriteAtlas>(ATLAS)?.GetSprite(name) : null;
}
