namespace Engine.UI;

/// <summary>Scales a canvas so that a layout made for the reference resolution fits the screen, matching the
/// width (0), the height (1) or a mix in between (in log space, so 0.5 balances both).</summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor for <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
        {
            return ScaleFactor > 0 ? ScaleFactor : 1f;
        }
        float logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float match = Mathx.Clamp01(MatchWidthOrHeight);
        return MathF.Pow(2f, logW + ((logH - logW) * match));
    }
}
