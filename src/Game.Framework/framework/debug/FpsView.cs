/*
 * Tracks two running averages of the unscaled frame time and prints them through a DebugText on
 * the same object. Update keeps averaging while the view is hidden, so the figures are already
 * settled when Show enables the text.
 */
using System.Globalization;
using Engine;

namespace Vantu.HyperCasual;

/// <summary>A frame-rate overlay: the smoothed rate, a rate that weights spikes, the screen and the density.</summary>
public class FpsView : Behaviour
{
    public DebugText? text;
    public float spikePower = 8f;
    public float interpolation = 0.05f;

    private SystemService? _systemService;
    private float _frameTime = 1f / 60f;
    /// <summary>
    /// The exponent matches spikePower's default, so both rates start at 60; change the two
    /// together.
    /// </summary>
    private float _frameTimePowered = MathF.Pow(1f / 60f, 8f);

    public bool Visible => text != null && text.Enabled;

    public float FrameTime => _frameTime;

    public float FrameTimePowered => _frameTimePowered;

    public void Show(SystemService systemService)
    {
        _systemService = systemService;
        if (text == null)
        {
            text = GameObject.GetComponent<DebugText>() ?? GameObject.AddComponent<DebugText>();
        }
        text.Enabled = true;
    }

    public void Hide()
    {
        if (text != null)
        {
            text.Enabled = false;
        }

    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        // Clamping keeps the average from overshooting: 0 freezes it and 1 follows the last frame
        // alone.
        float k = Math.Clamp(interpolation, 0f, 1f);
        _frameTime += (dt - _frameTime) * k;
        // Averaging a high power lets long frames dominate. After one 0.1 s frame from a steady
        // 60, AVG falls to about 48 but SPK to about 14.5.
        _frameTimePowered += (MathF.Pow(dt, spikePower) - _frameTimePowered) * k;
        if (Visible && Time.FrameCount % 10 == 0)
        {
            // The text is rebuilt a few times a second, not every frame: it is read by eye.
            text!.Text = string.Format(
                CultureInfo.InvariantCulture,
                "AVG: {0:F1}\nSPK: {1:F1}\n{2:F0}x{3:F0}({4})\nadT: {5:F1}",
                1f / _frameTime,
                1f / MathF.Pow(_frameTimePowered, 1f / spikePower),
                (float)Screen.Width,
                (float)Screen.Height,
                _systemService?.ScreenDpi ?? 0,
                _systemService?.InterstitialTimer ?? 0);
        }
    }
}
