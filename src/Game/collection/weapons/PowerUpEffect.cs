/*
 * Restarts a scale-and-fade tween on each enable and kills it on disable; Bind must hand over the
 * glow first, or enabling plays nothing.
 */
using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>A glow that swells and fades each time it is switched on: the info popup's level-up burst.</summary>
public class PowerUpEffect : Behaviour
{
    public const float DURATION = 0.6f;

    private Image? _glow;
    private Sequence? _sequence;

    public void Bind(Image glow) => _glow = glow;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_glow == null)
        {
            return;
        }
        _sequence?.Kill();
        // A finished run leaves scale 1.25 and alpha 0, so both start values are put back here.
        Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        _glow.Alpha = 0.9f;
        _sequence = Tweening.Sequence();
        _sequence.Append(Transform.DoScale(1.25f, DURATION).SetEase(Ease.OutCubic));
        _sequence.Join(_glow.DoFade(0f, DURATION));
        _sequence.SetTarget(this);
    }

    protected override void OnDisable()
    {
        _sequence?.Kill();
        _sequence = null;
        base.OnDisable();
    }
}
