/*
 * Paints the rarity frames, two chests and two button faces into one sprite sheet and keeps the
 * finished sprites as properties. The private constructor does all the work: it draws each
 * picture, registers the sheet with the runtime, then looks the sprites up by the names they were
 * added under. Callers go through Of, which ties the instance to its runtime.
 */
using Engine;
using Engine.Art;

/// <summary>The home widgets' own pictures: a frame per rarity and the chest, painted once per game.</summary>
public sealed class HomeArt
{
    public const string ATLAS = "home_art";
    private const int FRAME = 96;
    private const int CHEST = 128;

    private HomeArt(Runtime runtime)
    {
        // With painting off the same names and sizes are still added to the sheet, so the lookups
        // below don't depend on it.
        bool paint = ArtSettings.Paints(runtime);
        var sheet = new SpriteSheet(ATLAS);
        // Matched by index with the names and ordered by rarity, since RarityFrame picks its
        // sprite by position.
        Color[] rims = [Palette.Slate, Palette.Grass, Palette.Blue, Palette.Grape, Palette.Gold];
        string[] names = ["frame_normal", "frame_good", "frame_rare", "frame_epic", "frame_legend"];
        for (int i = 0; i < rims.Length; i++)
        {
            var p = new Painter(FRAME, FRAME, paint);
            // A broad rim, so the rarity reads by its colour even on a small icon.
            p.StrokeRoundedRect(3, 3, FRAME - 6, FRAME - 6, 16, 10, rims[i]);
            p.StrokeRoundedRect(12, 12, FRAME - 24, FRAME - 24, 9, 2, rims[i].WithAlpha(0.5f));
            // The border of 24 keeps the corners whole when the frame is stretched: the outer
            // corner ends at 3 + 16 = 19 and the inner one at 12 + 9 = 21.
            sheet.Add(names[i], p, new System.Numerics.Vector4(24, 24, 24, 24));
        }
        sheet.Add("chest_locked", Chest(paint, open: false));
        sheet.Add("chest_open", Chest(paint, open: true));
        sheet.Add("button_claim", ButtonFace(paint, Palette.Grass), new System.Numerics.Vector4(24, 24, 24, 24));
        sheet.Add("button_go", ButtonFace(paint, Palette.Blue), new System.Numerics.Vector4(24, 24, 24, 24));
        SpriteAtlas atlas = sheet.Register(runtime);
        RarityFrames = Array.ConvertAll(names, n => atlas.GetSprite(n));
        ChestLocked = atlas.GetSprite("chest_locked");
        ChestOpen = atlas.GetSprite("chest_open");
        ClaimButton = atlas.GetSprite("button_claim");
        GoNowButton = atlas.GetSprite("button_go");
    }

    /// <summary>From Normal to Legend.</summary>
    public Sprite?[] RarityFrames { get; }

    public Sprite? ChestLocked { get; }

    public Sprite? ChestOpen { get; }

    /// <summary>The mission buttons' faces: a claim in green, a way to the mission in blue.</summary>
    public Sprite? ClaimButton { get; }

    public Sprite? GoNowButton { get; }

    public static HomeArt Of(Runtime runtime) => runtime.GetService(static rt => new HomeArt(rt));

    private static Painter ButtonFace(bool paint, Color face)
    {
        var p = new Painter(FRAME, FRAME, paint);
        // The dark shape reaches down to 94 and the face over it to 86, so 8 pixels of dark edge
        // remain below and make the button look raised. Corners end at 2 + 22 = 24, exactly the
        // slice border.
        p.FillRoundedRect(2, 8, FRAME - 4, FRAME - 10, 22, ArtKit.Dark(face));
        p.FillRoundedRect(2, 2, FRAME - 4, FRAME - 12, 22, face);
        return p;
    }

    private static Painter Chest(bool paint, bool open)
    {
        var p = new Painter(CHEST, CHEST, paint);
        // The lid is 26 high and the body starts at 56. Closed, the lid spans 44 to 70 and
        // overlaps the body; open, it spans 30 to 56 and just rests on its edge, with the star
        // above.
        float top = open ? 30 : 44;
        p.FillRoundedRect(14, 56, CHEST - 28, 60, 10, Palette.Peach);
        p.StrokeRoundedRect(14, 56, CHEST - 28, 60, 10, 5, Palette.Outline);
        p.FillRoundedRect(10, top, CHEST - 20, 26, 10, open ? Palette.Lemon : Palette.Coral);
        p.StrokeRoundedRect(10, top, CHEST - 20, 26, 10, 5, Palette.Outline);
        p.FillRoundedRect((CHEST / 2f) - 9, 62, 18, 24, 4, Palette.Gold);
        if (open)
        {
            p.FillStar(CHEST / 2f, 20, 16, 7, 5, Palette.Lemon);
        }
        return p;
    }
}
