using System.Numerics;
using Engine;
using UIKit;

namespace Vantu.HyperCasual;

/// <summary>
/// A tiny bitmap-font text drawn over everything: a background quad, then one quad per visible character whose
/// cell in a 16 × 16 glyph grid texture is its code (column = code mod 16, row = code div 16 from the top).
/// </summary>
public class DebugText : Behaviour, IOverlayRenderer
{
    public Texture? fontTexture;
    public Color backGroundColor = new(0f, 0f, 0f, 0.5f);
    public Color color = Color.White;
    public float charWidth = 16f;
    public float charSpace = 1f;
    public float lineHeight = 36f;
    public float margin = 8f;

    /// <summary>The screen rectangle the text fills.</summary>
    public Rect rect = new(0, 0, 360, 180);

    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public Texture? MainTexture => fontTexture;

    public int SortOrder => ScreenLayer.DEBUG;

    /// <summary>The glyph quad of a character at a top-left pen position: its screen rectangle and texture cell.</summary>
    public static void GlyphAt(char ch, Vector2 penTopLeft, float charWidth, out Rect screen, out Vector2 uvMin, out Vector2 uvMax)
    {
        screen = new Rect(penTopLeft.X, penTopLeft.Y - (2 * charWidth), charWidth, 2 * charWidth);
        int code = ch;
        float col = code % 16;
        float row = code / 16 % 16;
        const float CELL = 1f / 16f;
        uvMin = new Vector2(col * CELL, row * CELL);
        uvMax = new Vector2((col + 1) * CELL, (row + 1) * CELL);
    }

    public void DrawOverlay(DrawList list)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        list.AddRect(rect, backGroundColor);
        Texture font = fontTexture ??= DebugFont.Of(Runtime.Current).Texture;
        float left = rect.XMin + margin;
        var pen = new Vector2(left, rect.YMax - margin);
        foreach (char ch in _text)
        {
            if (ch == '\n')
            {
                pen = new Vector2(left, pen.Y - lineHeight);
                continue;
            }
            if (ch > ' ')
            {
                GlyphAt(ch, pen, charWidth, out Rect r, out Vector2 uvMin, out Vector2 uvMax);
                list.AddRect(r, color, font, uvMin, uvMax);
            }
            pen.X += charWidth + charSpace;
        }
    }

    protected override void OnEnable() => Runtime.Current.Rendering.AddOverlay(this);

    protected override void OnDisable() => Runtime.Current.Rendering.RemoveOverlay(this);
}
