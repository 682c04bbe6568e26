namespace Engine;

/// <summary>One playing sound of a backend (one per source).</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts the clip at a time in seconds, looping or not (replacing whatever played).</summary>
    void Start(AudioClip clip, float time, bool loop);

    void Stop();

    /// <summary>Linear gain, 0..1.</summary>
    void SetGain(float gain);

    /// <summary>Playback rate (1 is normal; it also shifts the pitch).</summary>
    void SetPitch(float pitch);

    /// <summary>Called once a frame while playing, to keep the device fed.</summary>
    void Pump();
}
