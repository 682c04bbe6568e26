/*
 * Sorts its colour keys by time once, then evaluates by scanning for the first key at or after the
 * time asked for; times outside the keys get the nearest end colour.
 */
namespace Engine;

/// <summary>Colours at points of 0..1, blended linearly between them.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        _keys = keys.Length == 0 ? [(0f, Color.White)] : keys;
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time)
        {
            return _keys[0].Color;
        }
        for (int i = 1; i < _keys.Length; i++)
        {
            if (t <= _keys[i].Time)
            {
                (float t0, Color c0) = _keys[i - 1];
                (float t1, Color c1) = _keys[i];
                // With keys at 0.2 and 0.6, t = 0.3 blends a quarter of the way.
                return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
        }
        return _keys[^1].Color;
    }
}
