namespace Engine;

/// <summary>The backend of the headless host and of machines without a sound device: it plays nothing; sources
/// keep time and state exactly as with sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";

    public IAudioVoice CreateVoice() => new SilentVoice();

    public void Dispose()
    {
    }

    private sealed class SilentVoice : IAudioVoice
    {
        public void Start(AudioClip clip, float time, bool loop)
        {
        }

        public void Stop()
        {
        }

        public void SetGain(float gain)
        {
        }

        public void SetPitch(float pitch)
        {
        }

        public void Pump()
        {
        }

        public void Dispose()
        {
        }
    }
}
