using Engine;

/// <summary>
/// One music loop per part of the game, synthesised: a few bars of soft chords under a plucked line, the end
/// meeting the start so the loop has no seam. Made at half the effects' rate: music needs no more, and a loop
/// costs a few milliseconds to make.
/// </summary>
public static class MusicLoops
{
    public const int FREQUENCY = AudioSynth.FREQUENCY / 2;

    /// <summary>The loop; without <paramref name="samples"/>, silence of the same length (nothing will hear it).</summary>
    public static AudioClip Make(string name, bool samples = true) => name switch
    {
        // Home: calm, C major at an easy pace.
        GameSounds.MUSIC_HOME => Loop(name, samples, 2f,
            [[261.63f, 329.63f, 392.00f], [220.00f, 261.63f, 329.63f], [174.61f, 220.00f, 261.63f], [196.00f, 246.94f, 293.66f]],
            [659.25f, 587.33f, 523.25f, 587.33f, 659.25f, 783.99f, 659.25f, 587.33f], 2),
        // The village: bright and bouncy, G major, quicker notes.
        GameSounds.MUSIC_VILLAGE => Loop(name, samples, 1.6f,
            [[196.00f, 246.94f, 293.66f], [261.63f, 329.63f, 392.00f], [220.00f, 261.63f, 329.63f], [293.66f, 369.99f, 440.00f]],
            [587.33f, 783.99f, 739.99f, 783.99f, 880.00f, 783.99f, 659.25f, 587.33f, 659.25f, 739.99f, 783.99f, 880.00f, 987.77f, 880.00f, 739.99f, 587.33f], 4),
        // The stage select: A minor, a steady pulse that looks ahead.
        GameSounds.MUSIC_STAGE => Loop(name, samples, 1.5f,
            [[220.00f, 261.63f, 329.63f], [174.61f, 220.00f, 261.63f], [196.00f, 246.94f, 293.66f], [164.81f, 207.65f, 246.94f]],
            [440.00f, 523.25f, 659.25f, 523.25f, 440.00f, 493.88f, 587.33f, 493.88f, 440.00f, 523.25f, 659.25f, 783.99f, 659.25f, 622.25f, 659.25f, 493.88f], 4),
        // The collection and the shop: F major, sparkling.
        GameSounds.MUSIC_COLLECTION => Loop(name, samples, 1.8f,
            [[174.61f, 220.00f, 261.63f], [196.00f, 246.94f, 293.66f], [220.00f, 261.63f, 329.63f], [196.00f, 261.63f, 329.63f]],
            [698.46f, 880.00f, 1046.50f, 880.00f, 783.99f, 987.77f, 1174.66f, 987.77f, 880.00f, 1046.50f, 1318.51f, 1046.50f, 1046.50f, 880.00f, 783.99f, 659.25f], 4),
        _ => throw new ArgumentException($"no music named '{name}'", nameof(name)),
    };

    private static AudioClip Loop(string name, bool samples, float barSeconds, float[][] chords, float[] melody, int notesPerBar)
    {
        int bar = (int)(barSeconds * FREQUENCY);
        if (!samples)
        {
            return AudioClip.Silence(name, bar * chords.Length, 1, FREQUENCY);
        }
        float[] s = new float[bar * chords.Length];
        for (int b = 0; b < chords.Length; b++)
        {
            AudioSynth.AddPad(s, b * bar, (b + 1) * bar, chords[b], 0.09f, FREQUENCY);
            // The chord's root an octave down, plucked on each beat.
            for (int beat = 0; beat < 2; beat++)
            {
                int at = (b * bar) + (beat * bar / 2);
                AudioSynth.AddTone(s, at, at + (bar / 2), chords[b][0] / 2f, 0.12f, 0.01f, 4f, 0.3f, FREQUENCY);
            }
        }
        int note = bar / notesPerBar;
        for (int k = 0; k < melody.Length; k++)
        {
            AudioSynth.AddTone(s, k * note, (k + 1) * note, melody[k], 0.12f, 0.01f, 3f, 0.15f, FREQUENCY);
        }
        AudioSynth.Normalize(s, 0.6f);
        return new AudioClip(name, s, 1, FREQUENCY);
    }
}
