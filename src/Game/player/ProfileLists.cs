/// <summary>List repairs for records read from a file.</summary>
internal static class ProfileLists
{
    /// <summary>Keeps the first entry of each key: lookups find the first, so later ones would be written back unused.</summary>
    public static void RemoveLaterDuplicates<T>(List<T> list, Func<T, int> key)
    {
        var seen = new HashSet<int>();
        list.RemoveAll(item => !seen.Add(key(item)));
    }
}
