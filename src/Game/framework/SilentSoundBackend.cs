using Engine;

namespace Vantu;

/// <summary>
/// Audio that makes no sound: sources "play" for their clip's length on the real-time clock. Clips are
/// <see cref="SilentClip"/> resources registered by name. Used headless and where no audio layer is attached.
/// </summary>
public sealed class SilentSoundBackend : ISoundBackend
{
    public ISoundSource CreateSource(GameObject owner) => new SilentSource();

    public ISoundLoad Load(string path) => new DoneLoad(Resources.Load<object>(path));

    public bool IsAudioClip(object asset) => asset is SilentClip;

    public float GetLength(object clip) => clip is SilentClip c ? c.Length : 0f;

    public void Unload(object asset)
    {
    }

    private sealed class DoneLoad : ISoundLoad
    {
        public DoneLoad(object? asset)
        {
            Asset = asset;
        }

        public bool IsDone => true;

        public object? Asset { get; }
    }

    private sealed class SilentSource : ISoundSource
    {
        private double _start = double.NaN;
        private float _length;

        public bool Loop { get; set; }

        public float Pitch { get; set; } = 1f;

        public float Volume { get; set; } = 1f;

        public bool IsPlaying => !double.IsNaN(_start) && (Loop || Elapsed < _length);

        public float Time => double.IsNaN(_start) ? 0f : Loop && _length > 0 ? Elapsed % _length : Math.Min(Elapsed, _length);

        private float Elapsed => (float)((Engine.Time.RealtimeSinceStartup - _start) * Math.Max(0.01f, Pitch));

        public void Play(object clip)
        {
            _length = clip is SilentClip c ? c.Length : 0f;
            _start = Engine.Time.RealtimeSinceStartup;
        }

        public void Stop() => _start = double.NaN;

        public void Destroy() => Stop();
    }
}
