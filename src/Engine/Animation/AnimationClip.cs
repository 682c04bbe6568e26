namespace Engine;

/// <summary>Keyframed tracks (position, scale, rotation, colour, alpha) and sprite swaps over a length of time.
/// A clip is shared; <see cref="Bind"/> resolves its targets under one object for sampling.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<SpriteTrack> _spriteTracks = new();
    private float? _length;

    public AnimationClip(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public WrapMode WrapMode { get; set; }

    public bool IsLooping => WrapMode == WrapMode.Loop;

    /// <summary>Seconds; by default the last key's time (at least a frame).</summary>
    public float Length
    {
        get
        {
            if (_length.HasValue)
            {
                return _length.Value;
            }
            float end = 0f;
            foreach (AnimationTrack t in _tracks)
            {
                end = MathF.Max(end, t.Curve.EndTime);
            }
            foreach (SpriteTrack t in _spriteTracks)
            {
                end = MathF.Max(end, t.EndTime);
            }
            return MathF.Max(end, 1f / 60f);
        }
        set => _length = MathF.Max(1e-4f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public IReadOnlyList<SpriteTrack> SpriteTracks => _spriteTracks;

    public AnimationClip AddTrack(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _tracks.Add(new AnimationTrack(path, property, curve));
        return this;
    }

    public AnimationClip AddSprites(string path, params SpriteKeyframe[] keys)
    {
        _spriteTracks.Add(new SpriteTrack(path, keys));
        return this;
    }

    public AnimationClipBinding Bind(GameObject root) => new(this, root);
}
