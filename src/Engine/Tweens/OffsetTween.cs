/*
 * Wobbles a Vector3 around its starting value by adding an offset that shrinks over the duration.
 * Startup reads the origin once and, for a shake, builds a table of random points. Render then
 * writes origin plus offset, taken from that table or, for a punch, from a decaying sine.
 */
using System.Numerics;

namespace Engine.Tweens;

/// <summary>A shake or punch: an offset that wobbles around the value held at the start and dies down to
/// nothing, so the value ends where it began.</summary>
public sealed class OffsetTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly bool _punch;
    private readonly float _elasticity;
    private Vector3 _origin;
    private Vector3[] _points = [];

    internal OffsetTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, bool punch, float elasticity)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _punch = punch;
        _elasticity = Mathx.Clamp01(elasticity);
        Duration = MathF.Max(0f, duration);
        SetEase(Ease.Linear);
    }

    protected override void Startup()
    {
        _origin = _getter();
        if (_punch)
        {
            return;
        }
        // Vibrato 10 over 0.5 s gives 5 segments: points with decay 1, 0.8, 0.6, 0.4 and 0.2, then
        // a closing zero.
        int n = Math.Max(2, (int)MathF.Round(_vibrato * MathF.Max(Duration, 0.1f)));
        _points = new Vector3[n + 1];
        RandomSource random = TweenManager.Of(Runtime.Current).Random;
        for (int k = 0; k < n; k++)
        {
            float decay = 1f - (k / (float)n);
            float angle = random.Range(0f, MathF.Tau);
            _points[k] = new Vector3(MathF.Cos(angle) * _strength.X, MathF.Sin(angle) * _strength.Y, MathF.Sin(angle) * _strength.Z) * decay;
        }
        _points[n] = Vector3.Zero;
    }

    protected override void Render(float position, int loop)
    {
        float t = Progress(position);
        // Writes the exact origin at the end; a zero duration also lands here, since Progress then
        // returns 1.
        if (t >= 1f)
        {
            _setter(_origin);
            return;
        }
        Vector3 offset;
        if (_punch)
        {
            // Vibrato counts half swings, each opposite in sign to the last; higher elasticity
            // makes them fade sooner.
            float swing = MathF.Sin(t * _vibrato * MathF.PI);
            float decay = MathF.Pow(1f - t, 1f + _elasticity);
            offset = _strength * swing * decay;
        }
        else
        {
            float f = t * (_points.Length - 1);
            // The cap keeps i + 1 inside the table should f round up to the last index.
            int i = Math.Min((int)f, _points.Length - 2);
            offset = Vector3.Lerp(_points[i], _points[i + 1], f - i);
        }
        _setter(_origin + offset);
    }
}
