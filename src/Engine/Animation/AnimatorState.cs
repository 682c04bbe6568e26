namespace Engine;

/// <summary>A named state of an animator: an optional clip, a speed, and whether it loops.</summary>
public sealed class AnimatorState
{
    internal AnimationClipBinding? binding;

    internal AnimatorState(string name, AnimationClip? clip, float speed, bool loop)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; set; }

    public bool Loop { get; set; }

    /// <summary>Seconds for one run (a state without a clip lasts one second).</summary>
    public float Length => Clip?.Length ?? 1f;
}
