using System.Numerics;

namespace Engine;

/// <summary>
/// A label in the world (a doorplate, a price sign): its text, colour and line height in world units, centred
/// vertically on the object. The glyphs are drawn by <see cref="Drawer"/> or the runtime's
/// <see cref="WorldTextDrawing"/>; with neither (headless) the text keeps its state and draws nothing.
/// </summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public WorldTextAlignment Alignment { get; set; } = WorldTextAlignment.Center;

    public IWorldGlyphDrawer? Drawer { get; set; }

    public override void Draw(DrawList list, Camera camera)
    {
        IWorldGlyphDrawer? drawer = Drawer ?? WorldTextDrawing.Of(GameObject.Runtime).Drawer;
        if (drawer == null || string.IsNullOrEmpty(Text) || Color.a <= 0f)
        {
            return;
        }
        float pixelSize = Size * MathF.Abs(Transform.LossyScale.Y) * camera.PixelsPerUnit;
        if (pixelSize < 1f)
        {
            return;
        }
        Vector2 size = drawer.Measure(Text, pixelSize);
        Vector2 anchor = camera.WorldToScreenPoint(Transform.Position).Xy();
        float x = Alignment switch
        {
            WorldTextAlignment.Left => anchor.X,
            WorldTextAlignment.Right => anchor.X - size.X,
            _ => anchor.X - (size.X * 0.5f),
        };
        drawer.Draw(list, Text, new Vector2(x, anchor.Y - (size.Y * 0.5f)), pixelSize, Color);
    }
}
