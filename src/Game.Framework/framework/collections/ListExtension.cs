using Engine;

/// <summary>List helpers: queue and stack use of a list, random picks from the engine's shared generator, shuffles and
/// duplicates.</summary>
public static class ListExtension
{
    public static void AddToNotDuplicate<T>(this List<T> list, T t)
    {
        if (!list.Contains(t))
        {
            list.Add(t);
        }
    }

    /// <summary>Takes the element at <paramref name="targetNo"/> and removes the first element equal to it. A bad
    /// index is logged and raises.</summary>
    public static T GetAndRemove<T>(this List<T> list, int targetNo)
    {
        if (targetNo < 0 || targetNo >= list.Count)
        {
            Log.Error("リストの範囲を超えています！(ListCount : " + list.Count + ", No : " + targetNo + ")");
            throw new ArgumentOutOfRangeException(nameof(targetNo), targetNo, "index outside the list");
        }
        T item = list[targetNo];
        list.Remove(item);
        return item;
    }

    public static T Dequeue<T>(this List<T> list) => list.GetAndRemove(0);

    public static T Pop<T>(this List<T> list) => list.GetAndRemove(list.Count - 1);

    /// <summary>An element at a uniform random index; an empty list is logged and raises.</summary>
    public static T GetAtRandom<T>(this List<T> list)
    {
        if (list.Count == 0)
        {
            Log.Error("リストが空です！");
            throw new ArgumentOutOfRangeException(nameof(list), "the list is empty");
        }
        return list[Rng.Range(0, list.Count)];
    }

    public static T GetAndRemoveAtRandom<T>(this List<T> list)
    {
        T item = list.GetAtRandom();
        list.Remove(item);
        return item;
    }

    /// <summary>Keeps the first occurrence of each element, in order.</summary>
    public static void RemoveDuplicate<T>(this List<T> list)
    {
        var seen = new HashSet<T>();
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            if (seen.Add(list[read]))
            {
                list[write++] = list[read];
            }
        }
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Shuffles in place so that every order is equally likely (Fisher-Yates).</summary>
    public static void Shuffle<T>(this List<T> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = Rng.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
