using System.Numerics;

namespace Engine.Text;

/// <summary>A rasterised glyph: where it sits in its atlas and its box relative to the pen, in pixels at the
/// atlas's size (y upward from the baseline).</summary>
public readonly record struct Glyph(Texture? Texture, Vector2 UvMin, Vector2 UvMax, float X0, float Y0, float X1, float Y1);
