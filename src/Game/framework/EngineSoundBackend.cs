/*
 * Adapts the engine's audio classes to the interfaces of the sound manager. CreateSource adds an
 * AudioSource component to the given object and wraps it, so each call yields a separate source
 * whose properties pass straight through to the component. Load finishes before it returns.
 */
using Engine;

namespace Vantu;

/// <summary>The engine's audio layer as the sound manager's backend: an audio source per channel object, clips
/// loaded by resource name.</summary>
public sealed class EngineSoundBackend : ISoundBackend
{
    public ISoundSource CreateSource(GameObject owner) => new EngineSoundSource(owner.AddComponent<AudioSource>());

    /// <summary>
    /// The result may hold a null Asset, so a caller has to check it even though IsDone is true.
    /// </summary>
    public ISoundLoad Load(string path) => new LoadedClip(Resources.Load<AudioClip>(path));

    public bool IsAudioClip(object asset) => asset is AudioClip;

    /// <summary>
    /// Anything that is not an AudioClip, null included, has length 0.
    /// </summary>
    public float GetLength(object clip) => clip is AudioClip c ? c.Length : 0f;

    public void Unload(object asset)
    {
    }

    private sealed class LoadedClip : ISoundLoad
    {
        public LoadedClip(object? asset)
        {
            Asset = asset;
        }

        public bool IsDone => true;

        public object? Asset { get; }
    }

    private sealed class EngineSoundSource : ISoundSource
    {
        private readonly AudioSource _source;

        public EngineSoundSource(AudioSource source)
        {
            _source = source;
        }

        public bool Loop
        {
            get => _source.Loop;
            set => _source.Loop = value;
        }

        public float Pitch
        {
            get => _source.Pitch;
            set => _source.Pitch = value;
        }

        public float Volume
        {
            get => _source.Volume;
            set => _source.Volume = value;
        }

        public bool IsPlaying => _source.IsPlaying;

        public float Time => _source.Time;

        public void Play(object clip)
        {
            // An object of another type turns into null here, which clears the source's clip;
            // IsAudioClip tells beforehand.
            _source.Clip = clip as AudioClip;
            _source.Play();
        }

        public void Stop() => _source.Stop();

        public void Destroy() => _source.Stop();
    }
}
