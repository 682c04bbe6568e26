/*
 * Supplies the arithmetic and the entry points for tweens: each To overload pairs a getter and
 * setter with the interpolation for its value type, and Tweener calls these on start and on each
 * render. Killing, completing, querying and stepping are passed to the TweenManager of
 * Runtime.Current, looked up anew on each call, so they reach only that runtime's tweens.
 */
using System.Numerics;

namespace Engine.Tweens;

/// <summary>Makes tweens of values and sequences, and reaches the manager of the runtime on this thread.</summary>
public static class Tweening
{
    /// <summary>
    /// Progress is not clamped, here or in the other three, so an ease that passes 1 overshoots:
    /// from 0 to 10 at 1.1 gives 11.
    /// </summary>
    internal static readonly Func<float, float, float, float> lerpFloat = static (a, b, t) => a + ((b - a) * t);
    internal static readonly Func<Vector2, Vector2, float, Vector2> lerpVector2 = static (a, b, t) => a + ((b - a) * t);
    internal static readonly Func<Vector3, Vector3, float, Vector3> lerpVector3 = static (a, b, t) => a + ((b - a) * t);
    internal static readonly Func<Color, Color, float, Color> lerpColor = static (a, b, t) =>
        new(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t));

    public static TweenManager Manager => TweenManager.Of(Runtime.Current);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, lerpFloat, static (a, b) => a + b);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, lerpVector2, static (a, b) => a + b);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, lerpVector3, static (a, b) => a + b);

    /// <summary>
    /// Passes no add function, so SetRelative has no effect on colour tweens: Startup then takes
    /// the end as absolute.
    /// </summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, lerpColor);

    /// <summary>A tween that only reports progress: from 0 to 1 through <paramref name="onValue"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        // This local stands in for a property: Startup reads it through the getter, so the tween
        // starts at from. Float(2, 6, ...) reports 4 at half progress. No target is set here, so
        // killing by target needs a SetTarget first.
        float v = from;
        return new Tweener<float>(() => v, x =>
        {
            v = x;
            onValue(x);
        }, to, duration, lerpFloat);
    }

    public static Sequence Sequence() => new();

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) =>
        Sequence().AppendInterval(delay).AppendCallback(callback).SetUpdate(ignoreTimeScale);

    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int Complete(object target) => Manager.Complete(target);

    /// <summary>
    /// Tests IsPlaying, while Kill and Complete test IsActive, so they can still act on a paused
    /// tween for which this returns false.
    /// </summary>
    public static bool IsTweening(object target) => Manager.IsTweening(target);

    public static void KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>Steps every tween of the runtime on this thread by hand.</summary>
    public static void Step(float deltaTime) => Manager.Step(deltaTime);
}
