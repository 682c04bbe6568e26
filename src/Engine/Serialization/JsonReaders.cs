using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>What the build-time JSON readers call: their registration, and the reads of single values by the
/// same rules, messages and outcomes as the reflection reader in <see cref="Json"/>.</summary>
public static class JsonReaders
{
    /// <summary>How deep records may nest before the reader gives up on that part.</summary>
    public const int MAX_DEPTH = 48;

    private static readonly ConcurrentDictionary<Type, Entry> _readers = new();

    /// <summary>Makes <paramref name="read"/> the reader of <typeparamref name="T"/>'s records.</summary>
    public static void Register<T>(Func<T> create, JsonRecordReader<T> read)
        where T : class =>
        _readers[typeof(T)] = new Entry(create, (obj, target, scope, depth, path) => read(obj, (T)target, scope, depth, path));

    /// <summary>Whether the build wrote the reader of records of exactly this type.</summary>
    public static bool IsRegistered(Type type) => _readers.ContainsKey(type);

    internal static bool TryGet(Type type, out Entry reader) => _readers.TryGetValue(type, out reader!);

    /// <summary>A null under the strict rule: reported, and true, so the value is left as it is.</summary>
    public static bool RefusedNull(JsonElement e, JsonReadScope s, in JsonPlace at) =>
        s.Strict && e.ValueKind == JsonValueKind.Null && !s.Mismatch(at, "a value", e);

    public static bool String(JsonElement e, JsonReadScope s, in JsonPlace at, out string value)
    {
        value = string.Empty;
        if (RefusedNull(e, s, at))
        {
            return false;
        }
        try
        {
            if (e.ValueKind == JsonValueKind.String)
            {
                value = e.GetString()!;
                return true;
            }
            return e.ValueKind == JsonValueKind.Null || s.Mismatch(at, "a string", e);
        }
        catch (Exception ex) when (IsValueFault(ex))
        {
            return Fault(s, at, ex);
        }
    }

    public static bool Boolean(JsonElement e, JsonReadScope s, in JsonPlace at, out bool value)
    {
        value = false;
        if (RefusedNull(e, s, at))
        {
            return false;
        }
        try
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                value = e.GetBoolean();
                return true;
            }
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long b))
            {
                value = b != 0;
                return true;
            }
            return s.Mismatch(at, "true or false", e);
        }
        catch (Exception ex) when (IsValueFault(ex))
        {
            return Fault(s, at, ex);
        }
    }

    public static bool Int32(JsonElement e, JsonReadScope s, in JsonPlace at, out int value)
    {
        value = 0;
        if (RefusedNull(e, s, at))
        {
            return false;
        }
        try
        {
            if (e.ValueKind == JsonValueKind.String
                && long.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long quoted))
            {
                // A whole number written as text ("12") reads as the number, as other JSON writers send them.
                try
                {
                    value = Convert.ToInt32(quoted);
                    return true;
                }
                catch (OverflowException)
                {
                    return s.Mismatch(at, "a whole number in range", e);
                }
            }
            if (e.ValueKind != JsonValueKind.Number)
            {
                return s.Mismatch(at, "a number", e);
            }
            if (!e.TryGetInt64(out long whole))
            {
                double d = e.GetDouble();
                if (d != Math.Floor(d) || d < long.MinValue || d > long.MaxValue)
                {
                    return s.Mismatch(at, "a whole number", e);
                }
                whole = (long)d;
            }
            value = Convert.ToInt32(whole);
            return true;
        }
        catch (Exception ex) when (IsValueFault(ex))
        {
            return Fault(s, at, ex);
        }
    }

    public static bool Single(JsonElement e, JsonReadScope s, in JsonPlace at, out float value)
    {
        value = 0;
        if (RefusedNull(e, s, at))
        {
            return false;
        }
        try
        {
            if (e.ValueKind == JsonValueKind.Number)
            {
                // Parsed straight to float: going through double first can round twice.
                return e.TryGetSingle(out value) || s.Mismatch(at, "a float", e);
            }
            if (e.ValueKind == JsonValueKind.String
                && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
            {
                value = (float)d;
                return true;
            }
            return s.Mismatch(at, "a number", e);
        }
        catch (Exception ex) when (IsValueFault(ex))
        {
            return Fault(s, at, ex);
        }
    }

    /// <summary>Any other value of <paramref name="type"/> (an enumeration, another number type, a vector, a record
    /// the build left to the engine) through the reflection reader itself. Not generic, so nothing is compiled
    /// for each enumeration when the game runs.</summary>
    public static bool Boxed(JsonElement e, JsonReadScope s, int depth, in JsonPlace at, Type type, object? current, out object? value) =>
        Json.TryReadValue(e, type, current, s.OnError, depth, at.ToString(), s.Strict, out value);

    /// <summary>Reports keys of <paramref name="obj"/> that <paramref name="isField"/> does not know (the strict rule).</summary>
    public static void RefuseUnknownKeys(JsonElement obj, JsonReadScope s, string path, Func<string, bool> isField)
    {
        foreach (JsonProperty property in obj.EnumerateObject())
        {
            if (!isField(property.Name))
            {
                s.OnError($"{path}: '{property.Name}' names no field");
            }
        }
    }

    /// <summary>True (and reported) when a record nests deeper than the reader goes.</summary>
    public static bool TooDeep(JsonReadScope s, int depth, string path)
    {
        if (depth <= MAX_DEPTH)
        {
            return false;
        }
        s.OnError($"{path}: nested too deep");
        return true;
    }

    public static void Missing(JsonReadScope s, string path, string field) => s.OnError($"{path}: the required '{field}' is missing");

    private static bool IsValueFault(Exception ex) => ex is FormatException or OverflowException or InvalidOperationException or ArgumentException;

    private static bool Fault(JsonReadScope s, in JsonPlace at, Exception ex)
    {
        s.OnError($"{at}: {ex.Message}");
        return false;
    }

    internal sealed class Entry
    {
        private readonly Func<object> _create;
        private readonly Action<JsonElement, object, JsonReadScope, int, string> _read;

        public Entry(Func<object> create, Action<JsonElement, object, JsonReadScope, int, string> read)
        {
            _create = create;
            _read = read;
        }

        public object Create() => _create();

        public void Read(JsonElement obj, object target, JsonReadScope scope, string path) => _read(obj, target, scope, 0, path);
    }
}
