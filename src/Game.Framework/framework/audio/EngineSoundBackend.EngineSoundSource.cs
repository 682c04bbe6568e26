/*
 * Forwards the ISoundSource members to one engine AudioSource, so Channel can drive playback
 * through the interface alone.
 */
using Engine;

namespace Vantu;

public sealed partial class EngineSoundBackend
{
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
            // An object that is not an AudioClip becomes null here instead of raising a cast
            // error.
            _source.Clip = clip as AudioClip;
            _source.Play();
        }

        public void Stop() => _source.Stop();

        /// <summary>
        /// Only stops playback; the component itself goes when Channel.Release destroys its game
        /// object.
        /// </summary>
        public void Destroy() => _source.Stop();
    }
}
