namespace Engine;

/// <summary>Plays clips by name on its object (one at a time): <see cref="Play(string)"/> starts a clip from the
/// beginning; a clip that does not loop stops at its end holding its last frame.</summary>
public sealed class LegacyAnimation : Behaviour
{
    private readonly Dictionary<string, AnimationClipBinding> _clips = new(StringComparer.Ordinal);
    private AnimationClipBinding? _playing;
    private float _time;

    /// <summary>The clip <see cref="Play()"/> plays, and the one started on enable when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; }

    public float Speed { get; set; } = 1f;

    public bool IsPlayingAny => _playing != null;

    public float Time => _time;

    public void AddClip(AnimationClip clip, string? name = null)
    {
        _clips[name ?? clip.Name] = clip.Bind(GameObject);
        Clip ??= clip;
    }

    public bool Play() => Clip != null && Play(Clip.Name);

    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out AnimationClipBinding? b))
        {
            if (Clip != null && Clip.Name == name)
            {
                AddClip(Clip);
                b = _clips[name];
            }
            else
            {
                Log.Warning($"Animation on '{Name}': no clip named '{name}'");
                return false;
            }
        }
        _playing = b;
        _time = 0f;
        b.Sample(0f);
        return true;
    }

    public bool IsPlaying(string name) => _playing != null && _clips.TryGetValue(name, out AnimationClipBinding? b) && b == _playing;

    public void Stop() => _playing = null;

    /// <summary>Advances by a number of seconds (the frame update calls it with the scaled frame time).</summary>
    public void Advance(float seconds)
    {
        AnimationClipBinding? b = _playing;
        if (b == null)
        {
            return;
        }
        _time += seconds * Speed;
        float length = b.Clip.Length;
        switch (b.Clip.WrapMode)
        {
            case WrapMode.Loop:
                b.Sample(Mathx.Repeat(_time, length));
                break;
            case WrapMode.PingPong:
                b.Sample(Mathx.PingPong(_time, length));
                break;
            default:
                b.Sample(MathF.Min(_time, length));
                if (_time >= length)
                {
                    _playing = null;
                }
                break;
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically)
        {
            Play();
        }
    }

    protected internal override void Update() => Advance(Engine.Time.DeltaTime);
}
