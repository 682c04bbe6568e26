using Engine;

namespace Game.Tests.Content;

/// <summary>A sound device as the game sees one: any backend but the silent one. Its voices play nothing.</summary>
internal sealed class DeviceStandIn : IAudioBackend
{
    private readonly SilentAudioBackend _voices = new();

    public string Name => "device";

    public IAudioVoice CreateVoice() => _voices.CreateVoice();

    public void Dispose() => _voices.Dispose();
}
