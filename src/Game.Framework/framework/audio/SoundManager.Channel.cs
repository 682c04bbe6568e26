/*
 * Runs one sound from request to end. RequestPlay stores the clip and its settings, and Update,
 * called once per frame by the manager, counts down the delay, waits for the clip to load, starts
 * the source, moves the fade and notices the end. StopImmediately is the common exit for a
 * finished fade, a finished clip, a new request and Release, and it gives back the clip reference
 * that RequestPlay took. Levels are kept in decibels and turned into linear volume only when
 * handed to the source.
 */
using Engine;

namespace Vantu;

public partial class SoundManager
{
    /// <summary>One audio source on its own child object, with a delay before it starts and a fade.</summary>
    public class Channel
    {
        private readonly ISoundSource _source;
        private readonly ClipManager _clips;
        private readonly GameObject _object;
        private bool _playRequested;
        /// <summary>
        /// Set once the play position has passed zero, so a source that does not yet report playing
        /// right after Play is not mistaken for a finished one.
        /// </summary>
        private bool _actuallyStarted;
        private float _delay;
        private float _fadeSpeed;
        private float _fadedVolume;
        private bool _paused;

        public Channel(GameObject obj, ISoundSource source, ClipManager clips)
        {
            _object = obj;
            _source = source;
            _clips = clips;
        }

        public bool Playing { get; private set; }

        public Clip? Clip { get; private set; }

        public string? Exception => Clip?.Exception;

        public float BaseVolume { get; private set; }

        /// <summary>The level last applied, in decibels.</summary>
        public float Volume { get; private set; }

        /// <summary>When the clip should end, in real seconds since start; infinite for a loop.</summary>
        public double EstimatedEndTime { get; private set; }

        public ISoundSource Source => _source;

        public GameObject GameObject => _object;

        public bool Busy => _playRequested || Playing;

        public bool Paused
        {
            get => _paused;
            set => _paused = value;
        }

        public float FadedVolume => _fadedVolume;

        public void RequestPlay(Clip clip, float baseVolume, float volumeModifier, bool loop, float pitch, float delay, float fadeDuration, bool startWithPaused, float silenceDb)
        {
            // A clip that failed to load is refused before anything is stopped, so the sound
            // already on this channel goes on.
            if (clip.Exception != null)
            {
                return;
            }
            // Must come before the new clip is stored: it releases the old clip's reference and
            // clears the request flags set below.
            StopImmediately();
            BaseVolume = baseVolume;
            Volume = baseVolume;
            _source.Loop = loop;
            _source.Pitch = pitch;
            Clip = clip;
            clip.referenceCount++;
            _playRequested = true;
            if (fadeDuration <= 0)
            {
                _fadeSpeed = 0;
                _fadedVolume = baseVolume;
            }
            else
            {
                // Decibels per second: from -80 to 0 over 2 seconds gives 40.
                _fadeSpeed = (baseVolume - silenceDb) / fadeDuration;
                _fadedVolume = silenceDb;
            }
            _source.Volume = FromDecibelClamped(_fadedVolume + volumeModifier);
            _delay = delay;
            _paused = startWithPaused;
            // A zero-time step starts a loaded clip without delay in this same call instead of a
            // frame later.
            Update(0f, volumeModifier, silenceDb);
            // A clip still loading has length 0 here, so Update sets the end again when playback
            // starts.
            EstimatedEndTime = loop ? double.PositiveInfinity : Time.RealtimeSinceStartup + _clips.GetClipLength(clip);
        }

        public void Update(float deltaTime, float volumeModifier, float silenceDb)
        {
            // A pause freezes the delay and the fade as well, and holds back a requested start; it
            // does not pause a source that is already playing.
            if (_paused)
            {
                return;
            }
            if (_playRequested)
            {
                float d = _delay;
                _delay -= deltaTime;
                // Tests the delay as it was before this step: with 0.1 left and a step of 0.1 the
                // clip starts on the next update.
                if (!(d > 0 || Clip == null || Clip.IsLoading))
                {
                    _playRequested = false;
                    // A failed load also ends IsLoading but leaves no AudioClip; the request is
                    // then dropped without playing.
                    if (Clip.AudioClip != null)
                    {
                        _source.Play(Clip.AudioClip);
                        Playing = true;
                        if (!_source.Loop)
                        {
                            // The clip may have loaded after the request: its end is known only now.
                            EstimatedEndTime = Time.RealtimeSinceStartup + _clips.GetClipLength(Clip);
                        }
                    }
                }
            }
            if (!Playing)
            {
                return;
            }
            if (_fadeSpeed != 0)
            {
                _fadedVolume += _fadeSpeed * deltaTime;
                if (_fadeSpeed > 0 && _fadedVolume >= BaseVolume)
                {
                    // A fade-in ends at the level asked for, not at 0 dB.
                    _fadedVolume = BaseVolume;
                    _fadeSpeed = 0;
                }
                _fadedVolume = Math.Clamp(_fadedVolume, silenceDb, 0f);
                if (_fadeSpeed < 0 && _fadedVolume <= silenceDb)
                {
                    StopImmediately();
                    // The clip and flags are already cleared, so the level code below must not
                    // run.
                    return;
                }
            }
            if (_source.IsPlaying)
            {
                float level = _fadedVolume + volumeModifier;
                if (level != Volume)
                {
                    Volume = level;
                    _source.Volume = FromDecibelClamped(level);
                }
                if (_source.Time > 0)
                {
                    _actuallyStarted = true;
                }
            }
            else if (_actuallyStarted)
            {
                StopImmediately();
            }
        }

        /// <summary>Fades out over <paramref name="fadeDuration"/> seconds; 0 or less stops at once.</summary>
        public void FadeOut(float fadeDuration, float silenceDb)
        {
            // The slope is taken from BaseVolume, not the present level: 0 to -80 over 0.5 seconds
            // gives -160 per second, and a fade begun at -40 is silent after 0.25.
            float speed = fadeDuration > 0 ? (silenceDb - BaseVolume) / fadeDuration : 0;
            // Also true when BaseVolume is at or below silence, where no downward slope exists.
            if (!(speed < 0))
            {
                StopImmediately();
                return;
            }
            _fadeSpeed = speed;
        }

        /// <summary>
        /// Reaches the source at the next Update that finds it playing, with the volume modifier
        /// added.
        /// </summary>
        public void SetFadedVolume(float volume) => _fadedVolume = volume;

        public void SetPitch(float pitch) => _source.Pitch = pitch;

        public void StopImmediately()
        {
            _source.Stop();
            if (Clip != null)
            {
                // Pairs with the increment in RequestPlay; clearing Clip makes a repeated stop
                // release nothing twice.
                Clip.referenceCount--;
                Clip = null;
            }
            _playRequested = false;
            _actuallyStarted = false;
            Playing = false;
        }

        public void Release()
        {
            StopImmediately();
            _source.Destroy();
            // The engine may have destroyed the child object already, for example together with
            // its parent.
            if (!_object.IsDestroyed)
            {
                EngineObject.Destroy(_object);
            }
        }

        private static float FromDecibelClamped(float db) => Math.Clamp(FromDecibel(db), 0f, 1f);
    }
}
