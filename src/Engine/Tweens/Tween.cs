namespace Engine.Tweens;

/// <summary>
/// Something that changes over time: after a delay it runs its duration once per loop (restart or yoyo; -1 loops
/// for ever), shaped by an ease, on game time or real time. Callbacks run in this order: start (once, when the
/// delay ends), update (every step), step complete (each loop), complete, kill. A tween whose target object is
/// destroyed is killed with it. Methods return the tween so settings chain.
/// </summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private bool _started;
    private int _completedLoops;

    protected Tween()
    {
        if (Runtime.HasCurrent)
        {
            TweenManager.Of(Runtime.Current).Add(this);
        }
    }

    public object? Target { get; private set; }

    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Overshoot { get; private set; } = EaseFunctions.DEFAULT_OVERSHOOT;

    /// <summary>Number of loops; -1 runs for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>Killed once complete (the default); otherwise it stays to be restarted.</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>Time since the tween began, delay included.</summary>
    public float Elapsed { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !IsPaused && !IsComplete;

    public bool IsPaused { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>True inside a sequence, which drives it.</summary>
    public bool IsNested { get; internal set; }

    public int CompletedLoops => _completedLoops;

    /// <summary>The delay plus every loop; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween SetEase(Ease ease, float overshoot = EaseFunctions.DEFAULT_OVERSHOOT)
    {
        Ease = ease;
        Overshoot = overshoot;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>True: run on real time (keeps going while the game is paused with a time scale of 0).</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    public Tween OnStart(Action callback)
    {
        _onStart = callback;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        _onUpdate = callback;
        return this;
    }

    public Tween OnStepComplete(Action callback)
    {
        _onStepComplete = callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    public Tween OnKill(Action callback)
    {
        _onKill = callback;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    public void TogglePause() => IsPaused = !IsPaused;

    /// <summary>Jumps to the end (the end of the current loop for endless tweens), runs complete, then kills
    /// unless auto-kill is off.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
        {
            return;
        }
        if (Loops < 0)
        {
            int loop = Duration > 0 ? (int)((Elapsed - Delay) / Duration) : 0;
            Loops = Math.Max(1, loop + 1);
        }
        Goto(FullDuration);
    }

    /// <summary>Stops the tween where it is (or at its end when <paramref name="complete"/>) and runs kill.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            bool auto = AutoKill;
            AutoKill = false;
            Complete();
            AutoKill = auto;
        }
        IsActive = false;
        Invoke(_onKill, "kill");
        KillChildren();
    }

    /// <summary>Back to the start (values as first captured) and playing.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }
        Rewind();
        IsPaused = false;
        Goto(0f);
    }

    /// <summary>Advances by a time step (used by the manager and by tests stepping by hand).</summary>
    public void Step(float deltaTime)
    {
        if (!IsActive || IsPaused || IsComplete)
        {
            return;
        }
        Goto(Elapsed + deltaTime);
    }

    /// <summary>Places the tween at a time since it began (delay included) and runs the callbacks crossed.</summary>
    public void Goto(float elapsed)
    {
        if (!IsActive)
        {
            return;
        }
        float full = FullDuration;
        elapsed = Math.Clamp(elapsed, 0f, full);
        if (elapsed < Elapsed && IsComplete)
        {
            IsComplete = false;
        }
        Elapsed = elapsed;
        if (elapsed < Delay)
        {
            return;
        }
        if (!_started)
        {
            _started = true;
            Startup();
            Invoke(_onStart, "start");
            if (!IsActive)
            {
                return;
            }
        }
        float t = elapsed - Delay;
        int loops = 0;
        float position;
        if (Duration <= 0f)
        {
            loops = Loops < 0 ? 0 : Loops;
            position = 0f;
        }
        else
        {
            loops = (int)MathF.Floor(t / Duration);
            position = t - (loops * Duration);
            if (Loops >= 0 && loops >= Loops)
            {
                loops = Loops;
            }
        }
        bool finished = Loops >= 0 && elapsed >= full;
        if (finished)
        {
            loops = Loops;
        }
        int previous = _completedLoops;
        if (loops < previous)
        {
            // Moved back: a sequence restarting its loop.
            _completedLoops = loops;
            previous = loops;
            OnRewound();
        }
        for (int i = previous; i < loops; i++)
        {
            // Each finished loop is shown at its end before its step-complete callback.
            _completedLoops = i + 1;
            bool lastReverse = LoopType == LoopType.Yoyo && i % 2 == 1;
            Render(lastReverse ? 0f : Duration, i);
            Invoke(_onStepComplete, "step complete");
            if (!IsActive)
            {
                return;
            }
            if (!finished || i < loops - 1)
            {
                OnLoopRestart(i + 1);
            }
        }
        if (!finished)
        {
            bool reverse = LoopType == LoopType.Yoyo && loops % 2 == 1;
            Render(reverse ? Duration - position : position, loops);
        }
        Invoke(_onUpdate, "update");
        if (finished && IsActive && !IsComplete)
        {
            IsComplete = true;
            Invoke(_onComplete, "complete");
            if (AutoKill && !IsNested)
            {
                Kill();
            }
        }
    }

    /// <summary>Eased progress (0..1, may overshoot) of a position inside one loop.</summary>
    protected float Progress(float position) => Duration <= 0f ? 1f : EaseFunctions.Evaluate(Ease, position / Duration, Overshoot);

    /// <summary>Called once when the delay ends: capture start values.</summary>
    protected virtual void Startup()
    {
    }

    /// <summary>Shows the tween at a position inside a loop (0..Duration).</summary>
    protected abstract void Render(float position, int loop);

    /// <summary>Called when a restart loop begins again.</summary>
    protected virtual void OnLoopRestart(int loop)
    {
    }

    protected virtual void OnRewound()
    {
    }

    protected virtual void KillChildren()
    {
    }

    /// <summary>Forgets progress (not captured values) so the tween can play again from its start.</summary>
    internal virtual void Rewind()
    {
        Elapsed = 0f;
        _completedLoops = 0;
        IsComplete = false;
    }

    /// <summary>Driven by the manager (false once nested in a sequence).</summary>
    internal bool Managed { get; set; }

    /// <summary>True when the target is an engine object that has been destroyed.</summary>
    internal bool TargetDestroyed => Target switch
    {
        Component c => c.IsDestroyed || (c.IsAttached && c.GameObject.IsDestroyed),
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    private void Invoke(Action? callback, string what)
    {
        if (callback == null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception($"Tween {what} callback failed: {e.Message}", e);
        }
    }
}
