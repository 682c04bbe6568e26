namespace Engine;

/// <summary>What makes sound: the desktop's audio streams, or silence. Sources keep their own time and state,
/// so a backend only renders what they tell it.</summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    IAudioVoice CreateVoice();
}
