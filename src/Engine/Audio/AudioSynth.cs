namespace Engine;

/// <summary>
/// Makes the game's sounds in code (there are no sound files): short effects (a tap, a coin, a pop, a fanfare)
/// and one calm music loop, plus the tone and envelope helpers they are made of. Deterministic: the same call
/// gives the same samples.
/// </summary>
public static class AudioSynth
{
    public const int FREQUENCY = 44100;

    /// <summary>A tone: sine mixed with a touch of its octave, with a short attack and an exponential decay.</summary>
    public static float[] Tone(float seconds, float hz, float volume = 0.5f, float attack = 0.005f, float decay = 8f, float octave = 0.2f)
    {
        int n = Math.Max(1, (int)(seconds * FREQUENCY));
        var s = new float[n];
        AddTone(s, 0, n, hz, volume, attack, decay, octave);
        return s;
    }

    /// <summary>Every sound this synthesizer makes, for registering as resources by name.</summary>
    public static AudioClip[] All() => [Tap(), Coin(), Pop(), Fanfare(), CalmLoop()];

    public static AudioClip Tap() => new("tap", Tone(0.06f, 1400f, 0.35f, 0.001f, 60f, 0.1f), 1, FREQUENCY);

    public static AudioClip Coin()
    {
        int n = (int)(0.32f * FREQUENCY);
        var s = new float[n];
        int split = (int)(0.07f * FREQUENCY);
        AddTone(s, 0, split, 987.77f, 0.35f, 0.002f, 6f, 0.35f);
        AddTone(s, split, n, 1318.51f, 0.35f, 0.002f, 9f, 0.35f);
        return new AudioClip("coin", s, 1, FREQUENCY);
    }

    public static AudioClip Pop()
    {
        int n = (int)(0.12f * FREQUENCY);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float hz = 700f - (500f * t);
            phase += 2 * Math.PI * hz / FREQUENCY;
            s[i] = (float)Math.Sin(phase) * 0.45f * (1f - t) * MathF.Min(1f, i / 40f);
        }
        return new AudioClip("pop", s, 1, FREQUENCY);
    }

    public static AudioClip Fanfare()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        float step = 0.13f;
        int n = (int)(((notes.Length - 1) * step + 0.7f) * FREQUENCY);
        var s = new float[n];
        for (int k = 0; k < notes.Length; k++)
        {
            int start = (int)(k * step * FREQUENCY);
            bool last = k == notes.Length - 1;
            AddTone(s, start, n, notes[k], last ? 0.3f : 0.22f, 0.005f, last ? 3f : 10f, 0.3f);
        }
        Normalize(s, 0.8f);
        return new AudioClip("fanfare", s, 1, FREQUENCY);
    }

    /// <summary>Eight seconds of soft chords (C, A minor, F, G) with a slow plucked line; the end meets the start.</summary>
    public static AudioClip CalmLoop()
    {
        const float BAR = 2f;
        float[][] chords = [[261.63f, 329.63f, 392.00f], [220.00f, 261.63f, 329.63f], [174.61f, 220.00f, 261.63f], [196.00f, 246.94f, 293.66f]];
        float[] melody = [659.25f, 587.33f, 523.25f, 587.33f, 659.25f, 783.99f, 659.25f, 587.33f];
        int barLen = (int)(BAR * FREQUENCY);
        int n = barLen * chords.Length;
        var s = new float[n];
        for (int b = 0; b < chords.Length; b++)
        {
            int start = b * barLen;
            for (int i = 0; i < barLen; i++)
            {
                float t = i / (float)FREQUENCY;
                // A slow rise and fall per bar keeps the chord changes (and the loop point) free of clicks.
                float env = MathF.Sin(MathF.PI * i / barLen) * 0.09f;
                float v = 0;
                foreach (float hz in chords[b])
                {
                    v += MathF.Sin(2 * MathF.PI * hz * t) + (0.3f * MathF.Sin(2 * MathF.PI * hz * 2 * t));
                }
                s[start + i] += v * env;
            }
        }
        int noteLen = n / melody.Length;
        for (int k = 0; k < melody.Length; k++)
        {
            AddTone(s, k * noteLen, Math.Min(n, (k * noteLen) + noteLen), melody[k], 0.12f, 0.01f, 3f, 0.15f);
        }
        Normalize(s, 0.6f);
        return new AudioClip("calm_loop", s, 1, FREQUENCY);
    }

    private static void AddTone(float[] s, int from, int to, float hz, float volume, float attack, float decay, float octave)
    {
        int attackSamples = Math.Max(1, (int)(attack * FREQUENCY));
        int len = to - from;
        int release = Math.Min(len, 64);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)FREQUENCY;
            float env = MathF.Min(1f, i / (float)attackSamples) * MathF.Exp(-decay * t);
            if (i > len - release)
            {
                env *= (len - i) / (float)release;
            }
            float w = MathF.Sin(2 * MathF.PI * hz * t) + (octave * MathF.Sin(4 * MathF.PI * hz * t));
            s[from + i] += w * env * volume;
        }
    }

    private static void Normalize(float[] s, float peak)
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
