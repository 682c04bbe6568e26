namespace Engine;

/// <summary>A move from one state (or any state, when <see cref="From"/> is null) to another.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, AnimatorConditionMode mode, string? parameter, float exitTime)
    {
        From = from;
        To = to;
        Mode = mode;
        Parameter = parameter;
        ExitTime = exitTime;
    }

    public string? From { get; }

    public string To { get; }

    public AnimatorConditionMode Mode { get; }

    public string? Parameter { get; }

    /// <summary>Normalized time at which an exit-time transition fires.</summary>
    public float ExitTime { get; }
}
