namespace Engine;

/// <summary>A sound as float PCM samples in [-1, 1], channels interleaved.</summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly int _sampleCount;

    public AudioClip(string name, float[] samples, int channels, int frequency)
        : this(name, (samples ?? throw new ArgumentNullException(nameof(samples))).Length, channels, frequency)
    {
        _samples = samples;
    }

    private AudioClip(string name, int sampleCount, int channels, int frequency)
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
        _sampleCount = sampleCount;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>Silence of <paramref name="frames"/> sample frames. Where nothing plays it (no sound output) its
    /// samples are never read, so the buffer (a music loop's is some hundreds of kilobytes) is only made if asked for.</summary>
    public static AudioClip Silence(string name, int frames, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return new AudioClip(name, frames * channels, channels, frequency);
    }

    public float[] Samples => _samples ??= new float[_sampleCount];

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => _sampleCount / Channels;

    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)Frequency;

    public override string ToString() => Name;
}
