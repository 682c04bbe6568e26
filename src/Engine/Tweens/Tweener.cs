namespace Engine.Tweens;

/// <summary>A tween of one value from its start (read when the delay ends) to an end value, through a getter and
/// a setter. <c>From</c> swaps the two; <see cref="SetRelative"/> makes the end an offset.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private T _end;
    private T _start = default!;
    private bool _from;
    private bool _relative;
    private bool _hasFromValue;
    private T _fromValue = default!;

    public Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add = null)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        _add = add;
        Duration = MathF.Max(0f, duration);
    }

    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>Runs from the end value to the current value instead.</summary>
    public Tweener<T> From()
    {
        _from = true;
        return this;
    }

    /// <summary>Runs from <paramref name="value"/> to the end value, setting it at once.</summary>
    public Tweener<T> From(T value)
    {
        _hasFromValue = true;
        _fromValue = value;
        _setter(value);
        return this;
    }

    public Tweener<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>A new end value; the tween carries on from where it is.</summary>
    public void ChangeEndValue(T end) => _end = end;

    protected override void Startup()
    {
        T current = _hasFromValue ? _fromValue : _getter();
        T end = _relative && _add != null ? _add(current, _end) : _end;
        if (_from)
        {
            _start = end;
            _end = current;
            _setter(_start);
        }
        else
        {
            _start = current;
            _end = end;
        }
    }

    protected override void Render(float position, int loop) => _setter(_lerp(_start, _end, Progress(position)));
}
