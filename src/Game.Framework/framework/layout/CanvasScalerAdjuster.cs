using System.Numerics;
using Engine;
using Engine.UI;

namespace Vantu;

/// <summary>Makes the canvas scaler match the width on screens narrower than the design screen, else the height.</summary>
public class CanvasScalerAdjuster : Behaviour
{
    public const int REFERENCE_WIDTH = 1080;
    public const int REFERENCE_HEIGHT = 1920;

    [SerializeField]
    private CanvasScaler? _canvasScaler;

    public CanvasScaler? Scaler
    {
        get => _canvasScaler;
        set => _canvasScaler = value;
    }

    /// <summary>The screen is narrower than the design screen, so layouts match its width.</summary>
    public static bool MatchedWidth => ScaleAdjuster.AspectRatio(Screen.Width, Screen.Height) < ScaleAdjuster.DESIGN_ASPECT;

    /// <summary>The scaler's match value: 0 (width) on narrow screens, else 1 (height).</summary>
    public static float MatchValue => MatchedWidth ? 0f : 1f;

    protected override void Start()
    {
        _canvasScaler ??= GetComponent<CanvasScaler>();
        if (_canvasScaler != null)
        {
            _canvasScaler.ReferenceResolution = new Vector2(REFERENCE_WIDTH, REFERENCE_HEIGHT);
            _canvasScaler.MatchWidthOrHeight = MatchValue;
        }
    }
}
