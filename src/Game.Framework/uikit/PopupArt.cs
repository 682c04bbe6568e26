/*
 * Draws a network icon, three arcs over a dot, and registers it as a sprite with the runtime.
 * Callers go through Of, which asks the runtime for the instance and hands it the private
 * constructor.
 */
using Engine;
using Engine.Art;

namespace UIKit;

/// <summary>The message box's own picture: the network icon, painted once per game.</summary>
public sealed class PopupArt
{
    private const int SIZE = 160;

    private PopupArt(Runtime runtime)
    {
        // Without a render backend or pixel data in the white sprite, Painter is told not to
        // paint, but the sprite is still registered.
        bool paint = runtime.RenderBackend != null || UIArt.Of(runtime).Atlas.GetSprite("white")?.Texture.Pixels != null;
        var p = new Painter(SIZE, SIZE, paint);
        float cx = SIZE / 2f, cy = SIZE * 0.78f;
        for (int ring = 1; ring <= 3; ring++)
        {
            // Radii are 28.8, 57.6 and 86.4, so the widest arc tops out at y 38.4, inside the
            // picture.
            float r = SIZE * 0.18f * ring;
            const int STEPS = 18;
            for (int i = 0; i < STEPS; i++)
            {
                // Arcs opening upward, from 225 to 315 degrees (y grows downward in the painter).
                float a0 = MathF.PI * (1.25f + (0.5f * i / STEPS));
                float a1 = MathF.PI * (1.25f + (0.5f * (i + 1) / STEPS));
                p.Line(cx + (MathF.Cos(a0) * r), cy + (MathF.Sin(a0) * r), cx + (MathF.Cos(a1) * r), cy + (MathF.Sin(a1) * r), SIZE * 0.07f, ring == 1 ? Palette.Coral : Palette.Outline);
            }
        }
        p.FillCircle(cx, cy, SIZE * 0.06f, Palette.Coral);
        Wifi = new SpriteSheet("popup_art").Add("wifi", p).Register(runtime).GetSprite("wifi")!;
    }

    public Sprite Wifi { get; }

    public static PopupArt Of(Runtime runtime) => runtime.GetService(static rt => new PopupArt(rt));
}
