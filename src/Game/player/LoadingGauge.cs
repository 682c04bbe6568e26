/*
 * Drives a slider from 0 to 1 in two phases chosen by _finishTime, which stays 0 until Finish sets
 * a deadline. StartProgress must run first, since _progress begins at 1 and an update then returns
 * at once.
 */
using Engine;
using Engine.UI;

/// <summary>The launch screen's gauge: it creeps toward 0.95 while loading (holding just above half while
/// offline) and fills the rest evenly in 0.1 s once loading has finished.</summary>
public class LoadingGauge : Behaviour, IUpdatable
{
    private const float FINISH_DURATION = 0.1f;

    private Slider? _slider;
    private float _finishTime;
    private float _progress = 1f;

    public float Progress => _progress;

    public void Bind(Slider slider) => _slider = slider;

    public void StartProgress()
    {
        _progress = 0f;
        if (_slider != null)
        {
            _slider.Value = 0f;
        }
        _finishTime = 0f;
    }

    public void Finish() => _finishTime = Time.GameTime + FINISH_DURATION;

    public void UpdateDeltaTime(float deltaTime)
    {
        float dt = Time.DeltaTime;
        float p = _progress;
        if (p >= 1f)
        {
            return;
        }
        if (_finishTime != 0f)
        {
            float remaining = _finishTime - Time.GameTime;
            // Takes this frame's share of the time that was left before the frame, which keeps the
            // steps even: from 0.5 with dt 0.02 and 0.08 remaining, 0.5 + 0.5 * 0.02 / 0.1 = 0.6.
            p = remaining <= 0f ? 1f : p + ((1f - p) * dt / (remaining + dt));
        }
        else
        {
            if (p > 0.5f && !Application.InternetReachable)
            {
                return;
            }
            p += (0.95f - p) / Math.Max(1, Application.TargetFrameRate);
        }
        _progress = p;
        if (_slider != null)
        {
            _slider.Value = p;
        }
    }
}
