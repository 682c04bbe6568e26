namespace Engine;

/// <summary>Volume in decibels against linear gain: 0 dB is full, -80 dB (or less) is silence.</summary>
public static class Decibels
{
    public const float SILENCE = -80f;

    public static float ToLinear(float db) => db <= SILENCE || float.IsNaN(db) ? 0f : MathF.Pow(10f, db / 20f);

    public static float FromLinear(float linear) => linear <= 0.0001f || float.IsNaN(linear) ? SILENCE : MathF.Max(SILENCE, 20f * MathF.Log10(linear));
}
