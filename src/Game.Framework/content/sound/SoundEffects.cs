/*
 * Builds the game's effect clips in code. Make picks a recipe by name; the recipe allocates a
 * buffer of its own length in seconds, mixes tones, noise, sweeps or pads into it through
 * AudioSynth, normalises the mix last, and Clip wraps the samples. Start and end positions are
 * sample indices, so a time in seconds is multiplied by F first. No state is kept here between
 * calls.
 */
using Engine;

/// <summary>The game's short effects, synthesised: bright, soft and brief, so they sit over the music.</summary>
public static class SoundEffects
{
    /// <summary>
    /// Serves both to turn seconds into a sample index and as the rate given to the clip, so timing
    /// and playback agree.
    /// </summary>
    private const int F = AudioSynth.FREQUENCY;

    /// <summary>The effect; without <paramref name="samples"/>, silence of the same length (nothing will hear it).</summary>
    public static AudioClip Make(string name, bool samples = true) => name switch
    {
        GameSounds.TAP => Clip(name, Tap(samples)),
        GameSounds.PURCHASE => Clip(name, Purchase(samples)),
        GameSounds.COIN => Clip(name, Coin(samples)),
        GameSounds.RENT => Clip(name, Rent(samples)),
        GameSounds.RANK_UP => Clip(name, RankUp(samples)),
        GameSounds.DRAW => Clip(name, Draw(samples)),
        GameSounds.REVEAL => Clip(name, Reveal(samples)),
        _ => throw new ArgumentException($"no effect named '{name}'", nameof(name)),
    };

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, F);

    /// <summary>A short wooden click.</summary>
    private static float[] Tap(bool samples)
    {
        float[] s = AudioSynth.Buffer(0.07f);
        if (!samples)
        {
            return s;
        }
        AudioSynth.AddTone(s, 0, s.Length, 1250f, 0.5f, 0.001f, 55f, 0.15f);
        // The noise covers only the first third, about 0.023 of the 0.07 seconds, so it colours
        // the strike and leaves the tail to the tone.
        AudioSynth.AddNoise(s, 0, s.Length / 3, 0.08f, 90f, seed: 3);
        AudioSynth.Normalize(s, 0.5f);
        return s;
    }

    /// <summary>A till: a rattle and two rising chimes.</summary>
    private static float[] Purchase(bool samples)
    {
        float[] s = AudioSynth.Buffer(0.5f);
        if (!samples)
        {
            return s;
        }
        AudioSynth.AddNoise(s, 0, (int)(0.08f * F), 0.25f, 40f, seed: 11);
        AudioSynth.AddTone(s, (int)(0.05f * F), s.Length, 783.99f, 0.35f, 0.002f, 7f, 0.3f);
        // The second chime enters at 0.14 s while the first, begun at 0.05 s, still runs to the
        // end of the buffer, so the two overlap.
        AudioSynth.AddTone(s, (int)(0.14f * F), s.Length, 1174.66f, 0.35f, 0.002f, 6f, 0.3f);
        // Comes after all the layers, because overlapping layers add up and the level is only
        // known once the mix is complete.
        AudioSynth.Normalize(s, 0.75f);
        return s;
    }

    /// <summary>A coin: two quick high notes.</summary>
    private static float[] Coin(bool samples)
    {
        float[] s = AudioSynth.Buffer(0.3f);
        if (!samples)
        {
            return s;
        }
        // The first note ends on the sample where the second begins, so these two do not overlap.
        int split = (int)(0.06f * F);
        AudioSynth.AddTone(s, 0, split, 987.77f, 0.35f, 0.002f, 6f, 0.35f);
        AudioSynth.AddTone(s, split, s.Length, 1318.51f, 0.35f, 0.002f, 10f, 0.35f);
        AudioSynth.Normalize(s, 0.65f);
        return s;
    }

    /// <summary>Rent: a little cascade of coins falling into a pile.</summary>
    private static float[] Rent(bool samples)
    {
        float[] s = AudioSynth.Buffer(0.6f);
        if (!samples)
        {
            return s;
        }
        float[] notes = [1318.51f, 1567.98f, 1975.53f, 1567.98f, 2093f];
        for (int k = 0; k < notes.Length; k++)
        {
            // The notes enter at 0, 0.07, 0.14, 0.21 and 0.28 s and run to the end, which leaves
            // the last one 0.32 of the 0.6 seconds.
            int at = (int)(k * 0.07f * F);
            AudioSynth.AddTone(s, at, s.Length, notes[k], 0.25f, 0.001f, 14f, 0.4f);
        }
        AudioSynth.Normalize(s, 0.65f);
        return s;
    }

    /// <summary>A rank-up: a rising major arpeggio ending on a held chord.</summary>
    private static float[] RankUp(bool samples)
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float STEP = 0.12f;
        // The length follows from the notes: three steps of 0.12 s plus one second for the ending,
        // 1.36 s in all. Adding a note lengthens the clip by itself.
        float[] s = AudioSynth.Buffer(((notes.Length - 1) * STEP) + 1f);
        if (!samples)
        {
            return s;
        }
        for (int k = 0; k < notes.Length; k++)
        {
            bool last = k == notes.Length - 1;
            AudioSynth.AddTone(s, (int)(k * STEP * F), s.Length, notes[k], last ? 0.3f : 0.22f, 0.005f, last ? 2.5f : 9f, 0.3f);
        }
        // The same instant as the last note, 0.36 s in, so the pad and the held note start
        // together.
        int chord = (int)((notes.Length - 1) * STEP * F);
        AudioSynth.AddPad(s, chord, s.Length, [523.25f, 659.25f, 783.99f], 0.06f);
        AudioSynth.Normalize(s, 0.8f);
        return s;
    }

    /// <summary>A draw: a swish that rises, the lot being shaken and pulled.</summary>
    private static float[] Draw(bool samples)
    {
        float[] s = AudioSynth.Buffer(0.4f);
        if (!samples)
        {
            return s;
        }
        AudioSynth.AddNoise(s, 0, s.Length, 0.2f, 6f, seed: 29);
        AudioSynth.AddSweep(s, 0, s.Length, 300f, 1100f, 0.35f);
        AudioSynth.Normalize(s, 0.6f);
        return s;
    }

    /// <summary>The reveal: a bright sparkle over a chord.</summary>
    private static float[] Reveal(bool samples)
    {
        float[] s = AudioSynth.Buffer(0.9f);
        if (!samples)
        {
            return s;
        }
        AudioSynth.AddPad(s, 0, s.Length, [587.33f, 739.99f, 880f], 0.07f);
        float[] sparkle = [1760f, 2217.46f, 2637.02f, 3520f];
        for (int k = 0; k < sparkle.Length; k++)
        {
            // The sparkle notes enter 0.05 s apart, the last at 0.15 s, over a pad that spans the
            // whole clip.
            AudioSynth.AddTone(s, (int)(k * 0.05f * F), s.Length, sparkle[k], 0.18f, 0.001f, 8f, 0.1f);
        }
        AudioSynth.Normalize(s, 0.7f);
        return s;
    }
}
