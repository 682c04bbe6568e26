namespace Engine;

/// <summary>
/// A state machine of named states (one layer). <see cref="Play"/> switches state; playing the state that is
/// already current without a start time does nothing. Triggers and booleans drive simple transitions, checked
/// each frame before the clip is sampled. Time runs on scaled game time times <see cref="Speed"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _normalizedTime;

    public float Speed { get; set; } = 1f;

    /// <summary>The state entered on first enable, when no state has been played yet.</summary>
    public string? DefaultState { get; set; }

    public string CurrentStateName => _current?.Name ?? string.Empty;

    public float NormalizedTime => _normalizedTime;

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool? loop = null)
    {
        var state = new AnimatorState(name, clip, speed, loop ?? clip?.IsLooping ?? true);
        _states[name] = state;
        if (DefaultState == null)
        {
            DefaultState = name;
        }
        return state;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public AnimatorTransition AddTransition(string? from, string to, AnimatorConditionMode mode, string? parameter = null, float exitTime = 1f)
    {
        var t = new AnimatorTransition(from, to, mode, parameter, exitTime);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Plays a state from <paramref name="normalizedTime"/>; without one, a state already playing goes on
    /// and another starts from 0. An unknown state logs a warning and changes nothing.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (!_states.TryGetValue(stateName, out AnimatorState? state))
        {
            if (_warned.Add(stateName))
            {
                Log.Warning($"Animator on '{Name}': state '{stateName}' could not be found");
            }
            return;
        }
        if (state == _current && float.IsNegativeInfinity(normalizedTime))
        {
            return;
        }
        Enter(state, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) =>
        _current == null ? new AnimatorStateInfo(string.Empty, 0f, 0f, false) : new AnimatorStateInfo(_current.Name, _normalizedTime, _current.Length, _current.Loop);

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    /// <summary>Advances by a number of seconds (the frame update calls it with the scaled frame time).</summary>
    public void Advance(float seconds)
    {
        if (_current == null)
        {
            if (DefaultState == null || !_states.TryGetValue(DefaultState, out AnimatorState? first))
            {
                return;
            }
            Enter(first, 0f);
        }
        AnimatorState current = _current!;
        float length = MathF.Max(1e-4f, current.Length);
        // As with looping states, the normalized time of a finished state keeps growing past 1.
        _normalizedTime += seconds * Speed * current.Speed / length;
        CheckTransitions();
        Sample();
    }

    protected internal override void OnEnable()
    {
        if (_current == null && DefaultState != null && _states.TryGetValue(DefaultState, out AnimatorState? s))
        {
            Enter(s, 0f);
        }
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _normalizedTime = normalizedTime;
        if (state.Clip != null && state.binding == null)
        {
            state.binding = state.Clip.Bind(GameObject);
        }
        Sample();
    }

    private void Sample()
    {
        AnimatorState? s = _current;
        if (s?.binding == null)
        {
            return;
        }
        float n = s.Loop ? _normalizedTime - MathF.Floor(_normalizedTime) : Math.Clamp(_normalizedTime, 0f, 1f);
        s.binding.Sample(n * s.Length);
    }

    private void CheckTransitions()
    {
        for (int i = 0; i < _transitions.Count; i++)
        {
            AnimatorTransition t = _transitions[i];
            if (t.From != null && (_current == null || !string.Equals(t.From, _current.Name, StringComparison.Ordinal)))
            {
                continue;
            }
            if (t.From == null && _current != null && string.Equals(t.To, _current.Name, StringComparison.Ordinal))
            {
                continue;
            }
            bool fire = t.Mode switch
            {
                AnimatorConditionMode.Trigger => t.Parameter != null && _triggers.Contains(t.Parameter),
                AnimatorConditionMode.If => t.Parameter != null && GetBool(t.Parameter),
                AnimatorConditionMode.IfNot => t.Parameter != null && !GetBool(t.Parameter),
                _ => _normalizedTime >= t.ExitTime,
            };
            if (!fire || !_states.TryGetValue(t.To, out AnimatorState? next))
            {
                continue;
            }
            if (t.Mode == AnimatorConditionMode.Trigger)
            {
                _triggers.Remove(t.Parameter!);
            }
            _current = next;
            _normalizedTime = 0f;
            if (next.Clip != null && next.binding == null)
            {
                next.binding = next.Clip.Bind(GameObject);
            }
            return;
        }
    }
}
