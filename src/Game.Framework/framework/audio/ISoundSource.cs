namespace Vantu;

/// <summary>One audio source: plays one clip with a linear volume, pitch and loop flag.</summary>
public interface ISoundSource
{
    bool Loop { get; set; }

    float Pitch { get; set; }

    /// <summary>Linear volume in [0, 1].</summary>
    float Volume { get; set; }

    bool IsPlaying { get; }

    /// <summary>The play position in seconds.</summary>
    float Time { get; }

    void Play(object clip);

    void Stop();

    void Destroy();
}
