namespace Engine.Tweens;

/// <summary>
/// Tweens on one timeline: <see cref="Append"/> adds after the end, <see cref="Join"/> alongside the last added,
/// <see cref="Insert"/> at a time, <see cref="Prepend"/> before everything (the rest moves later), intervals and
/// callbacks likewise. Tweens in a sequence are driven by it, not by the manager. A later tween starts from where
/// the earlier ones left the value.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _items = new();
    private float _lastStart;
    private float _lastTime;
    private bool _fresh = true;

    public Sequence()
    {
        SetEase(Ease.Linear);
    }

    public int Count => _items.Count;

    public Sequence Append(Tween tween)
    {
        float at = Duration;
        Add(at, tween);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Add(_lastStart, tween);
        return this;
    }

    public Sequence Insert(float atPosition, Tween tween)
    {
        Add(MathF.Max(0f, atPosition), tween);
        return this;
    }

    public Sequence Prepend(Tween tween)
    {
        float shift = tween.FullDuration;
        Shift(shift);
        Add(0f, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));

    public Sequence InsertCallback(float atPosition, Action callback) => Insert(atPosition, new CallbackTween(callback));

    public Sequence PrependCallback(Action callback) => Prepend(new CallbackTween(callback));

    private void Add(float at, Tween tween)
    {
        if (float.IsInfinity(tween.FullDuration))
        {
            Log.Warning("Sequence: an endless tween cannot be nested; it runs once");
            tween.SetLoops(1);
        }
        TweenManager.Of(Runtime.Current).Detach(tween);
        tween.IsNested = true;
        _items.Add((at, tween));
        _lastStart = at;
        Duration = MathF.Max(Duration, at + tween.FullDuration);
    }

    private void Shift(float by)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i] = (_items[i].Start + by, _items[i].Tween);
        }
        _lastStart += by;
        Duration += by;
    }

    protected override void Render(float position, int loop)
    {
        float t = Duration <= 0f ? 0f : Progress(position) * Duration;
        // Running backwards (yoyo), the later steps are undone first so the earlier ones have the last word.
        float previous = _lastTime;
        bool backwards = t < previous;
        bool fresh = _fresh;
        _lastTime = t;
        _fresh = false;
        int n = _items.Count;
        for (int k = 0; k < n; k++)
        {
            int i = backwards ? n - 1 - k : k;
            (float start, Tween tween) = _items[i];
            if (tween is CallbackTween callback)
            {
                // A callback runs each time the play head passes it, either way.
                bool crossed = backwards ? t < start && start <= previous : (start > previous || (fresh && start >= previous)) && start <= t;
                if (crossed)
                {
                    callback.Fire();
                }
                continue;
            }
            float local = t - start;
            if (local < 0f && tween.Elapsed <= 0f)
            {
                continue;
            }
            if (tween.IsComplete && local >= tween.FullDuration)
            {
                continue;
            }
            tween.Goto(MathF.Max(0f, local));
        }
    }

    protected override void OnLoopRestart(int loop)
    {
        if (LoopType == LoopType.Restart)
        {
            _lastTime = 0f;
            _fresh = true;
            RewindChildren();
        }
    }

    protected override void OnRewound() => RewindChildren();

    private void RewindChildren()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            _items[i].Tween.Rewind();
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        _lastTime = 0f;
        _fresh = true;
        RewindChildren();
    }

    protected override void KillChildren()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].Tween.Kill();
        }
    }
}
