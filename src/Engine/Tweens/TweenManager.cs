namespace Engine.Tweens;

/// <summary>The running tweens of one runtime, stepped after the routines each frame on game time (or real time
/// for tweens that ignore the time scale). Tests may switch <see cref="AutoUpdate"/> off and call
/// <c>Step</c> by hand.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new(64);
    private readonly Runtime _runtime;

    private TweenManager(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddHook(FramePhase.AfterRoutines, Update);
    }

    public static TweenManager Of(Runtime runtime) => runtime.GetService(static rt => new TweenManager(rt));

    public bool AutoUpdate { get; set; } = true;

    /// <summary>The shakes' own generator, so they never disturb the game's random draws.</summary>
    internal RandomSource Random { get; } = new(7919);

    /// <summary>Tweens still alive (nested ones excluded).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive && _tweens[i].Managed)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.Managed = true;
        _tweens.Add(tween);
    }

    internal void Detach(Tween tween) => tween.Managed = false;

    private void Update()
    {
        if (AutoUpdate)
        {
            Step(_runtime.Time.DeltaTime, _runtime.Time.UnscaledDeltaTime);
        }
    }

    /// <summary>Advances every tween: game-time ones by <paramref name="deltaTime"/>, the others by
    /// <paramref name="unscaledDeltaTime"/>. Tweens whose target was destroyed are killed first.</summary>
    public void Step(float deltaTime, float unscaledDeltaTime)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsActive || !t.Managed)
            {
                continue;
            }
            if (t.TargetDestroyed)
            {
                t.Kill();
                continue;
            }
            t.Step(t.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
        }
        _tweens.RemoveAll(static t => !t.IsActive || !t.Managed);
    }

    public void Step(float deltaTime) => Step(deltaTime, deltaTime);

    /// <summary>Kills the tweens of a target (completing them first when asked); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && t.Managed && Equals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Pauses the playing tweens whose target is an object of <paramref name="scene"/> (a scene set aside
    /// switched off) and lists them in <paramref name="paused"/>, to play on when the scene comes back.</summary>
    internal void PauseInScene(Scene scene, List<Tween> paused)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            GameObject? owner = t.Target switch
            {
                Component c when c.IsAttached => c.GameObject,
                GameObject g => g,
                _ => null,
            };
            if (t.IsPlaying && t.Managed && owner != null && owner.Scene == scene)
            {
                t.Pause();
                paused.Add(t);
            }
        }
    }

    /// <summary>Plays on the tweens <see cref="PauseInScene"/> paused, those still alive.</summary>
    internal static void PlayOn(List<Tween> paused)
    {
        for (int i = 0; i < paused.Count; i++)
        {
            if (paused[i].IsActive)
            {
                paused[i].Play();
            }
        }
        paused.Clear();
    }

    public int Complete(object target)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && t.Managed && Equals(t.Target, target))
            {
                t.Complete();
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsPlaying && t.Managed && Equals(t.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Managed)
            {
                _tweens[i].Kill(complete);
            }
        }
    }
}
