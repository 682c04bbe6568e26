using System.Globalization;

namespace Engine;

/// <summary>Where a value sits in the text being read, for its error message: a field of a record
/// ("Table.list[3].id") or an element of a list. The text is made only when a message needs it.</summary>
public readonly struct JsonPlace
{
    private readonly string _parent;
    private readonly string? _field;
    private readonly int _index;

    private JsonPlace(string parent, string? field, int index)
    {
        _parent = parent;
        _field = field;
        _index = index;
    }

    public static JsonPlace Field(string record, string field) => new(record, field, -1);

    public static JsonPlace Element(string list, int index) => new(list, null, index);

    /// <summary>A place whose whole path is already made.</summary>
    public static JsonPlace Whole(string path) => new(path, null, -1);

    public override string ToString() =>
        _field != null ? _parent + "." + _field
        : _index >= 0 ? _parent + "[" + _index.ToString(CultureInfo.InvariantCulture) + "]"
        : _parent;
}
