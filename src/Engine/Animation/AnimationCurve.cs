/*
 * Stores keys in time order and interpolates between them. Each way of building a curve goes
 * through AddKey, which keeps times ascending and distinct; StartTime, EndTime and the segment
 * search in Evaluate depend on that order. Evaluate first folds the time into the key range by the
 * wrap modes, then finds the two keys around it and blends their values and slopes.
 */
namespace Engine;

/// <summary>A float over time given by keys, evaluated as cubic Hermite segments, wrapped outside its keys.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        // Keys may be passed in any order; of two with the same time, the later argument wins.
        foreach (Keyframe k in keys)
        {
            AddKey(k);
        }
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Count;

    public WrapMode PreWrapMode { get; set; }

    public WrapMode PostWrapMode { get; set; }

    /// <summary>Sets both wrap modes.</summary>
    public WrapMode WrapMode
    {
        set
        {
            PreWrapMode = value;
            PostWrapMode = value;
        }
    }

    public float StartTime => _keys.Count > 0 ? _keys[0].time : 0f;

    public float EndTime => _keys.Count > 0 ? _keys[^1].time : 0f;

    /// <summary>Adds a key in time order (a key at the same time replaces it); returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].time < key.time)
        {
            i++;
        }
        if (i < _keys.Count && _keys[i].time == key.time)
        {
            _keys[i] = key;
            return i;
        }
        _keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // With both tangents equal to the chord's slope the cubic becomes a straight line. Equal
        // times would divide by zero, so the slope is 0, and AddKey then keeps only the end key.
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>
    /// Zero slopes at both keys give a smooth start and stop: a quarter of the way through the
    /// time, about 0.156 of the change is done.
    /// </summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0)
        {
            return 0f;
        }
        if (n == 1)
        {
            return _keys[0].value;
        }
        float start = _keys[0].time, end = _keys[^1].time, span = end - start;
        // The end time itself is not wrapped, so a looping curve returns its last key's value
        // there. With keys from 1 to 3 and Loop, time 3.5 becomes 1.5.
        if (span > 0f && (time < start || time > end))
        {
            WrapMode mode = time < start ? PreWrapMode : PostWrapMode;
            time = mode switch
            {
                WrapMode.Loop => start + Mathx.Repeat(time - start, span),
                WrapMode.PingPong => start + Mathx.PingPong(time - start, span),
                _ => Math.Clamp(time, start, end),
            };
        }
        if (time <= start)
        {
            return _keys[0].value;
        }
        if (time >= end)
        {
            return _keys[^1].value;
        }
        // Finds the first key at or after the time. Starting at 1 and stopping at n - 1 keeps both
        // i - 1 and i valid.
        int i = 1;
        while (i < n - 1 && _keys[i].time < time)
        {
            i++;
        }
        Keyframe a = _keys[i - 1], b = _keys[i];
        float dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }
        // An infinite slope on either side makes the segment a step; in the polynomial it would
        // give infinity or NaN.
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return a.value;
        }
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = (2 * t3) - (3 * t2) + 1, h10 = t3 - (2 * t2) + t, h01 = (-2 * t3) + (3 * t2), h11 = t3 - t2;
        // Tangents are slopes per unit of time while t runs from 0 to 1, hence the factor dt. For
        // Linear(0, 0, 2, 10) at time 1 the tangent terms cancel, 1.25 against -1.25, and the
        // result is 5.
        return (h00 * a.value) + (h10 * dt * a.outTangent) + (h01 * b.value) + (h11 * dt * b.inTangent);
    }
}
