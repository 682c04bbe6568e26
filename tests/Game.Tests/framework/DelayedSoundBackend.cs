using Engine;
using Vantu;

namespace Game.Tests.Framework;

/// <summary>The engine's audio (silent headless) with clip loads that take a set time on the real-time clock.</summary>
internal sealed partial class DelayedSoundBackend : ISoundBackend
{
    private readonly EngineSoundBackend _engine = new();

    public float LoadSeconds { get; set; }

    public ISoundSource CreateSource(GameObject owner) => _engine.CreateSource(owner);

    public ISoundLoad Load(string path) => new TimedLoad(Resources.Load<AudioClip>(path), Time.RealtimeSinceStartup + LoadSeconds);

    public bool IsAudioClip(object asset) => _engine.IsAudioClip(asset);

    public float GetLength(object clip) => _engine.GetLength(clip);

    public void Unload(object asset)
    {
    }

}
