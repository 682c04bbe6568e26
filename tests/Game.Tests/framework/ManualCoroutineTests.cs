/*
 * Drives ManualCoroutine by hand and checks how far its routine gets in each MoveNext call. Small
 * iterators write to _trace as they run, and the tests compare that trace and the returned flags
 * with the expected steps. Unless moveNext is false, the constructor already takes the first step,
 * so a trace can be filled before any call. The host supplies the frame time and the log, and no
 * frame runs between the MoveNext calls.
 */
using System.Collections;
using Engine;

namespace Game.Tests.Framework;

public sealed class ManualCoroutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameStep = 0.2 });
    private readonly List<string> _trace = new();

    public ManualCoroutineTests()
    {
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    private IEnumerator WaitsHalfASecond()
    {
        _trace.Add("start");
        yield return 0.5f;
        _trace.Add("after wait");
        yield return null;
        _trace.Add("end");
    }

    /// <summary>
    /// Each call after the first adds a frame of 0.2 s: 0.2, 0.4, then 0.6, which passes 0.5 in the
    /// fourth call. The parent goes on in that same call and returns true at its null yield; the
    /// fifth call ends it, and later calls stay false.
    /// </summary>
    [Fact]
    public void FloatYieldWaitsThenTheParentStepsInTheSameCall()
    {
        var c = new ManualCoroutine(WaitsHalfASecond(), moveNext: false);
        bool[] results = [c.MoveNext(), c.MoveNext(), c.MoveNext(), c.MoveNext(), c.MoveNext(), c.MoveNext()];

        Assert.Equal([true, true, true, true, false, false], results);
        Assert.Equal(["start", "after wait", "end"], _trace);
    }

    private IEnumerator Outer()
    {
        _trace.Add("outer");
        yield return Inner();
        _trace.Add("outer again");
        yield return "a text";
        _trace.Add("after text");
    }

    private IEnumerator Inner()
    {
        _trace.Add("inner");
        yield return null;
        _trace.Add("inner end");
    }

    [Fact]
    public void NestedRoutinesAndUnknownValuesStepAtOnce()
    {
        var c = new ManualCoroutine(Outer());
        Assert.Equal(["outer", "inner"], _trace);

        // One call finishes Inner, resumes Outer, passes over the text without waiting and reaches
        // the end, hence false.
        Assert.False(c.MoveNext());
        Assert.Equal(["outer", "inner", "inner end", "outer again", "after text"], _trace);
    }

    private IEnumerator Counted(string name, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            _trace.Add(name + i);
            yield return null;
        }
    }

    private IEnumerator WaitsForBoth()
    {
        yield return new[] { Counted("a", 3), Counted("b", 1) };
        _trace.Add("both done");
    }

    /// <summary>
    /// The constructor's step goes over the array twice: a0 and b0, then a1 while "b" ends. The
    /// next call adds a2, and the one after finds "a" finished, resumes the parent and ends.
    /// </summary>
    [Fact]
    public void WaitOnRoutinesGivesEachTwoStepsInTheFirstCall()
    {
        var c = new ManualCoroutine(WaitsForBoth());
        Assert.Equal(["a0", "b0", "a1"], _trace);
        Assert.True(c.MoveNext());
        Assert.Equal(["a0", "b0", "a1", "a2"], _trace);
        Assert.False(c.MoveNext());
        Assert.Equal("both done", _trace[^1]);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return "busy";
        }
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void FailuresPassOutAndEndlessUnknownValuesDoNotHang()
    {
        LogNet.Of(_host).Expect("ManualCoroutine: the routine yields only String values", "the routine yields unknown values on purpose");
        var log = new LogCapture(_host.Runtime);
        var endless = new ManualCoroutine(Forever(), moveNext: false);
        // Forever never yields anything to wait for, so MoveNext must give up by itself: it logs
        // one error and returns true, leaving the routine unfinished.
        Assert.True(endless.MoveNext());
        Assert.Single(log.Entries, e => e.Type == LogType.Error);

        var failing = new ManualCoroutine(Throws());
        Assert.Throws<InvalidOperationException>(() => failing.MoveNext());
        // An iterator that has thrown is finished, so the next call returns false instead of
        // throwing again.
        Assert.False(failing.MoveNext());
    }

    /// <summary>
    /// Despite its name, CoWaitUntil waits as long as the predicate is true: ++calls &lt; 3 holds
    /// for 1 and 2 and fails at 3. A wait of zero seconds still takes one step, and a null routine
    /// is finished at once.
    /// </summary>
    [Fact]
    public void WaitUntilRunsWhileThePredicateHolds()
    {
        Assert.False(ManualCoroutine.CoWaitUntil(() => false).MoveNext());
        int calls = 0;
        IEnumerator wait = ManualCoroutine.CoWaitUntil(() => ++calls < 3);
        Assert.True(wait.MoveNext());
        Assert.True(wait.MoveNext());
        Assert.False(wait.MoveNext());

        IEnumerator zero = ManualCoroutine.CoWait(0f, false);
        Assert.True(zero.MoveNext());
        Assert.False(zero.MoveNext());
        Assert.False(new ManualCoroutine(null).MoveNext());
    }

    private Animator AnimatorWithState(float length)
    {
        Animator animator = new GameObject("animated").AddComponent<Animator>();
        animator.AddState("Pop", new AnimationClip("pop") { Length = length }, loop: false);
        return animator;
    }

    /// <summary>
    /// Without fixedTime the normalized time is compared with the limit directly; with it, the time
    /// is first multiplied by the state's length. So 0.4 of a 2 s state is 0.8 s and waits for 1,
    /// while 0.5 gives exactly 1 s and ends.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, false, 2f, true)]
    [InlineData(0.999f, 1f, false, 2f, true)]
    [InlineData(1f, 1f, false, 2f, false)]
    [InlineData(1.5f, 1f, false, 2f, false)]
    [InlineData(0.75f, 0.5f, false, 2f, false)]
    [InlineData(0.4f, 1f, true, 2f, true)]
    [InlineData(0.5f, 1f, true, 2f, false)]
    [InlineData(0.9f, 1f, true, 1f, true)]
    [InlineData(0.9f, 0.4f, true, 0.5f, false)]
    public void AnimatorWaitLastsWhileTheStateIsShortOfTheTime(float normalizedTime, float time, bool fixedTime, float length, bool waits)
    {
        Animator animator = AnimatorWithState(length);
        animator.Play("Pop", 0, normalizedTime);

        Assert.Equal(waits, ManualCoroutine.CoWait(animator, time, fixedTime).MoveNext());
    }

    private IEnumerator WaitsForAnimator(Animator animator)
    {
        _trace.Add("start");
        yield return animator;
        _trace.Add("played");
        yield return null;
    }

    [Fact]
    public void YieldedAnimatorWaitsForTheEndOfItsStateThenTheParentStepsInTheSameCall()
    {
        Animator animator = AnimatorWithState(2f);
        var c = new ManualCoroutine(WaitsForAnimator(animator));
        Assert.Equal(["start"], _trace);

        animator.Play("Pop", 0, 0.99f);
        Assert.True(c.MoveNext());
        Assert.Equal(["start"], _trace);

        animator.Play("Pop", 0, 1f);
        // At 1 the state has played through, so the parent resumes; true comes from its own null
        // yield after "played".
        Assert.True(c.MoveNext());
        Assert.Equal(["start", "played"], _trace);
        Assert.False(c.MoveNext());
    }

    [Fact]
    public void WaitOnADestroyedAnimatorEnds()
    {
        Animator animator = AnimatorWithState(1f);
        var c = new ManualCoroutine(WaitsForAnimator(animator));
        Assert.True(c.MoveNext());

        // Destroying the animator in the middle of the wait counts as its end: the parent resumes
        // and no exception is thrown.
        EngineObject.Destroy(animator.GameObject);
        Assert.True(c.MoveNext());
        Assert.Equal(["start", "played"], _trace);
    }
}
