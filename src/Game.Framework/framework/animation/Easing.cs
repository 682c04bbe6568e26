using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// Frame-stepped routines that call back once per frame with an eased progress value, and frame-rate-independent
/// interpolation. Each routine: with a duration of 0 or less it calls back with 1 and ends; otherwise each frame it
/// adds the frame time, calls back with the curve at t = min(time / duration, 1) and waits a frame, ending on the
/// step after the callback at t = 1.
/// </summary>
public static class Easing
{
    public static IEnumerator CoLerp(float duration, Action<float>? onUpdate, bool realTime = false) =>
        Run(duration, onUpdate, realTime, static t => t);

    public static IEnumerator CoInCubic(float duration, Action<float>? onUpdate, bool realTime = false) =>
        Run(duration, onUpdate, realTime, static t => t * t * t);

    public static IEnumerator CoOutCubic(float duration, Action<float>? onUpdate) =>
        Run(duration, onUpdate, false, static t => 1f - Pow(1f - t, 3));

    public static IEnumerator CoInQuart(float duration, Action<float>? onUpdate) =>
        Run(duration, onUpdate, false, static t => Pow(t, 4));

    public static IEnumerator CoOutQuart(float duration, Action<float>? onUpdate) =>
        Run(duration, onUpdate, false, static t => 1f - Pow(1f - t, 4));

    public static IEnumerator CoInQuint(float duration, Action<float>? onUpdate) =>
        Run(duration, onUpdate, false, static t => Pow(t, 5));

    public static IEnumerator CoOutQuint(float duration, Action<float>? onUpdate) =>
        Run(duration, onUpdate, false, static t => 1f - Pow(1f - t, 5));

    /// <summary>The in-out quartic curve (kept under this name).</summary>
    public static IEnumerator CoInOutQuint(float duration, Action<float>? onUpdate) =>
        Run(duration, onUpdate, false, static t => t < 0.5f ? 8f * Pow(t, 4) : 1f - (Pow(2f - (2f * t), 4) / 2f));

    public static IEnumerator CoOutBack(float duration, Action<float>? onUpdate, bool realTime = false) =>
        Run(duration, onUpdate, realTime, static t =>
        {
            float u = t - 1f;
            return 1f + (2.70158f * u * u * u) + (1.70158f * u * u);
        });

    /// <summary>Calls back with from + r × (to − from), r the clamped linear progress.</summary>
    public static IEnumerator CoLerp(float duration, float from, float to, Action<float>? onUpdate, bool realTime = false)
    {
        yield return CoLerp(duration, r => onUpdate?.Invoke(from + (Mathx.Clamp01(r) * (to - from))), realTime);
    }

    /// <summary><paramref name="ratio"/> is the fraction covered per 1/60 s; a negative deltaTime means this frame's.</summary>
    public static float FixedLerp(float from, float to, float ratio, float deltaTime) =>
        from + ((to - from) * Mathx.Clamp01(FixedRatio(ratio, deltaTime)));

    public static Vector3 FixedLerp(Vector3 from, Vector3 to, float ratio, float deltaTime) =>
        from + ((to - from) * Mathx.Clamp01(FixedRatio(ratio, deltaTime)));

    public static Quaternion FixedLerp(Quaternion from, Quaternion to, float ratio, float deltaTime) =>
        Quaternion.Lerp(from, to, Mathx.Clamp01(FixedRatio(ratio, deltaTime)));

    public static float FixedSlerp(float from, float to, float ratio, float deltaTime) => FixedLerp(from, to, ratio, deltaTime);

    public static Vector3 FixedSlerp(Vector3 from, Vector3 to, float ratio, float deltaTime) => FixedLerp(from, to, ratio, deltaTime);

    public static Quaternion FixedSlerp(Quaternion from, Quaternion to, float ratio, float deltaTime) =>
        Quaternion.Slerp(from, to, Mathx.Clamp01(FixedRatio(ratio, deltaTime)));

    private static float FixedRatio(float ratio, float deltaTime)
    {
        if (deltaTime < 0)
        {
            deltaTime = Time.DeltaTime;
        }
        return 1f - MathF.Pow(1f - ratio, deltaTime * 60f);
    }

    private static float Pow(float v, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++)
        {
            r *= v;
        }
        return r;
    }

    private static IEnumerator Run(float duration, Action<float>? onUpdate, bool realTime, Func<float, float> curve)
    {
        float time = 0f;
        if (duration <= 0f)
        {
            onUpdate?.Invoke(1f);
            yield break;
        }
        while (duration > time)
        {
            time += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            float t = Math.Min(time / duration, 1f);
            onUpdate?.Invoke(curve(t));
            yield return null;
        }
    }
}
