using Engine;

namespace Vantu;

/// <summary>What the sound manager needs of the audio layer: sources on objects, asynchronous clip loads by
/// resource name, and clip facts.</summary>
public interface ISoundBackend
{
    ISoundSource CreateSource(GameObject owner);

    ISoundLoad Load(string path);

    /// <summary>True when a loaded asset is an audio clip.</summary>
    bool IsAudioClip(object asset);

    /// <summary>A clip's length in seconds.</summary>
    float GetLength(object clip);

    void Unload(object asset);
}
