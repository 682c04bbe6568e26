namespace Engine;

/// <summary>One animated value of a clip: the target (a path of child names from the animated object, "" for
/// the object itself), the property and its curve.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, AnimationCurve curve)
    {
        Path = path ?? string.Empty;
        Property = property;
        Curve = curve;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public AnimationCurve Curve { get; }
}
