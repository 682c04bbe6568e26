/*
 * Keeps playback state and position itself and uses the backend voice only as an output that is
 * told what to do. Enabling registers the source with the runtime's AudioSystem, whose
 * end-of-frame tick advances the position, handles the clip's end and passes on changed gain or
 * pitch. The voice is made on first use and kept through Stop and Pause. Disabling releases it, as
 * does a backend switch, after which a playing source restarts at its current time.
 */
namespace Engine;

/// <summary>
/// Plays one clip at a time: play, stop, pause, resume, loop, linear volume (times its mixer group's gain), pitch
/// (playback rate), a time that can be read and set. State and time are the source's own and behave the same with
/// any backend, silent or not.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? _voice;
    private float _time;
    private float _volume = 1f;
    private float _pitch = 1f;
    /// <summary>
    /// Last values sent to the voice. -1 lies outside both ranges (gain 0 to 1, pitch 0.01 to 4),
    /// so it forces the next ApplyGainAndPitch to send both.
    /// </summary>
    private float _appliedGain = -1f;
    private float _appliedPitch = -1f;
    /// <summary>
    /// The loop flag given to the voice at its last start; Tick compares it with Loop to notice a
    /// change.
    /// </summary>
    private bool _voiceLoops;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Linear, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float Pitch
    {
        get => _pitch;
        // The lower limit above zero keeps the position moving forward in Tick.
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 4f);
    }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The play position in seconds.</summary>
    public float Time
    {
        get => _time;
        set
        {
            // While paused only the number changes; Resume then starts the voice from it.
            _time = Clip == null ? 0f : Math.Clamp(value, 0f, Clip.Length);
            if (IsPlaying)
            {
                StartVoice();
            }
        }
    }

    /// <summary>The gain sent to the backend: volume, mute and the mixer chain.</summary>
    public float EffectiveGain => Mute ? 0f : _volume * (OutputAudioMixerGroup ?? AudioSystem.Of(GameObject.Runtime).Mixer.Master).EffectiveGain;

    public void Play()
    {
        if (Clip == null)
        {
            Log.Warning($"AudioSource on '{Name}': Play without a clip");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{Name}': cannot play while disabled");
            return;
        }
        _time = 0f;
        IsPlaying = true;
        IsPaused = false;
        StartVoice();
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        // Clearing both flags and the time means Resume does nothing after a Stop; only Play
        // starts again.
        _time = 0f;
        _voice?.Stop();
    }

    /// <summary>Holds the sound, keeping its time.</summary>
    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        IsPaused = true;
        _voice?.Stop();
    }

    /// <summary>Plays on from where <see cref="Pause"/> held it.</summary>
    public void Resume()
    {
        if (!IsPaused || Clip == null)
        {
            return;
        }
        IsPaused = false;
        IsPlaying = true;
        StartVoice();
    }

    protected internal override void OnEnable()
    {
        AudioSystem.Of(GameObject.Runtime).Add(this);
        if (PlayOnAwake && Clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Of(GameObject.Runtime).Remove(this);
        ReleaseVoice();
    }

    internal void Tick(float dt)
    {
        if (!IsPlaying || Clip == null)
        {
            return;
        }
        float length = Clip.Length;
        _time += dt * _pitch;
        if (_time >= length)
        {
            if (Loop && length > 0f)
            {
                // Keeps the overshoot so the loop stays in step: in a 2 s clip, 1.9 s plus 0.2 s
                // gives 0.1 s. The length check above avoids a remainder by zero, which would make
                // the time NaN.
                _time %= length;
            }
            else
            {
                Stop();
                return;
            }
        }
        // A voice learns its loop flag only through Start, so a change while playing needs a
        // restart at the current time.
        if (Loop != _voiceLoops)
        {
            StartVoice();
            return;
        }
        ApplyGainAndPitch();
        _voice?.Pump();
    }

    /// <summary>
    /// Leaves IsPlaying and the time alone, so RestartVoice can carry on with a voice from the new
    /// backend.
    /// </summary>
    internal void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _appliedGain = -1f;
        _appliedPitch = -1f;
    }

    internal void RestartVoice()
    {
        if (IsPlaying)
        {
            StartVoice();
        }
    }

    private void StartVoice()
    {
        _voice ??= AudioSystem.Of(GameObject.Runtime).Backend.CreateVoice();
        _appliedGain = -1f;
        _appliedPitch = -1f;
        // Gain and pitch go out before Start, so the clip does not begin with the voice's earlier
        // settings.
        ApplyGainAndPitch();
        _voiceLoops = Loop;
        _voice.Start(Clip!, _time, Loop);
        _voice.Pump();
    }

    private void ApplyGainAndPitch()
    {
        if (_voice == null)
        {
            return;
        }
        float gain = EffectiveGain;
        if (gain != _appliedGain)
        {
            _appliedGain = gain;
            _voice.SetGain(gain);
        }
        if (_pitch != _appliedPitch)
        {
            _appliedPitch = _pitch;
            _voice.SetPitch(_pitch);
        }
    }
}
