using Engine;

namespace Vantu;

/// <summary>The engine's audio layer as the sound manager's backend: an audio source per channel object, clips
/// loaded by resource name.</summary>
public sealed partial class EngineSoundBackend : ISoundBackend
{
    public ISoundSource CreateSource(GameObject owner) => new EngineSoundSource(owner.AddComponent<AudioSource>());

    public ISoundLoad Load(string path) =>
        Runtime.Current.Resources.IsLoading(path) ? new PendingClip(path) : new LoadedClip(Resources.Load<AudioClip>(path));

    public bool IsAudioClip(object asset) => asset is AudioClip;

    public float GetLength(object clip) => clip is AudioClip c ? c.Length : 0f;

    public void Unload(object asset)
    {
    }
}
