namespace Engine.Text;

/// <summary>One laid-out element of a text: a character or an inline sprite, its style, and (after layout) its
/// pen position: x from the left of its line, the line's baseline below the top of the text.</summary>
public struct TextItem
{
    public int codepoint;
    public Sprite? sprite;
    /// <summary>True for a sprite tag whose name was not found (drawn as a placeholder box).</summary>
    public bool missingSprite;
    /// <summary>True when a colour tag set the colour (it then replaces the text's own colour).</summary>
    public bool ownColor;
    public Color color;
    public float size;
    public bool bold;
    public float advance;
    public float x;
    public float baseline;
    public int line;

    public readonly bool IsSprite => sprite != null || missingSprite;
}
