namespace Engine;

/// <summary>The shared random generator of the runtime on this thread (seeded by the host).</summary>
public static class Rng
{
    private static RandomSource R => Runtime.Current.Random;

    public static float Value => R.Value;

    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => R.Range(min, max);

    public static void InitState(int seed) => R.InitState(seed);
}
