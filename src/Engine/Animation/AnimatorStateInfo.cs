namespace Engine;

/// <summary>The current state of an animator layer: its name, normalized time (1 per run, growing past 1 while
/// looping), length in seconds and looping.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float NormalizedTime { get; }

    public float Length { get; }

    public bool Loop { get; }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
