using System.Text;
using System.Text.Json;
using Engine;

namespace Vantu.HybridCasual.MasterData;

/// <summary>The base of every table: its rows in file order, loadable as an asset named after the table class.</summary>
public abstract partial class MasterDataAsset<T> : IMasterDataAsset
    where T : class, new()
{
    // Within reach of the build's readers of the tables, which live in this assembly.
    [SerializeField]
    protected internal List<T> list = new();

    /// <summary>The root this table was loaded by; row helpers that read another table go through it.</summary>
    public global::MasterData? Root { get; internal set; }

    /// <summary>The first row, in file order, that matches, or null.</summary>
    public T? Find(Predicate<T> match) => list.Find(match);

    private System.Collections.ObjectModel.ReadOnlyCollection<T>? _readOnly;

    /// <summary>The rows in file order, read-only.</summary>
    public virtual IReadOnlyList<T> GetAll()
    {
        // One wrapper per list, so reading the rows allocates nothing after the first call.
        if (_readOnly == null || !ReferenceEquals(_readOnlyList, list))
        {
            _readOnly = list.AsReadOnly();
            _readOnlyList = list;
        }
        return _readOnly;
    }

    private List<T>? _readOnlyList;

    /// <summary>The default route: each data row becomes a JSON object keyed by the header and is read by the
    /// JSON reader into the row class's fields of the same names.</summary>
    public virtual void Import(string[][] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length == 0)
        {
            throw new InvalidOperationException($"{GetType().Name}: the grid has no header row");
        }
        string[] header = values[0];
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("list");
            writer.WriteStartArray();
            for (int r = 1; r < values.Length; r++)
            {
                string[] row = values[r];
                writer.WriteStartObject();
                for (int c = 0; c < row.Length; c++)
                {
                    if (c >= header.Length)
                    {
                        throw new IndexOutOfRangeException($"{GetType().Name}: row {r} has more cells than the header");
                    }
                    // A real JSON writer escapes what a cell holds, so a backslash or a quote reaches the row as written.
                    writer.WriteString(header[c], row[c]);
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        string json = Encoding.UTF8.GetString(stream.ToArray());
        ListContainer container = Json.FromJson<ListContainer>(json, message => Log.Warning($"{GetType().Name}: {message}"));
        list = container.list ?? new List<T>();
    }

    /// <summary>Adds the row unless its key is taken (the first row of a key wins). Returns whether it was added.</summary>
    protected bool AddFirstWins<TKey>(Dictionary<TKey, T> seen, TKey key, T row)
        where TKey : notnull
    {
        if (!seen.TryAdd(key, row))
        {
            return false;
        }
        list.Add(row);
        return true;
    }

    /// <summary>The row already imported under this key (a later row updates it in place), or a new appended row.</summary>
    protected T TakeForUpdate<TKey>(Dictionary<TKey, T> seen, TKey key)
        where TKey : notnull
    {
        if (seen.TryGetValue(key, out T? row))
        {
            return row;
        }
        row = new T();
        seen.Add(key, row);
        list.Add(row);
        return row;
    }

    /// <summary>Reads a validated enumeration column; a failure logs the table's message with the cell text.</summary>
    protected static bool TryValidate<TEnum>(CSVArrayData.Row row, string key, string message, LogType level, out TEnum value)
        where TEnum : struct, Enum
    {
        if (row.TryGetEnum(key, out value))
        {
            return true;
        }
        Report(message + row.GetString(key), level);
        return false;
    }

    /// <summary>As <see cref="TryValidate{TEnum}(CSVArrayData.Row, string, string, LogType, out TEnum)"/>, with one
    /// member that counts as a failure although it parses.</summary>
    protected static bool TryValidate<TEnum>(CSVArrayData.Row row, string key, string message, LogType level, TEnum refused, out TEnum value)
        where TEnum : struct, Enum
    {
        value = row.GetEnum(key, refused);
        if (!EqualityComparer<TEnum>.Default.Equals(value, refused))
        {
            return true;
        }
        Report(message + row.GetString(key), level);
        return false;
    }

    protected static void Report(string message, LogType level)
    {
        if (level == LogType.Warning)
        {
            Log.Warning(message);
        }
        else
        {
            Log.Error(message);
        }
    }

    protected static List<TRow> StableSorted<TRow>(IEnumerable<TRow> rows, Func<TRow, int> key)
    {
        var sorted = new List<TRow>(rows);
        // OrderBy is stable: equal keys keep file order.
        return sorted.OrderBy(key).ToList();
    }
}
