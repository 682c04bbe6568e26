/*
 * Animates a text label upward and clears it at the end. Either Play overload sets the text, the
 * start and end heights and a countdown; UpdateDeltaTime then moves the label until the countdown
 * runs out. Nothing moves unless the owner keeps calling UpdateDeltaTime.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>A damage number that rises 100 units along its curve and clears itself; its owner ticks it.</summary>
public class DamageNumber : Behaviour
{
    public const float RISE = 100f;
    public const float MOVE_DURATION = 0.5f;
    public const float MESSAGE_DURATION = 1f;

    private AnimationCurve _animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private TextLabel? _number;
    private Transform? _transform;
    /// <summary>
    /// Counts down the remaining seconds; a negative value means idle, which is what Playing tests.
    /// </summary>
    private float _moveTime = -1f;
    private float _moveDuration;
    private Action? _callback;
    private float _toPositionY;
    private float _fromPositionY;

    public AnimationCurve Curve
    {
        get => _animationCurve;
        set => _animationCurve = value ?? AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }

    public string Text => _number?.Text ?? string.Empty;

    public bool Playing => _moveTime >= 0f;

    protected override void Awake()
    {
        _number = GetComponent<TextLabel>();
        _transform = Transform;
        if (_number != null)
        {
            _number.Text = string.Empty;
        }
    }

    /// <summary>
    /// Rises from local height 0 to 100 wherever the label was before, keeping its X and Z.
    /// </summary>
    public void Play(string msg)
    {
        if (_number != null)
        {
            _number.Text = msg;
        }
        _moveTime = MESSAGE_DURATION;
        _moveDuration = MESSAGE_DURATION;
        _fromPositionY = 0f;
        _toPositionY = RISE;
    }

    /// <summary>
    /// Starting again while playing replaces the stored callback, so the earlier one is not
    /// invoked.
    /// </summary>
    public void Play(long number, Transform parent, Vector3 localPosition, Action? onCompleted)
    {
        _callback = onCompleted;
        Transform t = _transform ?? Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = localPosition;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        _fromPositionY = localPosition.Y;
        _toPositionY = localPosition.Y + RISE;
        LabelText.SetDamage(_number, number, 4, "F2", true);
        _moveTime = MOVE_DURATION;
        _moveDuration = MOVE_DURATION;
    }

    public virtual void UpdateDeltaTime(float deltaTime)
    {
        if (_moveTime < 0f)
        {
            return;
        }
        _moveTime -= deltaTime;
        Transform t = _transform ?? Transform;
        // With 0.3 s left of 0.5 s, progress is 0.4, and a linear curve puts the label 40 units
        // up. The last tick can overshoot 1; clamping the curve's value holds the label at its end
        // height.
        float progress = _moveDuration > 0 ? (_moveDuration - _moveTime) / _moveDuration : 1f;
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, _fromPositionY + ((_toPositionY - _fromPositionY) * Mathx.Clamp01(_animationCurve.Evaluate(progress))), p.Z);
        if (_moveTime <= 0f)
        {
            // Zero would still count as playing, so the idle value is set explicitly.
            _moveTime = -1f;
            Action? callback = _callback;
            // Emptied before the call, so a callback that starts a new Play keeps the callback it
            // registers.
            _callback = null;
            callback?.Invoke();
            if (_number != null)
            {
                _number.Text = string.Empty;
            }
        }
    }
}
