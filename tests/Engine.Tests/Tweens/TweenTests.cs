/*
 * Checks easing curves, single tweens, sequences, loops, callbacks and kills by advancing tween
 * time by hand. The constructor turns off the manager's AutoUpdate, so values move when a test
 * calls Tweening.Step and can be predicted for chosen times. The test of paused game time turns
 * AutoUpdate back on and lets host frames do the stepping. Tweens read and write captured locals
 * or a transform, and callbacks add words to a list whose order is compared.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TweenTests()
    {
        // Steps are by hand here; frames still run routines and hooks.
        Tweening.Manager.AutoUpdate = false;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Just before the end the curve must already be near 1, which catches a formula that
        // reaches 1 only through a special case at the end.
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 0.9999f), 1);
    }

    /// <summary>
    /// In and out variants mirror each other, so their midpoints add up to 1: InQuad gives 0.5 *
    /// 0.5 = 0.25 and OutQuad 0.75. Back and elastic eases may leave the range from 0 to 1, as
    /// InBack does with -0.0877.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutElastic, 1.01563f)]
    [InlineData(Ease.InElastic, -0.01563f)]
    [InlineData(Ease.OutBounce, 0.76563f)]
    [InlineData(Ease.InBounce, 0.23438f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void EaseMidpoints(Ease ease, float atHalf)
    {
        Assert.Equal(atHalf, EaseFunctions.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void ValueTweenRunsAfterItsDelayAndEndsExactly()
    {
        float v = 0f;
        Tweening.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        // This step uses up exactly the delay, so the value has not moved; the next quarter second
        // gives a quarter of 10.
        Tweening.Step(0.5f);
        Assert.Equal(0f, v);
        Tweening.Step(0.25f);
        Assert.Equal(2.5f, v, 4);
        // Far past the end, the value must stop at 10 exactly and the finished tween must leave
        // the manager.
        Tweening.Step(5f);
        Assert.Equal(10f, v);
        Assert.Equal(0, Tweening.Manager.ActiveCount);
    }

    [Fact]
    public void SequenceTimesAppendJoinInsertIntervalAndPrepend()
    {
        float a = 0, b = 0, c = 0, d = 0;
        var log = new List<string>();
        Sequence s = Tweening.Sequence();
        s.Append(Tweening.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear));
        s.Join(Tweening.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear));
        s.AppendInterval(0.5f);
        s.AppendCallback(() => log.Add("callback"));
        s.Append(Tweening.To(() => c, x => c = x, 1f, 1f).SetEase(Ease.Linear));
        s.Insert(0.25f, Tweening.To(() => d, x => d = x, 1f, 0.5f).SetEase(Ease.Linear));
        // Prepending shifts what was placed before by one second: a runs from 1 to 2, b from 1 to
        // 1.5, d from 1.25 to 1.75, the callback is at 2.5 and c runs from 2.5 to 3.5.
        s.PrependInterval(1f);
        Assert.Equal(3.5f, s.Duration, 4);

        Tweening.Step(1.25f);
        Assert.Equal((0.25f, 0.5f, 0f, 0f), (a, b, c, d));
        Tweening.Step(0.5f);
        Assert.Equal((0.75f, 1f, 0f, 1f), (a, b, c, d));
        Assert.Empty(log);
        // Time is now 2.5, exactly where the callback sits and c begins, so the callback has run
        // while c is still 0.
        Tweening.Step(0.75f);
        Assert.Equal(["callback"], log);
        Assert.Equal(0f, c);
        Tweening.Step(0.5f);
        Assert.Equal(0.5f, c, 4);
        Tweening.Step(1f);
        Assert.Equal((1f, 1f, 1f, 1f), (a, b, c, d));
        Assert.False(s.IsActive);
    }

    [Fact]
    public void ALaterStepStartsWhereTheEarlierLeftTheValue()
    {
        float v = 0;
        Tweening.Sequence()
            .Append(Tweening.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear))
            .Append(Tweening.To(() => v, x => v = x, 20f, 1f).SetEase(Ease.Linear));
        // The second tween reads its start when its turn comes, so it goes from 10 to 20 and is at
        // 15 halfway. A start read at creation would be 0 and give 10.
        Tweening.Step(1.5f);
        Assert.Equal(15f, v, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 5f, 2)]
    [InlineData(LoopType.Yoyo, 15f, 2)]
    public void SequencesLoopAndRunTheirCallbacksEveryLoop(LoopType type, float at2_5, int calls)
    {
        float v = 0;
        int called = 0;
        Sequence s = Tweening.Sequence()
            .Append(Tweening.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => called++)
            .Append(Tweening.To(() => v, x => v = x, 20f, 1f).SetEase(Ease.Linear));
        s.SetLoops(2, type);

        // One pass lasts 2 seconds, so this is half a second into the second pass. Restart is then
        // halfway to 10, at 5; Yoyo is running back from 20, at 15.
        Tweening.Step(2.5f);
        Assert.Equal(at2_5, v, 3);
        // Past the end at 4 seconds: Restart finishes at 20 and Yoyo back at 0. The callback has
        // run once per pass, also when passed backwards.
        Tweening.Step(2f);
        Assert.Equal(type == LoopType.Restart ? 20f : 0f, v, 3);
        Assert.Equal(calls, called);
        Assert.False(s.IsActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void DelayedCallsFireOnceAndCanBeKilledFirst(float delay)
    {
        var owner = new GameObject("Owner");
        int fired = 0, killed = 0;
        Tweening.DelayedCall(delay, () => fired++);
        Tweening.DelayedCall(delay, () => killed++).SetTarget(owner.Transform);
        // Even with a delay of 0 the call is still pending here, so it waits for a step and can be
        // cancelled before that.
        Assert.Equal(1, Tweening.Kill(owner.Transform));

        Tweening.Step(delay + 0.01f);
        Tweening.Step(1f);

        Assert.Equal((1, 0), (fired, killed));
    }

    [Fact]
    public void CallbacksRunInOrderWithCompleteBeforeKill()
    {
        float v = 0;
        var log = new List<string>();
        Tweening.To(() => v, x => v = x, 1f, 1f).SetLoops(2)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        // The three steps log start and update, then step and update as the first loop ends, then
        // step, update, complete and kill. A step past a loop's end reports the loop before the
        // update.
        Tweening.Step(0.5f);
        Tweening.Step(1f);
        Tweening.Step(1f);

        Assert.Equal(["start", "update", "step", "update", "step", "update", "complete", "kill"], log);
    }

    [Fact]
    public void KillWithAndWithoutCompleting()
    {
        float a = 0, b = 0;
        var log = new List<string>();
        Tween ta = Tweening.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a done")).OnKill(() => log.Add("a killed"));
        Tween tb = Tweening.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("b done")).OnKill(() => log.Add("b killed"));
        Tweening.Step(0.5f);

        ta.Kill();
        // Completing moves b to its end value and runs OnComplete before OnKill, while the plain
        // kill leaves a at 0.5 and runs only OnKill.
        tb.Kill(complete: true);

        Assert.Equal(0.5f, a, 4);
        Assert.Equal(1f, b);
        Assert.Equal(["a killed", "b done", "b killed"], log);
        Assert.False(ta.IsActive);
    }

    [Fact]
    public void YoyoLoopsRunBackAndPauseHolds()
    {
        float v = 0;
        Tween t = Tweening.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // A quarter second into the way back gives 10 - 2.5 = 7.5. After the pause one more second
        // reaches 2.25, a quarter into the third loop, which runs forward again and gives 2.5.
        Tweening.Step(1.25f);
        Assert.Equal(7.5f, v, 3);
        t.Pause();
        Tweening.Step(1f);
        Assert.Equal(7.5f, v, 3);
        Assert.False(t.IsPlaying);
        t.Play();
        Tweening.Step(1f);
        Assert.Equal(2.5f, v, 3);
        // Restart puts the value back to its start at once, without waiting for a step.
        t.Restart();
        Assert.Equal(0f, v);
        Assert.True(t.IsPlaying);
    }

    [Fact]
    public void RealTimeTweensRunWhileTheGameIsPaused()
    {
        // Frames must drive the tweens here, because the difference between game time and real
        // time comes from the host's clock.
        Tweening.Manager.AutoUpdate = true;
        _host.Runtime.Time.TimeScale = 0f;
        float game = 0, real = 0;
        Tweening.To(() => game, x => game = x, 1f, 1f).SetEase(Ease.Linear);
        Tweening.To(() => real, x => real = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        _host.StepSeconds(0.5);

        Assert.Equal(0f, game);
        // A range and not an exact value, since the half second is made up of whole frames.
        Assert.InRange(real, 0.45f, 0.55f);
    }

    [Fact]
    public void ATweenDiesWithItsTargetAndKillsByTarget()
    {
        var log = new List<string>();
        var go = new GameObject("Mover");
        go.Transform.DoMove(new Vector3(100, 0, 0), 1f).OnKill(() => log.Add("killed"));
        var other = new GameObject("Other");
        other.Transform.DoScale(2f, 1f);
        Tweening.Step(0.5f);
        // Kept before the destroy so that the step after it can be shown to leave the position
        // alone.
        float x = go.Transform.Position.X;

        EngineObject.Destroy(go);
        Tweening.Step(0.25f);

        Assert.Equal(["killed"], log);
        Assert.Equal(x, go.Transform.Position.X);
        Assert.True(Tweening.IsTweening(other.Transform));
        Assert.Equal(1, Tweening.Kill(other.Transform));
        Assert.False(Tweening.IsTweening(other.Transform));
    }

    [Fact]
    public void ShakeAndPunchReturnToTheStart()
    {
        var go = new GameObject("Shaken");
        go.Transform.LocalPosition = new Vector3(5, 5, 0);
        go.Transform.DoShakePosition(0.5f, 20f);
        go.Transform.DoPunchScale(new Vector3(0.3f, 0.3f, 0), 0.5f);
        Tweening.Step(0.2f);
        // Checked midway so that the test cannot pass with tweens that do nothing.
        Assert.NotEqual(new Vector3(5, 5, 0), go.Transform.LocalPosition);
        Tweening.Step(1f);
        Assert.Equal(new Vector3(5, 5, 0), go.Transform.LocalPosition);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }
}
