using System.Numerics;
using Engine;
using Engine.Tweens;

/// <summary>
/// An area's warehouse: the porters' pickup (it never runs out) and the point harvests and produce fly to. The
/// point rises one unit for every item on its way, so a stream of items stacks up above the picture, and comes
/// down again as they land; it never climbs more than <see cref="MAX_RISE"/> units.
/// </summary>
public class Warehouse : PorterQueueableBuilding
{
    public const int MAX_RISE = 3;
    private const float PULSE_HALF = 0.1f;

    private Transform? _spriteRenderer;
    private Vector3 _originalScale = Vector3.One;
    private Vector3 _baseDelta;
    private int _rising;
    private float _pulse = -1f;

    public Vector3 deltaPosition;

    public Vector3 centerPosition => (_spriteRenderer ?? Transform).Position + deltaPosition;

    public Transform center => _spriteRenderer ?? Transform;

    public bool hasStock => true;

    /// <summary>Items on their way here.</summary>
    public int Incoming => _rising;

    public bool Pulsing => _pulse >= 0f;

    public void Bind(Transform picture, Vector3 delta)
    {
        _spriteRenderer = picture;
        _originalScale = picture.LocalScale;
        deltaPosition = delta;
        _baseDelta = delta;
    }

    /// <summary>An item sets off here: the target point goes up a unit (within the bound).</summary>
    public void RaiseTarget()
    {
        _rising++;
        deltaPosition = _baseDelta + new Vector3(0, Math.Min(_rising, MAX_RISE), 0);
    }

    /// <summary>An item that set off with <see cref="RaiseTarget"/> has landed.</summary>
    public void LowerTarget()
    {
        _rising = Math.Max(0, _rising - 1);
        deltaPosition = _baseDelta + new Vector3(0, Math.Min(_rising, MAX_RISE), 0);
    }

    /// <summary>The delivery pulse: from the resting scale up to 1.1 times and back, 0.1 s each way; a new pulse starts over.</summary>
    public void PlayScaleAnimation()
    {
        if (_spriteRenderer == null)
        {
            return;
        }
        _spriteRenderer.LocalScale = _originalScale;
        _pulse = 0f;
    }

    protected override void Update()
    {
        if (_pulse < 0f || _spriteRenderer == null)
        {
            return;
        }
        _pulse += Time.DeltaTime;
        float k;
        if (_pulse < PULSE_HALF)
        {
            k = EaseFunctions.Evaluate(Ease.OutQuad, _pulse / PULSE_HALF);
        }
        else if (_pulse < 2 * PULSE_HALF)
        {
            k = 1f - EaseFunctions.Evaluate(Ease.OutQuad, (_pulse - PULSE_HALF) / PULSE_HALF);
        }
        else
        {
            k = 0f;
            _pulse = -1f;
        }
        _spriteRenderer.LocalScale = _originalScale * (1f + (0.1f * k));
    }
}
