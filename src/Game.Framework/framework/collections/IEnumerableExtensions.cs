using Engine;

/// <summary>Random picks and a shuffle over a generator of their own, apart from the game's shared one.</summary>
public static class IEnumerableExtensions
{
    public static T RandomAtOrDefault<T>(this IEnumerable<T> sequence, T defaultValue)
    {
        T[] items = sequence as T[] ?? sequence.ToArray();
        if (items.Length == 0)
        {
            return defaultValue;
        }
        return items[Generator().Next(items.Length)];
    }

    /// <summary>Fisher-Yates from the end; a list of fewer than two elements is left alone.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        Random random = Generator();
        for (int n = list.Count; n > 1; n--)
        {
            int k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>The game's own generator, seeded from the host's seed when first used so a run replays; outside a
    /// game, a fresh one on seed zero.</summary>
    private static Random Generator() => Runtime.HasCurrent
        ? PerGame<Random, Random>.Of(Runtime.Current).value ??= new Random(Runtime.Current.Random.Seed)
        : new Random(0);
}
