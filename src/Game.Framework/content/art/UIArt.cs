using System.Numerics;
using Engine.UI;

namespace Engine.Art;

/// <summary>
/// The shared painted UI: rounded panels and buttons (nine-sliced), a round badge, a soft shadow, and the inline
/// text sprites ("coin", "gem", "clock", "movie", "Arrow", "blue_star", "blue_star_p", "yellow_star", "stamina",
/// "piece", "arrow_right") in the "text_sprites" atlas that texts look names up in. Painted once per runtime.
/// </summary>
public sealed class UIArt
{
    public const string UI_ATLAS = "ui";
    public const int ICON_SIZE = 64;
    private const int PANEL = 64;
    private const float PANEL_RADIUS = 22f;

    private UIArt(Runtime runtime, MadeAhead<SpriteAtlas[]>? ahead)
    {
        bool paint = ArtSettings.Paints(runtime);
        // An array, not a tuple: the shared code of a reference type is compiled ahead, a tuple's is not.
        SpriteAtlas[] atlases = paint && ahead != null ? ahead.Value : Paint(paint);
        (Atlas, TextSprites) = (atlases[0], atlases[1]);
        SpriteSheet.Register(runtime, Atlas);
        SpriteSheet.Register(runtime, TextSprites);
    }

    /// <summary>Paints (once) and returns the runtime's shared UI art.</summary>
    public static UIArt Of(Runtime runtime) => runtime.GetService(static rt => new UIArt(rt, null));

    /// <summary>As <see cref="Of(Runtime)"/>, with the pixels of <paramref name="ahead"/> (see <see cref="PaintAhead"/>)
    /// when this runtime has no UI art yet.</summary>
    public static UIArt Of(Runtime runtime, MadeAhead<SpriteAtlas[]> ahead) =>
        runtime.GetService(rt => new UIArt(rt, ahead));

    /// <summary>The UI art's pixels, for a worker thread to paint ahead (<see cref="MadeAhead{T}.Prepare"/>).</summary>
    public static MadeAhead<SpriteAtlas[]> PaintAhead() => new(static () => Paint(true));

    /// <summary>The UI atlas and the text sprites' atlas.</summary>
    private static SpriteAtlas[] Paint(bool paint)
    {
        var ui = new SpriteSheet(UI_ATLAS);
        var border = new Vector4(PANEL_RADIUS + 4, PANEL_RADIUS + 4, PANEL_RADIUS + 4, PANEL_RADIUS + 4);
        ui.Add("panel", RoundedPanel(paint, Color.White, 0f), border);
        ui.Add("panel_outline", RoundedPanel(paint, Color.White, 4f), border);
        ui.Add("button", ButtonShape(paint), new Vector4(PANEL_RADIUS + 4, PANEL_RADIUS + 10, PANEL_RADIUS + 4, PANEL_RADIUS + 4));
        ui.Add("circle", PaintCircle(paint), default);
        ui.Add("badge", PaintBadge(paint), default);
        ui.Add("shadow", PaintShadow(paint), border);
        ui.Add("white", Square(paint), new Vector4(2, 2, 2, 2));
        var text = new SpriteSheet(TextLabel.DEFAULT_SPRITE_ATLAS);
        int s = ICON_SIZE;
        text.Add("coin", Icons.Coin(s, paint));
        text.Add("gem", Icons.Gem(s, paint));
        text.Add("clock", Icons.Clock(s, paint));
        text.Add("movie", Icons.Movie(s, paint));
        text.Add("Arrow", Icons.ArrowAcross(s, paint));
        text.Add("blue_star", Icons.Star(s, paint, Palette.Sky, Palette.BlueDark));
        text.Add("blue_star_p", Icons.Star(s, paint, Palette.Sky, Palette.BlueDark, plus: true));
        text.Add("yellow_star", Icons.Star(s, paint, Palette.Lemon, Palette.GoldDark));
        text.Add("stamina", Icons.Stamina(s, paint));
        text.Add("piece", Icons.Piece(s, paint));
        text.Add("arrow_right", Icons.ArrowRight(s, paint));
        return [ui.Build(paint), text.Build(paint)];
    }

    public SpriteAtlas Atlas { get; }

    public SpriteAtlas TextSprites { get; }

    /// <summary>A white rounded rect (tint it with the image colour), nine-sliced.</summary>
    public Sprite Panel => Atlas.GetSprite("panel")!;

    public Sprite PanelOutline => Atlas.GetSprite("panel_outline")!;

    /// <summary>A white pill with a darker lip at the bottom, nine-sliced.</summary>
    public Sprite Button => Atlas.GetSprite("button")!;

    public Sprite Circle => Atlas.GetSprite("circle")!;

    public Sprite Shadow => Atlas.GetSprite("shadow")!;

    /// <summary>A red dot with a white ring, for counts and "new" marks.</summary>
    public Sprite Badge => Atlas.GetSprite("badge")!;

    public Sprite White => Atlas.GetSprite("white")!;

    private static Painter RoundedPanel(bool paint, Color fill, float outline)
    {
        var p = new Painter(PANEL, PANEL, paint);
        if (outline > 0)
        {
            p.FillRoundedRect(0, 0, PANEL, PANEL, PANEL_RADIUS, Palette.Outline);
            p.FillRoundedRect(outline, outline, PANEL - (2 * outline), PANEL - (2 * outline), PANEL_RADIUS - outline, fill);
        }
        else
        {
            p.FillRoundedRect(0, 0, PANEL, PANEL, PANEL_RADIUS, fill);
        }
        return p;
    }

    private static Painter ButtonShape(bool paint)
    {
        var p = new Painter(PANEL, PANEL + 6, paint);
        p.FillRoundedRect(0, 6, PANEL, PANEL, PANEL_RADIUS, new Color(0.72f, 0.72f, 0.78f, 1f));
        p.FillRoundedRect(0, 0, PANEL, PANEL, PANEL_RADIUS, Color.White);
        p.FillRoundedRect(6, 5, PANEL - 12, 14, 7, Color.White.WithAlpha(0.55f));
        return p;
    }

    private static Painter PaintCircle(bool paint)
    {
        var p = new Painter(PANEL, PANEL, paint);
        p.FillCircle(PANEL / 2f, PANEL / 2f, (PANEL / 2f) - 1, Color.White);
        return p;
    }

    private static Painter PaintBadge(bool paint)
    {
        var p = new Painter(48, 48, paint);
        p.FillCircle(24, 24, 23, Palette.White);
        p.FillCircle(24, 24, 18, Palette.Coral);
        return p;
    }

    private static Painter PaintShadow(bool paint)
    {
        var p = new Painter(PANEL, PANEL, paint);
        // Stacked rings fade the shadow out towards its edge.
        for (int i = 0; i < 12; i++)
        {
            p.FillRoundedRect(i, i, PANEL - (2 * i), PANEL - (2 * i), PANEL_RADIUS, new Color(0.15f, 0.1f, 0.2f, 0.018f));
        }
        return p;
    }

    private static Painter Square(bool paint)
    {
        var p = new Painter(8, 8, paint);
        p.Fill(Color.White);
        return p;
    }
}
