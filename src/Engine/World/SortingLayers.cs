namespace Engine;

/// <summary>Named sorting layers, drawn in the order they are defined; "Default" is layer 0. Unknown names log a
/// warning once and use the default layer.</summary>
public static class SortingLayers
{
    private static readonly object _gate = new();
    private static readonly List<string> _names = ["Default"];
    private static readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>Defines the layers after "Default", in drawing order (the same names again change nothing).</summary>
    public static void Define(params string[] names)
    {
        lock (_gate)
        {
            foreach (string n in names)
            {
                if (!_names.Contains(n))
                {
                    _names.Add(n);
                }
            }
        }
    }

    public static int IdOf(string name)
    {
        lock (_gate)
        {
            int i = _names.IndexOf(name);
            if (i >= 0)
            {
                return i;
            }
            if (_warned.Add(name))
            {
                Log.Warning($"Sorting layer '{name}' is not defined; the default layer is used");
            }
            return 0;
        }
    }

    public static string NameOf(int id)
    {
        lock (_gate)
        {
            return id >= 0 && id < _names.Count ? _names[id] : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
