using Engine;

namespace Vantu;

/// <summary>Makes the canvas scaler match the width on screens narrower than the design screen, else the height.</summary>
public class CanvasScalerAdjuster : Behaviour
{
    public const int REFERENCE_WIDTH = 1080;
    public const int REFERENCE_HEIGHT = 1920;

    /// <summary>The screen is narrower than the design screen, so layouts match its width.</summary>
    public static bool MatchedWidth => ScaleAdjuster.AspectRatio(Screen.Width, Screen.Height) < ScaleAdjuster.DESIGN_ASPECT;

    /// <summary>The scaler's match value: 0 (width) on narrow screens, else 1 (height).</summary>
    public static float MatchValue => MatchedWidth ? 0f : 1f;
}
