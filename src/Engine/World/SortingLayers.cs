namespace Engine;

/// <summary>Named sorting layers of the game running on this thread, drawn in the order they are defined;
/// "Default" is layer 0. Unknown names log a warning once and use the default layer.</summary>
public static class SortingLayers
{
    /// <summary>Defines the layers after "Default", in drawing order (the same names again change nothing).</summary>
    public static void Define(params string[] names)
    {
        SortingLayerTable table = Table;
        foreach (string n in names)
        {
            if (!table.names.Contains(n))
            {
                table.names.Add(n);
            }
        }
    }

    public static int IdOf(string name)
    {
        SortingLayerTable table = Table;
        int i = table.names.IndexOf(name);
        if (i >= 0)
        {
            return i;
        }
        if (table.warned.Add(name))
        {
            Log.Warning($"Sorting layer '{name}' is not defined; the default layer is used");
        }
        return 0;
    }

    public static string NameOf(int id)
    {
        SortingLayerTable table = Table;
        return id >= 0 && id < table.names.Count ? table.names[id] : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static SortingLayerTable Table => Runtime.Current.GetService(static _ => new SortingLayerTable());
}
