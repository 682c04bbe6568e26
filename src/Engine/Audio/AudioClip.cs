namespace Engine;

/// <summary>A sound as float PCM samples in [-1, 1], channels interleaved.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}': 1 or 2 channels, not {channels}");
        }
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), $"clip '{name}': the frequency must be positive");
        }
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)Frequency;

    public override string ToString() => Name;
}
