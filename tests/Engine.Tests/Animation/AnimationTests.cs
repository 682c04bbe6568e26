/*
 * Checks how curves, the Animator and LegacyAnimation turn time into values on scene objects. The
 * curve tests evaluate an AnimationCurve directly; the playback tests start a clip or state and
 * then advance the clock with _host.Step. Progress part way through a clip is checked as a range,
 * because it is counted in frames, while values after a restart or a clip's end are checked
 * exactly. xUnit builds a new instance for each test, so no host or scene carries over from one to
 * the next.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public sealed class AnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static AnimationCurve Ramp(WrapMode wrap)
    {
        // 0 at t=0 rising linearly to 10 at t=2.
        AnimationCurve c = AnimationCurve.Linear(0f, 0f, 2f, 10f);
        c.WrapMode = wrap;
        return c;
    }

    /// <summary>
    /// The ramp climbs 5 per second over a 2 second span. Loop brings a time back into the span, so
    /// -0.5 becomes 1.5 and gives 7.5. PingPong runs backwards on every second span, so 3.5 becomes
    /// 0.5 and gives 2.5, and -0.5 mirrors to 0.5.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 1f, 5f)]
    [InlineData(WrapMode.Clamp, 3f, 10f)]
    [InlineData(WrapMode.Clamp, -1f, 0f)]
    [InlineData(WrapMode.Loop, 3f, 5f)]
    [InlineData(WrapMode.Loop, 4.5f, 2.5f)]
    [InlineData(WrapMode.Loop, -0.5f, 7.5f)]
    [InlineData(WrapMode.PingPong, 3f, 5f)]
    [InlineData(WrapMode.PingPong, 3.5f, 2.5f)]
    [InlineData(WrapMode.PingPong, 4.5f, 2.5f)]
    [InlineData(WrapMode.PingPong, -0.5f, 2.5f)]
    public void CurveWrapsOutsideItsKeys(WrapMode wrap, float time, float expected)
    {
        Assert.Equal(expected, Ramp(wrap).Evaluate(time), 4);
    }

    /// <summary>
    /// Between two flat keys the cubic is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 = 0.15625,
    /// below the 0.25 of a straight line.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    public void FlatTangentsEaseInAndOut(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(time), 4);
    }

    [Fact]
    public void InfiniteTangentHoldsAStep()
    {
        // The infinite out tangent stops any blending towards the next key: the value holds at 1
        // and jumps to 3 exactly at t = 1.
        var c = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 3));
        Assert.Equal(1f, c.Evaluate(0.99f));
        Assert.Equal(3f, c.Evaluate(1f));
    }

    /// <summary>
    /// The clips sit on an Animator at the root but name "Body" as their target, so tracks are
    /// resolved by child path. The states cover no clip, a looping clip of 1 s and a one-shot of
    /// 0.5 s.
    /// </summary>
    private static (GameObject Go, Animator Animator) Figure()
    {
        var go = new GameObject("Resident");
        var body = new GameObject("Body", go.Transform);
        body.AddComponent<SpriteRenderer>();
        Animator animator = go.AddComponent<Animator>();
        var walk = new AnimationClip("walk") { WrapMode = WrapMode.Loop, Length = 1f };
        walk.AddTrack("Body", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 1));
        var fade = new AnimationClip("RoomCollectRent") { Length = 0.5f };
        fade.AddTrack("Body", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 0.5f, 0));
        animator.AddState("standby");
        animator.AddState("walk", walk);
        animator.AddState("RoomCollectRent", fade);
        return (go, animator);
    }

    [Fact]
    public void PlayingTheCurrentStateAgainDoesNotRestartIt()
    {
        (GameObject go, Animator animator) = Figure();
        animator.Play("walk");
        _host.Step(30);
        float before = animator.NormalizedTime;
        Assert.InRange(before, 0.45f, 0.55f);

        animator.Play("walk");
        Assert.Equal(before, animator.NormalizedTime);
        Assert.Equal("walk", animator.CurrentStateName);

        // Giving a start time forces the restart that a bare Play skips, and the pose is applied
        // at once: Body is back at 0 with no step in between.
        animator.Play("walk", 0, 0f);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal(0f, go.Transform.Find("Body")!.LocalPosition.Y);
    }

    [Fact]
    public void ClipTracksDriveTheTargetAndStopAtTheEnd()
    {
        (GameObject go, Animator animator) = Figure();
        SpriteRenderer body = go.Transform.Find("Body")!.GameObject.GetComponent<SpriteRenderer>()!;
        animator.Play("RoomCollectRent", 0, 0f);
        _host.Step(15);
        Assert.InRange(body.Color.a, 0.45f, 0.55f);
        // Well past the 0.5 s clip, the last alpha stays applied and the state remains current,
        // with its normalized time at 1 or more.
        _host.Step(60);
        Assert.Equal(0f, body.Color.a);
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("RoomCollectRent"));
        Assert.True(info.NormalizedTime >= 1f);
    }

    [Fact]
    public void TriggersAndBooleansMoveBetweenStates()
    {
        (_, Animator animator) = Figure();
        animator.AddTransition("standby", "walk", AnimatorConditionMode.If, "moving");
        animator.AddTransition("walk", "standby", AnimatorConditionMode.IfNot, "moving");
        // A null source lets the transition fire from whatever state is current, here "walk".
        animator.AddTransition(null, "RoomCollectRent", AnimatorConditionMode.Trigger, "collect");
        animator.AddTransition("RoomCollectRent", "standby", AnimatorConditionMode.ExitTime, exitTime: 1f);
        _host.Step();
        Assert.Equal("standby", animator.CurrentStateName);

        animator.SetBool("moving", true);
        _host.Step();
        Assert.Equal("walk", animator.CurrentStateName);

        animator.SetTrigger("collect");
        _host.Step();
        Assert.Equal("RoomCollectRent", animator.CurrentStateName);
        // Cleared before the fade ends; otherwise "standby" would lead straight back to "walk" and
        // the last check would fail.
        animator.SetBool("moving", false);
        _host.Step(40);
        Assert.Equal("standby", animator.CurrentStateName);
    }

    [Fact]
    public void LegacyClipsPlayByName()
    {
        var go = new GameObject("Coin");
        LegacyAnimation anim = go.AddComponent<LegacyAnimation>();
        var pop = new AnimationClip("pop") { Length = 0.5f };
        // An empty path targets the object that holds the animation, so the scale lands on the
        // coin itself.
        pop.AddTrack("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 0, 0.5f, 2));
        anim.AddClip(pop);

        Assert.False(anim.Play("missing"));
        Assert.True(anim.Play("pop"));
        Assert.True(anim.IsPlaying("pop"));
        _host.Step(60);
        Assert.False(anim.IsPlayingAny);
        Assert.Equal(new Vector3(2, 1, 1), go.Transform.LocalScale);
    }
}
