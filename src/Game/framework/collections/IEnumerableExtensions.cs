using Engine;

/// <summary>Random picks and a shuffle over a generator of their own, apart from the game's shared one.</summary>
public static class IEnumerableExtensions
{
    private static readonly object _gate = new();

#pragma warning disable IDE1006 // The generator keeps its established name.
    // Seeded from the host's seed when first used, so a run replays.
    private static Random? m_random;
#pragma warning restore IDE1006

    public static T RandomAtOrDefault<T>(this IEnumerable<T> sequence, T defaultValue)
    {
        T[] items = sequence as T[] ?? sequence.ToArray();
        if (items.Length == 0)
        {
            return defaultValue;
        }
        return items[Next(items.Length)];
    }

    /// <summary>Fisher-Yates from the end; a list of fewer than two elements is left alone.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    private static int Next(int maxExclusive)
    {
        lock (_gate)
        {
            m_random ??= new Random(Runtime.HasCurrent ? Runtime.Current.Random.Seed : 0);
            return m_random.Next(maxExclusive);
        }
    }
}
