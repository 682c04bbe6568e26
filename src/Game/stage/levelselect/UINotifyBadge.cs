/*
 * Pulses a glow image while the notice is on: the `on` setter shows or hides the root, and each
 * UpdateDeltaTime call feeds a looping countdown through the curve into the glow's alpha.
 */
using Engine;
using Engine.UI;

/// <summary>A glowing on/off notice.</summary>
public class UINotifyBadge : Behaviour, IUpdatable
{
    public const float ANIMATION_DURATION = 1f;

    private bool _playOnAwake;
    private Image? _glow;
    private GameObject? _root;
    private Func<float, float> _animationCurve = t => t;
    private bool _on;
    private float _animationTime;

    public void Bind(bool playOnAwake, Image glow, GameObject root, Func<float, float>? animationCurve = null)
    {
        _playOnAwake = playOnAwake;
        _glow = glow;
        _root = root;
        _animationCurve = animationCurve ?? _animationCurve;
        on = _playOnAwake;
    }

    public bool on
    {
        get => _on;
        set
        {
            _on = value;
            _root?.SetActive(value);
        }
    }

    public void UpdateDeltaTime(float deltaTime)
    {
        if (!_on)
        {
            return;
        }
        if (_glow != null)
        {
            // The curve receives time remaining, not elapsed: the default gives alpha 0 on the
            // first tick, then falls from 1 towards 0 and jumps back.
            _glow.Alpha = _animationCurve(_animationTime);
        }
        _animationTime -= deltaTime;
        if (_animationTime < 0)
        {
            _animationTime = ANIMATION_DURATION;
        }
    }
}
