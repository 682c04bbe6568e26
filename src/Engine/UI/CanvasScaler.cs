namespace Engine.UI;

/// <summary>Scales a canvas so that a layout made for the reference resolution fits the screen, matching the
/// width (0), the height (1) or a mix in between (in log space, so 0.5 balances both).</summary>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private System.Numerics.Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight;
    private float _scaleFactor = 1f;

    // A new scale is a new canvas size: its canvas lays out again.
    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => Set(ref _scaleMode, value);
    }

    public System.Numerics.Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => Set(ref _referenceResolution, value);
    }

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => Set(ref _matchWidthOrHeight, value);
    }

    /// <summary>The factor for <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => Set(ref _scaleFactor, value);
    }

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

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkLayoutChanged();
        }
    }
}
