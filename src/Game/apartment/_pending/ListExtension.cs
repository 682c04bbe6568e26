using Engine;

public static class ListExtension
{
    /// <summary>Each index swapped with a uniform random index of the whole list (the shared generator).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = Rng.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
