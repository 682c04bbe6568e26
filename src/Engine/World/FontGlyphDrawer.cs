/*
 * Draws and measures strings through one shared layout, held at size 1 in a cache keyed by the
 * text. Measure and Draw both fetch it from Layout and multiply its unit numbers by pixelSize, so
 * a measured box agrees with what is drawn for the same text and size. Draw then walks the items
 * and adds one rectangle per visible glyph or inline sprite, taking glyph images from the current
 * runtime's GlyphCache.
 */
using System.Numerics;
using Engine.Text;

namespace Engine;

/// <summary>
/// Draws world text with the engine's fonts and glyph atlases, rich text included (colour tags, inline sprites
/// from <see cref="Sprites"/>). Texts are laid out once at unit size and scaled, so zooming costs no layout;
/// at most <see cref="CACHE_SIZE"/> texts are kept laid out.
/// </summary>
public sealed class FontGlyphDrawer : IWorldGlyphDrawer
{
    public const int CACHE_SIZE = 256;

    private readonly Dictionary<string, TextLayout> _layouts = new(StringComparer.Ordinal);

    public FontGlyphDrawer(Font? font = null, SpriteAtlas? sprites = null)
    {
        Font = font ?? Font.Default;
        Sprites = sprites;
    }

    public Font Font { get; }

    /// <summary>The atlas inline sprite tags look their names up in.</summary>
    public SpriteAtlas? Sprites { get; }

    public bool Bold { get; set; }

    public Vector2 Measure(string text, float pixelSize)
    {
        TextLayout layout = Layout(text);
        return new Vector2(layout.Width, layout.Height) * pixelSize;
    }

    public void Draw(DrawList list, string text, Vector2 bottomLeft, float pixelSize, Color color)
    {
        TextLayout layout = Layout(text);
        List<TextItem> items = layout.Items;
        GlyphCache cache = GlyphCache.Of(Runtime.Current);
        // Layout baselines count down from the top while the screen's y runs up, so placement
        // starts at the top edge. With bottomLeft.Y 100, height 2 and pixelSize 20, top is 140,
        // and a baseline of 0.8 lands at 124.
        float top = bottomLeft.Y + (layout.Height * pixelSize);
        for (int i = 0; i < items.Count; i++)
        {
            TextItem it = items[i];
            if (it.line < 0)
            {
                continue;
            }
            float px = bottomLeft.X + (it.x * pixelSize);
            float baseline = top - (it.baseline * pixelSize);
            float size = it.size * pixelSize;
            // A colour tag replaces the caller's red, green and blue but its alpha is multiplied
            // by the caller's, so fading the whole text fades tagged parts too: 0.5 in the tag and
            // 0.5 from the caller give 0.25.
            Color c = it.ownColor ? new Color(it.color.r, it.color.g, it.color.b, it.color.a * color.a) : color;
            if (it.IsSprite)
            {
                FontFace face = Font.Face(it.bold);
                // The box is inset by 4% of the size on both sides, hence 8% off the width: size
                // 50 with an advance of 60 pixels gives a box 56 wide, starting 2 pixels in.
                var box = new Rect(px + (size * 0.04f), baseline + (size * face.Descent), (it.advance * pixelSize) - (size * 0.08f), size * TextLayout.SPRITE_HEIGHT);
                if (it.sprite != null)
                {
                    list.AddRect(box, new Color(1, 1, 1, color.a), it.sprite.Texture, it.sprite.UvMin, it.sprite.UvMax);
                }
                else
                {
                    // A sprite item without a sprite still gets a coloured box in the same place,
                    // so a missing image is visible instead of leaving a gap.
                    list.AddRect(box, new Color(0.85f, 0.2f, 0.75f, color.a));
                }
                continue;
            }
            if (it.codepoint is ' ' or '\n')
            {
                continue;
            }
            int raster = GlyphCache.SizeFor(size);
            Glyph g = cache.Get(Font.Face(it.bold), raster, it.codepoint);
            if (g.Texture == null)
            {
                continue;
            }
            // Glyph bounds are in pixels of the rasterised size, which may differ from the wanted
            // one; a glyph rasterised at 32 for a size of 30 is scaled by 0.9375.
            float f = size / raster;
            list.AddRect(Rect.MinMax(px + (g.X0 * f), baseline + (g.Y0 * f), px + (g.X1 * f), baseline + (g.Y1 * f)), c, g.Texture, g.UvMin, g.UvMax);
        }
    }

    private TextLayout Layout(string text)
    {
        if (_layouts.TryGetValue(text, out TextLayout? layout))
        {
            return layout;
        }
        if (_layouts.Count >= CACHE_SIZE)
        {
            // A new text arriving at a full cache empties all of it; texts still in use are laid
            // out again at their next call.
            _layouts.Clear();
        }
        layout = new TextLayout();
        // White is only a placeholder base colour: Draw uses the caller's colour for items without
        // their own, so one layout serves every colour.
        layout.SetText(text, Font, 1f, Bold, Color.White, rich: true, Sprites);
        layout.Arrange(float.PositiveInfinity, wrap: false, lineSpacing: 1f);
        _layouts[text] = layout;
        return layout;
    }
}
