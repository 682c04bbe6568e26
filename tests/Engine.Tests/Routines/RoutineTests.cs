/*
 * Tests the routine scheduler: how long each yielded value waits, what ends a routine, and what an
 * exception in one does to the others. A routine runs up to its first yield inside StartRoutine
 * and goes on in later frames, so tests compare the frame numbers that its body writes to _trace.
 * The constructor creates the owner and steps once, so tests begin with an owner that is already
 * awake. Forever and Counting never end by themselves, which leaves it to the test to end them.
 */
using System.Collections;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    // A step that floats hold exactly, so second counts turn into whole frames.
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameStep = 0.25 });
    private readonly Owner _owner;
    private readonly List<string> _trace = new();

    public RoutineTests()
    {
        _owner = new GameObject("Owner").AddComponent<Owner>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private int Frame => _host.FrameCount;

    /// <summary>
    /// Takes a function, so the wait is fetched only when the routine reaches its yield. Started in
    /// frame f with a null wait, it writes "begin f" and "end f+1".
    /// </summary>
    private IEnumerator Waits(Func<object?> wait)
    {
        _trace.Add($"begin {Frame}");
        yield return wait();
        _trace.Add($"end {Frame}");
    }

    /// <summary>
    /// The frames are the seconds divided by the 0.25 step, rounded up, and at least 1: 1 second
    /// takes 4, 1.1 seconds is 4.4 steps and takes 5, and 0 seconds still takes 1.
    /// </summary>
    [Theory]
    [InlineData("null", 1)]
    [InlineData("seconds 1", 4)]
    [InlineData("seconds 0", 1)]
    [InlineData("realtime 1", 4)]
    [InlineData("realtime 1.1", 5)]
    public void EachTimedWaitResumesAfterItsFrames(string wait, int frames)
    {
        string[] parts = wait.Split(' ');
        // The invariant culture keeps "1.1" readable on machines whose decimal sign is a comma.
        float seconds = parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        object? instruction = parts[0] switch
        {
            "seconds" => new WaitForSeconds(seconds),
            "realtime" => new WaitForSecondsRealtime(seconds),
            _ => null,
        };
        int start = Frame;
        Routine r = _owner.StartRoutine(Waits(() => instruction));
        Assert.Equal([$"begin {start}"], _trace);

        // Stops one frame short to show that the wait doesn't end early; for a wait of one frame
        // this is Step(0).
        _host.Step(frames - 1);
        Assert.True(r.IsRunning);
        _host.Step();
        Assert.Equal($"end {start + frames}", _trace[^1]);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void RealTimeWaitsRunUnderTimeScaleZeroWhileGameTimeWaitsHold()
    {
        _host.Runtime.Time.TimeScale = 0;
        Routine real = _owner.StartRoutine(Waits(() => new WaitForSecondsRealtime(1)));
        Routine game = _owner.StartRoutine(Waits(() => new WaitForSeconds(1)));
        _host.Step(4);
        Assert.True(real.IsDone);
        Assert.True(game.IsRunning);

        _host.Step(20);
        Assert.True(game.IsRunning);
        // The 24 frames at scale zero count for nothing, so the game wait still needs its full
        // second: 4 frames of 0.25.
        _host.Runtime.Time.TimeScale = 1;
        _host.Step(4);
        Assert.True(game.IsDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConditionWaitsResumeInTheFrameTheConditionTurns(bool until)
    {
        bool released = false;
        object wait = until ? new WaitUntil(() => released) : new WaitWhile(() => !released);
        Routine r = _owner.StartRoutine(Waits(() => wait));
        _host.Step(5);
        Assert.True(r.IsRunning);

        released = true;
        // Taken before the step moves the counter, since the condition is next looked at in the
        // coming frame.
        int turned = Frame + 1;
        _host.Step();
        Assert.Equal($"end {turned}", _trace[^1]);
    }

    [Fact]
    public void WaitingForAnotherRoutineGoesOnInTheFrameItFinishes()
    {
        Routine? inner = null;
        IEnumerator Child()
        {
            yield return null;
            yield return null;
            _trace.Add($"child done {Frame}");
        }
        IEnumerator Parent()
        {
            inner = _owner.StartRoutine(Child());
            yield return inner;
            _trace.Add($"parent resumed {Frame}, child done {inner.IsDone}");
        }
        int start = Frame;
        Routine outer = _owner.StartRoutine(Parent());
        _host.RunUntil(() => outer.IsDone, 10, "the parent routine ends");

        // Child yields twice and so ends in frame start + 2. The parent must resume in that same
        // frame, which it could not if finished routines were noticed only a frame later.
        Assert.Equal($"child done {start + 2}", _trace[0]);
        Assert.StartsWith($"parent resumed {start + 2}", _trace[1], StringComparison.Ordinal);
        Assert.EndsWith("child done True", _trace[1], StringComparison.Ordinal);
    }

    [Fact]
    public void WaitingForAStoppedRoutineGoesOnTheNextFrame()
    {
        Routine child = _owner.StartRoutine(Forever());
        Routine parent = _owner.StartRoutine(Waits(() => child));
        _host.Step(2);
        Assert.True(parent.IsRunning);
        // Child would loop forever, so the parent is freed only if a stopped routine counts as
        // finished for those who wait on it.
        child.Stop();
        _host.Step();
        Assert.True(parent.IsDone);
    }

    [Fact]
    public void WaitingForASceneLoadGoesOnInTheFrameItCompletes()
    {
        _host.Runtime.Scenes.Register("Empty", _ => { });
        SceneOperation op = _host.Runtime.Scenes.LoadSceneAsync("Empty");
        int start = Frame;
        Routine r = _owner.StartRoutine(Waits(() => op));
        // One step both completes the load and resumes the routine, so within a frame the scene
        // work has to come before the routines.
        _host.Step();
        Assert.True(r.IsDone);
        Assert.Equal($"end {start + 1}", _trace[^1]);
    }

    [Fact]
    public void AnUnknownYieldedValueWaitsOneFrame()
    {
        int start = Frame;
        // A bare number is no wait instruction. Read as seconds, 2.5 would take 10 frames; here it
        // acts like null.
        _owner.StartRoutine(Waits(() => 2.5f));
        _host.Step();
        Assert.Equal($"end {start + 1}", _trace[^1]);
    }

    [Fact]
    public void ANestedEnumeratorRunsInlineFirstStepAtOnce()
    {
        IEnumerator Inner()
        {
            _trace.Add($"inner {Frame}");
            yield return null;
            _trace.Add($"inner again {Frame}");
        }
        IEnumerator Outer()
        {
            _trace.Add($"outer {Frame}");
            yield return Inner();
            _trace.Add($"outer again {Frame}");
        }
        int f = Frame;
        _owner.StartRoutine(Outer());
        Assert.Equal([$"outer {f}", $"inner {f}"], _trace);
        _host.Step();
        // Entering and leaving the nested enumerator costs no frame of its own: only Inner's
        // single yield does, and Outer goes on in the frame in which Inner ends.
        Assert.Equal([$"outer {f}", $"inner {f}", $"inner again {f + 1}", $"outer again {f + 1}"], _trace);
    }

    [Fact]
    public void OneInstructionCanBeYieldedAgainAndAgain()
    {
        // The shared instance may carry no progress from one wait to the next: each yield waits
        // 0.5 / 0.25 = 2 frames anew, so six steps give ticks at f, f+2, f+4 and f+6.
        var second = new WaitForSeconds(0.5f);
        IEnumerator Ticks()
        {
            while (true)
            {
                _trace.Add($"tick {Frame}");
                yield return second;
            }
        }
        int f = Frame;
        _owner.StartRoutine(Ticks());
        _host.Step(6);
        Assert.Equal([$"tick {f}", $"tick {f + 2}", $"tick {f + 4}", $"tick {f + 6}"], _trace);
    }

    [Fact]
    public void DisablingTheOwnerStopsItsRoutinesForGood()
    {
        Routine r = _owner.StartRoutine(Forever());
        _host.Step(2);
        int steps = _owner.steps;

        _owner.Enabled = false;
        Assert.True(r.IsDone);
        // Switched on again and stepped, because a routine that was only paused would raise the
        // step count here.
        _owner.Enabled = true;
        _host.Step(3);
        Assert.Equal(steps, _owner.steps);
    }

    [Fact]
    public void DeactivatingTheOwnersObjectStopsItsRoutines()
    {
        Routine r = _owner.StartRoutine(Forever());
        _owner.GameObject.SetActive(false);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void DestroyingTheOwnerStopsItsRoutinesAtOnce()
    {
        Routine r = _owner.StartRoutine(Forever());
        _host.Step();
        // Two by now, one from the start and one from the step; a run in the killer's frame would
        // make it three.
        int steps = _owner.steps;

        // Destroyed during the frame's updates: the routine must not step in that frame's routine pass.
        var killer = new GameObject("Killer").AddComponent<Killer>();
        killer.target = _owner.GameObject;
        _host.Step();
        Assert.True(r.IsDone);
        Assert.Equal(steps, _owner.steps);
    }

    [Fact]
    public void StopByHandleEndsOnlyThatRoutine()
    {
        Routine stopped = _owner.StartRoutine(Forever());
        Routine running = _owner.StartRoutine(Counting("other"));
        _host.Step();
        int steps = _owner.steps;

        _owner.StopRoutine(stopped);
        _host.Step(3);
        Assert.True(stopped.IsDone);
        Assert.True(running.IsRunning);
        Assert.Equal(steps, _owner.steps);
        // Counting wrote once at its start, once in the first step and once in each of the three
        // later ones: 1 + 1 + 3 = 5.
        Assert.Equal(5, _trace.Count);
    }

    [Fact]
    public void StartingARoutineOnAnInactiveBehaviourReturnsAFinishedOne()
    {
        var log = new LogCapture(_host.Runtime);
        _owner.Enabled = false;
        Routine r = _owner.StartRoutine(Forever());
        Assert.True(r.IsDone);
        // Zero shows that the body was not entered at all, not even up to its first yield.
        Assert.Equal(0, _owner.steps);
        Assert.True(log.Has(LogType.Warning, "not active"));
    }

    [Fact]
    public void AnAwakeDuringASceneLoadCanStartARoutineOnABehaviourNotYetWoken()
    {
        Runtime rt = _host.Runtime;
        rt.Scenes.Register("Root", _ =>
        {
            var go = new GameObject("Root");
            // Starter is added first so that its Awake comes before the Owner's. With the two
            // swapped, the Owner would already be awake and the case would no longer be tested.
            go.AddComponent<Starter>();
            go.AddComponent<Owner>();
        });
        rt.Scenes.LoadSceneAsync("Root");
        _host.Step();
        Starter starter = rt.FindObjectOfType<Starter>()!;
        Assert.True(starter.routine!.IsRunning);

        starter.GameObject.SetActive(false);
        Assert.True(starter.routine.IsDone);
    }

    [Theory]
    [InlineData("body")]
    [InlineData("nested")]
    [InlineData("condition")]
    public void AnExceptionEndsThatRoutineOnlyAndIsLogged(string where)
    {
        LogNet.Of(_host).Expect("routine broke", "the routine throws on purpose");
        var log = new LogCapture(_host.Runtime);
        // Yields once before it fails, so the exception comes up in a stepped frame and not out of
        // StartRoutine. It then comes from the body itself, from the first step of a nested
        // enumerator or from a wait's condition.
        IEnumerator Thrower()
        {
            yield return null;
            switch (where)
            {
                case "body":
                    throw new InvalidOperationException("routine broke");
                case "nested":
                    yield return Nested();
                    break;
                default:
                    yield return new WaitUntil(() => throw new InvalidOperationException("routine broke"));
                    break;
            }
            _trace.Add("after the throw");
        }
        static IEnumerator Nested()
        {
            throw new InvalidOperationException("routine broke");
#pragma warning disable CS0162 // an iterator needs a yield
            yield break;
#pragma warning restore CS0162
        }
        Routine bad = _owner.StartRoutine(Thrower());
        Routine good = _owner.StartRoutine(Counting("good"));
        _host.Step(4);

        Assert.True(bad.IsDone);
        Assert.True(good.IsRunning);
        Assert.DoesNotContain("after the throw", _trace);
        // One entry from the start and one from each of four steps: the good routine lost no
        // frame, not even the one with the exception.
        Assert.Equal(5, _trace.FindAll(t => t == "good").Count);
        Assert.True(log.Has(LogType.Exception, "routine broke"));
        Assert.True(_owner.updates >= 4, "the owner keeps updating");
    }

    /// <summary>
    /// Counts just before each yield, once in StartRoutine and then once a frame, so an unchanged
    /// count proves that the routine didn't run.
    /// </summary>
    private IEnumerator Forever()
    {
        while (true)
        {
            _owner.steps++;
            yield return null;
        }
    }

    private IEnumerator Counting(string label)
    {
        while (true)
        {
            _trace.Add(label);
            yield return null;
        }
    }

    public sealed class Owner : Behaviour
    {
        public int steps;
        public int updates;

        protected internal override void Update() => updates++;
    }

    public sealed class Starter : Behaviour
    {
        public Routine? routine;

        /// <summary>
        /// The routine belongs to the Owner beside it, not to this behaviour, so the object must
        /// carry an Owner by the time this wakes.
        /// </summary>
        protected internal override void Awake() => routine = GetComponent<Owner>()!.StartRoutine(Idle());

        private static IEnumerator Idle()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    public sealed class Killer : Behaviour
    {
        public GameObject? target;

        protected internal override void Update() => EngineObject.Destroy(target);
    }
}
