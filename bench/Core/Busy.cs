using System.Collections;
using System.Numerics;
using Engine;

namespace Bench.Core;

/// <summary>A behaviour that uses the per-frame paths a screen uses: update, late update, a routine on a reused
/// wait, transform writes and a drawn sprite.</summary>
public sealed class Busy : Behaviour
{
    private readonly WaitForSeconds _pause = new(0.05f);
    private float _angle;

    public int laps;

    protected override void Start() => StartRoutine(Loop());

    protected override void Update()
    {
        _angle += Time.DeltaTime;
        Transform.LocalPosition = new Vector3(MathF.Cos(_angle), MathF.Sin(_angle), 0);
    }

    protected override void LateUpdate() => Transform.LocalRotationZ = _angle;

    private IEnumerator Loop()
    {
        while (true)
        {
            laps++;
            yield return null;
            yield return _pause;
        }
    }
}
