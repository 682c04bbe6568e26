using System.Collections;
using System.Globalization;
using Engine;

namespace Vantu.HybridCasual.MasterData;

/// <summary>A typed, read-only view over a grid of cell texts whose first row holds the column names.
/// Numbers and dates are read with the invariant culture, so a table reads the same on every machine.</summary>
public sealed partial class CSVArrayData : IEnumerable<CSVArrayData.Row>
{
    public readonly string[][] values;
    public readonly Dictionary<string, int> keyIndexes = new(StringComparer.Ordinal);

    public CSVArrayData(string[][] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length == 0)
        {
            throw new InvalidOperationException("The grid has no header row");
        }
        this.values = values;
        string[] header = values[0];
        for (int i = 0; i < header.Length; i++)
        {
            // Add raises on a repeated column name, before any row is read.
            keyIndexes.Add(header[i], i);
        }
    }

    public int Length => values.Length - 1;

    public string this[int rowIndex, string key]
    {
        get
        {
            if (!keyIndexes.TryGetValue(key, out int column))
            {
                throw new KeyNotFoundException($"The grid has no column '{key}'");
            }
            string[] row = values[rowIndex + 1];
            if (column >= row.Length)
            {
                throw new IndexOutOfRangeException($"Row {rowIndex + 1} has no cell for column '{key}'");
            }
            return row[column];
        }
    }

    public string GetString(int rowIndex, string key) => this[rowIndex, key];

    public int GetInt(int rowIndex, string key, int defaultValue) =>
        int.TryParse(this[rowIndex, key], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

    public long GetLong(int rowIndex, string key, long defaultValue) =>
        long.TryParse(this[rowIndex, key], NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : defaultValue;

    public float GetFloat(int rowIndex, string key, float defaultValue) =>
        float.TryParse(this[rowIndex, key], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : defaultValue;

    public long GetDateTimeTicks(int rowIndex, string key, DateTime defaultValue) =>
        TryParseDate(this[rowIndex, key], out DateTime utc) ? utc.Ticks : defaultValue.Ticks;

    public bool GetBool(int rowIndex, string key, bool defaultValue)
    {
        string text = this[rowIndex, key];
        if (text.Length == 0)
        {
            return defaultValue;
        }
        return text != "0" && !string.Equals(text.ToLowerInvariant(), "false", StringComparison.Ordinal);
    }

    public Color GetColor(int rowIndex, string key, Color defaultValue) =>
        TryGetColor(rowIndex, key, out Color color) ? color : defaultValue;

    public bool TryGetColor(int rowIndex, string key, out Color color) => HtmlColor.TryParse(this[rowIndex, key], out color);

    public T GetEnum<T>(int rowIndex, string key, T defaultValue)
        where T : struct, Enum => TryGetEnum(rowIndex, key, out T value) ? value : defaultValue;

    /// <summary>A member name (case-sensitive) or a number; a number that names no member is refused, so a typo
    /// in a table is caught here rather than when the reward is granted.</summary>
    public bool TryGetEnum<T>(int rowIndex, string key, out T value)
        where T : struct, Enum => TryParseEnum(this[rowIndex, key], out value);

    /// <summary>The enumeration text rule of the tables: a member name or the number of a member, blanks around ignored.</summary>
    public static bool TryParseEnum<T>(string? text, out T value)
        where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        string s = text.Trim();
        if (s.Length > 0 && (char.IsAsciiDigit(s[0]) || s[0] == '-' || s[0] == '+'))
        {
            if (!long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n))
            {
                return false;
            }
            object candidate = Enum.ToObject(typeof(T), n);
            if (!Enum.IsDefined(typeof(T), candidate))
            {
                return false;
            }
            value = (T)candidate;
            return true;
        }
        foreach (string name in Enum.GetNames<T>())
        {
            if (string.Equals(name, s, StringComparison.Ordinal))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        }
        return false;
    }

    /// <summary>Exactly "yyyy-MM-dd HH:mm", invariant, as UTC.</summary>
    public static bool TryParseDate(string? text, out DateTime utc)
    {
        utc = default;
        return text != null && DateTimeUtility.TryParse(text, out utc);
    }

    public IEnumerator<Row> GetEnumerator()
    {
        // An iterator: the count is taken when the walk starts, and Reset is not supported.
        int count = Length;
        for (int i = 0; i < count; i++)
        {
            yield return new Row(this, i);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
