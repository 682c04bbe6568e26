namespace Engine;

/// <summary>
/// Tools for making sounds in code (a game without sound files): tones with an envelope, pitch sweeps, soft
/// chords and noise bursts written into a sample buffer, and a normaliser. Deterministic: the same calls give
/// the same samples.
/// </summary>
public static class AudioSynth
{
    public const int FREQUENCY = 44100;

    /// <summary>Samples for this many seconds at a rate (at least one).</summary>
    public static float[] Buffer(float seconds, int frequency = FREQUENCY) => new float[Math.Max(1, (int)(seconds * frequency))];

    /// <summary>A tone: sine mixed with a touch of its octave, with a short attack and an exponential decay.</summary>
    public static float[] Tone(float seconds, float hz, float volume = 0.5f, float attack = 0.005f, float decay = 8f, float octave = 0.2f)
    {
        float[] s = Buffer(seconds);
        AddTone(s, 0, s.Length, hz, volume, attack, decay, octave);
        return s;
    }

    /// <summary>Adds a tone to samples [from, to): sine plus <paramref name="octave"/> of its octave, rising over
    /// <paramref name="attack"/> seconds and decaying by e^(−decay·t), with a short release so it ends without a click.</summary>
    public static void AddTone(float[] s, int from, int to, float hz, float volume, float attack, float decay, float octave, int frequency = FREQUENCY)
    {
        to = Math.Min(to, s.Length);
        int attackSamples = Math.Max(1, (int)(attack * frequency));
        int len = to - from;
        int release = Math.Min(len, 64);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)frequency;
            float env = MathF.Min(1f, i / (float)attackSamples) * MathF.Exp(-decay * t);
            if (i > len - release)
            {
                env *= (len - i) / (float)release;
            }
            float w = MathF.Sin(2 * MathF.PI * hz * t) + (octave * MathF.Sin(4 * MathF.PI * hz * t));
            s[from + i] += w * env * volume;
        }
    }

    /// <summary>Adds a sine whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> over
    /// [from, to), fading out linearly.</summary>
    public static void AddSweep(float[] s, int from, int to, float fromHz, float toHz, float volume, int frequency = FREQUENCY)
    {
        to = Math.Min(to, s.Length);
        int len = Math.Max(1, to - from);
        double phase = 0;
        for (int i = 0; i < len && from + i < s.Length; i++)
        {
            float t = i / (float)len;
            float hz = fromHz + ((toHz - fromHz) * t);
            phase += 2 * Math.PI * hz / frequency;
            s[from + i] += (float)Math.Sin(phase) * volume * (1f - t) * MathF.Min(1f, i / 40f);
        }
    }

    /// <summary>Adds a held chord over [from, to) that swells and fades (half a sine), so chord changes and a
    /// loop's end meet without clicks.</summary>
    public static void AddPad(float[] s, int from, int to, ReadOnlySpan<float> chord, float volume, int frequency = FREQUENCY)
    {
        to = Math.Min(to, s.Length);
        int len = Math.Max(1, to - from);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)frequency;
            float env = MathF.Sin(MathF.PI * i / len) * volume;
            float v = 0;
            foreach (float hz in chord)
            {
                v += MathF.Sin(2 * MathF.PI * hz * t) + (0.3f * MathF.Sin(4 * MathF.PI * hz * t));
            }
            s[from + i] += v * env;
        }
    }

    /// <summary>Adds a short burst of seeded noise over [from, to), decaying by e^(−decay·t): a shake, a swish.</summary>
    public static void AddNoise(float[] s, int from, int to, float volume, float decay, int seed, int frequency = FREQUENCY)
    {
        to = Math.Min(to, s.Length);
        uint x = (uint)seed | 1u;
        for (int i = from; i < to; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            float n = (x / (float)uint.MaxValue * 2f) - 1f;
            float t = (i - from) / (float)frequency;
            s[i] += n * volume * MathF.Exp(-decay * t) * MathF.Min(1f, (i - from) / 40f);
        }
    }

    /// <summary>Scales the samples so the loudest reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(float[] s, float peak)
    {
        float max = 0;
        foreach (float v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }
        if (max <= 0)
        {
            return;
        }
        float k = peak / max;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= k;
        }
    }
}
