/*
 * Turns a component's property into an animation: a helper wraps the property in a getter and a
 * setter, gives them to Tweening.To or an OffsetTween, and passes the result through On, which
 * ties it to the component. The Tweening.To helpers head for an end value; the shake and punch
 * helpers run an OffsetTween around the same kind of accessors. No helper stops an earlier tween,
 * so two on one property both keep writing it; call DoKill first when only one should run.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Tween helpers on transforms, rect transforms, graphics, canvas groups and sprite renderers; each tween
/// has the component as its target, so it can be killed by target and dies with it.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Generic so that callers get back the concrete tween type and can go on chaining calls such
    /// as From or SetRelative. The target set here is what TweenManager compares in Kill, Complete
    /// and IsTweening.
    /// </summary>
    private static T On<T>(T tween, object target)
        where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }

    public static Tweener<Vector3> DoMove(this Transform t, Vector3 end, float duration) =>
        On(Tweening.To(() => t.Position, v => t.Position = v, end, duration), t);

    /// <summary>
    /// The setter re-reads Y and Z on each write and replaces only X, so it can run beside DoMoveY.
    /// Capturing the whole position once would undo the other tween's movement.
    /// </summary>
    public static Tweener<float> DoMoveX(this Transform t, float end, float duration) =>
        On(Tweening.To(() => t.Position.X, v => t.Position = new Vector3(v, t.Position.Y, t.Position.Z), end, duration), t);

    public static Tweener<float> DoMoveY(this Transform t, float end, float duration) =>
        On(Tweening.To(() => t.Position.Y, v => t.Position = new Vector3(t.Position.X, v, t.Position.Z), end, duration), t);

    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 end, float duration) =>
        On(Tweening.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

    public static Tweener<Vector3> DoScale(this Transform t, Vector3 end, float duration) =>
        On(Tweening.To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    /// <summary>
    /// Sets z as well as x and y: an end of 2 gives (2, 2, 2). The target is set by the overload it
    /// calls.
    /// </summary>
    public static Tweener<Vector3> DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end, end, end), duration);

    /// <summary>Turns about z to <paramref name="degrees"/> in world space.</summary>
    public static Tweener<float> DoRotate(this Transform t, float degrees, float duration) =>
        On(Tweening.To(() => t.RotationZ, v => t.RotationZ = v, degrees, duration), t);

    /// <summary>
    /// Angles are interpolated as plain numbers, with no shortest way round: if the getter gives
    /// 350 and degrees is 10, half progress is 180, a turn back through 340 degrees rather than on
    /// through 20.
    /// </summary>
    public static Tweener<float> DoLocalRotate(this Transform t, float degrees, float duration) =>
        On(Tweening.To(() => t.LocalRotationZ, v => t.LocalRotationZ = v, degrees, duration), t);

    /// <summary>
    /// Strength fills x and y and leaves z at 0. It writes LocalPosition, the same property as
    /// DoLocalMove, so running both at once makes them overwrite each other.
    /// </summary>
    public static OffsetTween DoShakePosition(this Transform t, float duration, float strength = 10f, int vibrato = 10) =>
        On(new OffsetTween(() => t.LocalPosition, v => t.LocalPosition = v, duration, new Vector3(strength, strength, 0), vibrato, punch: false, 0f), t);

    /// <summary>
    /// OffsetTween works on a Vector3, so the angle travels in X; Y and Z stay 0 and the setter
    /// ignores them.
    /// </summary>
    public static OffsetTween DoShakeRotation(this Transform t, float duration, float strength = 15f, int vibrato = 10) =>
        On(new OffsetTween(() => new Vector3(t.LocalRotationZ, 0, 0), v => t.LocalRotationZ = v.X, duration, new Vector3(strength, 0, 0), vibrato, punch: false, 0f), t);

    public static OffsetTween DoShakeScale(this Transform t, float duration, float strength = 0.2f, int vibrato = 10) =>
        On(new OffsetTween(() => t.LocalScale, v => t.LocalScale = v, duration, new Vector3(strength, strength, 0), vibrato, punch: false, 0f), t);

    public static OffsetTween DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        On(new OffsetTween(() => t.LocalPosition, v => t.LocalPosition = v, duration, punch, vibrato, punch: true, elasticity), t);

    /// <summary>
    /// Packs the angle into X as DoShakeRotation does, but passes punch: true with the caller's
    /// elasticity, where the shakes pass 0.
    /// </summary>
    public static OffsetTween DoPunchRotation(this Transform t, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        On(new OffsetTween(() => new Vector3(t.LocalRotationZ, 0, 0), v => t.LocalRotationZ = v.X, duration, new Vector3(degrees, 0, 0), vibrato, punch: true, elasticity), t);

    public static OffsetTween DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        On(new OffsetTween(() => t.LocalScale, v => t.LocalScale = v, duration, punch, vibrato, punch: true, elasticity), t);

    public static Tweener<Vector2> DoAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        On(Tweening.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration), t);

    /// <summary>
    /// Keeps the current Y on each write, so it can be paired with DoAnchorPosY using another
    /// duration or ease.
    /// </summary>
    public static Tweener<float> DoAnchorPosX(this RectTransform t, float end, float duration) =>
        On(Tweening.To(() => t.AnchoredPosition.X, v => t.AnchoredPosition = new Vector2(v, t.AnchoredPosition.Y), end, duration), t);

    public static Tweener<float> DoAnchorPosY(this RectTransform t, float end, float duration) =>
        On(Tweening.To(() => t.AnchoredPosition.Y, v => t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, v), end, duration), t);

    public static Tweener<Vector2> DoSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        On(Tweening.To(() => t.SizeDelta, v => t.SizeDelta = v, end, duration), t);

    /// <summary>
    /// The target is the graphic and not its transform, so a DoKill on the transform leaves the
    /// fade running.
    /// </summary>
    public static Tweener<float> DoFade(this Graphic g, float end, float duration) =>
        On(Tweening.To(() => g.Alpha, v => g.Alpha = v, end, duration), g);

    public static Tweener<Color> DoColor(this Graphic g, Color end, float duration) =>
        On(Tweening.To(() => g.Color, v => g.Color = v, end, duration), g);

    public static Tweener<float> DoFillAmount(this Image image, float end, float duration) =>
        On(Tweening.To(() => image.FillAmount, v => image.FillAmount = v, end, duration), image);

    /// <summary>
    /// CanvasGroup clamps Alpha to 0..1 on each write, so a fade from 0 to 1.5 already shows 1 at
    /// two thirds of its progress and then holds.
    /// </summary>
    public static Tweener<float> DoFade(this CanvasGroup g, float end, float duration) =>
        On(Tweening.To(() => g.Alpha, v => g.Alpha = v, end, duration), g);

    /// <summary>
    /// Takes the renderer's colour afresh on each write and changes only its alpha, so colour set
    /// elsewhere meanwhile is kept. A DoColor on the same renderer writes alpha too and competes
    /// with it.
    /// </summary>
    public static Tweener<float> DoFade(this SpriteRenderer r, float end, float duration) =>
        On(Tweening.To(() => r.Color.a, v => r.Color = r.Color.WithAlpha(v), end, duration), r);

    public static Tweener<Color> DoColor(this SpriteRenderer r, Color end, float duration) =>
        On(Tweening.To(() => r.Color, v => r.Color = v, end, duration), r);

    /// <summary>Kills this component's tweens.</summary>
    public static int DoKill(this Component c, bool complete = false) => Tweening.Kill(c, complete);
}
