using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// JSON of public fields (and private fields marked <see cref="SerializeFieldAttribute"/>) in declared order,
/// base class first. Nested records are objects, lists and arrays are arrays, enums are numbers, null strings
/// are written as "", null records as their defaults and null lists as []. Properties, dictionaries, delegates
/// and engine objects are not written. When reading, missing fields keep their defaults and unknown keys are
/// ignored; a value of the wrong shape is reported and that field keeps its default. <see cref="TryReadRecord"/>
/// is the strict reader of save files: there an unknown key, a missing <see cref="JsonRequiredAttribute"/> field, a null,
/// a comment or a trailing comma is an error.
/// </summary>
public static class Json
{
    private const int MAX_DEPTH = JsonReaders.MAX_DEPTH;

    private static readonly JsonDocumentOptions _documentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 128,
    };

    private static readonly JsonDocumentOptions _strictOptions = new() { MaxDepth = 128 };

    public static string ToJson(object value, bool prettyPrint = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = prettyPrint, SkipValidation = false }))
        {
            WriteValue(writer, value, value.GetType(), 0);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads <paramref name="json"/> into a new <typeparamref name="T"/>; throws <see cref="JsonFormatException"/>
    /// when the text is not a JSON object. Field-level mismatches go to <paramref name="onError"/>.</summary>
    public static T FromJson<T>(string json, Action<string>? onError = null)
        where T : new()
    {
        var target = new T();
        object boxed = target;
        FromJsonOverwrite(json, boxed, onError);
        return (T)boxed;
    }

    public static object FromJson(string json, Type type, Action<string>? onError = null)
    {
        object target = Create(type);
        FromJsonOverwrite(json, target, onError);
        return target;
    }

    /// <summary>As <see cref="FromJson{T}"/>, but never throws: malformed text gives false and an error message.</summary>
    public static bool TryFromJson<T>(string? json, out T value, Action<string>? onError = null)
        where T : new()
    {
        try
        {
            value = FromJson<T>(json ?? string.Empty, onError);
            return true;
        }
        catch (JsonFormatException e)
        {
            onError?.Invoke(e.Message);
            value = default!;
            return false;
        }
    }

    /// <summary>Fills the fields of an existing object from <paramref name="json"/>.</summary>
    public static void FromJsonOverwrite(string json, object target, Action<string>? onError = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json ?? string.Empty, _documentOptions);
        }
        catch (JsonException e)
        {
            throw new JsonFormatException($"not JSON: {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonFormatException($"expected a JSON object, found {doc.RootElement.ValueKind}");
            }
            ReadRecord(doc.RootElement, target, target.GetType(), onError ?? (_ => { }), strict: false);
        }
    }

    /// <summary>Reads a save record from UTF-8 JSON by the strict rule: plain JSON (no comments, no trailing
    /// commas, no byte order mark, valid UTF-8 throughout, no escaped lone surrogates), an object whose every key
    /// names a field at every level, every required field present, no null (the writer never writes one) and every
    /// value of its field's shape. False with the first fault otherwise; never throws, whatever the bytes.</summary>
    public static bool TryReadRecord(ReadOnlyMemory<byte> utf8, Type type, out object? value, out string error)
    {
        value = null;
        error = string.Empty;
        string? first = null;
        // Checked whole before parsing: the parser leaves the bytes of keys and strings unchecked until they are
        // read, and a bad key would surface as an error of another kind at another place.
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span))
        {
            error = "not JSON: the text is not valid UTF-8";
            return false;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(utf8, _strictOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"expected a JSON object, found {doc.RootElement.ValueKind}";
                return false;
            }
            object target = Create(type);
            ReadRecord(doc.RootElement, target, type, e => first ??= e, strict: true);
            if (first != null)
            {
                error = first;
                return false;
            }
            value = target;
            return true;
        }
        catch (JsonException e)
        {
            error = $"not JSON: {e.Message}";
            return false;
        }
        catch (Exception e)
        {
            // An escaped lone surrogate in a key, or a value reflection cannot take: the file is damaged all the
            // same, and the caller's recovery (the backup) must run rather than an exception end the load.
            error = $"not readable as {type.Name}: {e.Message}";
            return false;
        }
    }

    /// <summary>Reads <paramref name="json"/> into a new record of <paramref name="type"/> by reflection alone, as
    /// if the build had written no reader: what a build-time reader must match.</summary>
    public static object FromJsonByReflection(string json, Type type, Action<string> onError)
    {
        object target = Activator.CreateInstance(type, nonPublic: true)!;
        using JsonDocument doc = JsonDocument.Parse(json, _documentOptions);
        ReadFields(doc.RootElement, target, JsonTypeInfo.Of(type), onError, 0, type.Name, strict: false);
        return target;
    }

    /// <summary>As <see cref="TryReadRecord"/>, by reflection alone.</summary>
    public static bool TryReadRecordByReflection(string json, Type type, out string error)
    {
        string? first = null;
        object target = Activator.CreateInstance(type, nonPublic: true)!;
        using JsonDocument doc = JsonDocument.Parse(json, _strictOptions);
        ReadFields(doc.RootElement, target, JsonTypeInfo.Of(type), e => first ??= e, 0, type.Name, strict: true);
        error = first ?? string.Empty;
        return first == null;
    }

    private static object Create(Type type) =>
        JsonReaders.TryGet(type, out JsonReaders.Entry reader)
            ? reader.Create()
            : Activator.CreateInstance(type, nonPublic: true) ?? throw new JsonFormatException($"cannot create {type.Name}");

    // The build's reader where it wrote one, else reflection: the same fields, rules and messages.
    private static void ReadRecord(JsonElement obj, object target, Type type, Action<string> onError, bool strict)
    {
        if (JsonReaders.TryGet(type, out JsonReaders.Entry reader))
        {
            reader.Read(obj, target, new JsonReadScope(onError, strict), type.Name);
        }
        else
        {
            ReadFields(obj, target, JsonTypeInfo.Of(type), onError, 0, type.Name, strict);
        }
    }

    /// <summary>The reflection writer, for the compiled writers' rare fallbacks.</summary>
    internal static void WriteBoxed(Utf8JsonWriter w, object? value, Type type) => WriteValue(w, value, type, 0);

    private static void WriteValue(Utf8JsonWriter w, object? value, Type type, int depth)
    {
        if (depth > MAX_DEPTH)
        {
            throw new JsonFormatException($"nesting deeper than {MAX_DEPTH} at {type.Name} (a cycle?)");
        }
        if (type == typeof(string))
        {
            w.WriteStringValue((string?)value ?? string.Empty);
            return;
        }
        if (type.IsEnum)
        {
            WritePrimitive(w, Convert.ChangeType(value!, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture));
            return;
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            WritePrimitive(w, value!);
            return;
        }
        if (JsonTypeInfo.IsVectorLike(type))
        {
            WriteVector(w, value!);
            return;
        }
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            Type element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            w.WriteStartArray();
            if (value is IList list)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    WriteValue(w, list[i], element, depth + 1);
                }
            }
            w.WriteEndArray();
            return;
        }
        value ??= Activator.CreateInstance(type, nonPublic: true);
        JsonTypeInfo info = JsonTypeInfo.Of(type);
        w.WriteStartObject();
        for (int i = 0; i < info.Fields.Length; i++)
        {
            w.WritePropertyName(info.Names[i]);
            FieldInfo f = info.Fields[i];
            WriteValue(w, f.GetValue(value), f.FieldType, depth + 1);
        }
        w.WriteEndObject();
    }

    private static void WritePrimitive(Utf8JsonWriter w, object v)
    {
        switch (v)
        {
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: JsonWriters.WriteFloat(w, f); break;
            case double d: JsonWriters.WriteDouble(w, d); break;
            case byte b8: w.WriteNumberValue(b8); break;
            case sbyte s8: w.WriteNumberValue(s8); break;
            case short s16: w.WriteNumberValue(s16); break;
            case ushort u16: w.WriteNumberValue(u16); break;
            case uint u32: w.WriteNumberValue(u32); break;
            case ulong u64: w.WriteNumberValue(u64); break;
            case decimal m: w.WriteNumberValue(m); break;
            case char c: w.WriteNumberValue(c); break;
            default: throw new JsonFormatException($"cannot write {v.GetType().Name}");
        }
    }

    private static void WriteVector(Utf8JsonWriter w, object v)
    {
        w.WriteStartObject();
        switch (v)
        {
            case Vector2 v2:
                w.WritePropertyName("x"); JsonWriters.WriteFloat(w, v2.X);
                w.WritePropertyName("y"); JsonWriters.WriteFloat(w, v2.Y);
                break;
            case Vector3 v3:
                w.WritePropertyName("x"); JsonWriters.WriteFloat(w, v3.X);
                w.WritePropertyName("y"); JsonWriters.WriteFloat(w, v3.Y);
                w.WritePropertyName("z"); JsonWriters.WriteFloat(w, v3.Z);
                break;
            case Vector4 v4:
                w.WritePropertyName("x"); JsonWriters.WriteFloat(w, v4.X);
                w.WritePropertyName("y"); JsonWriters.WriteFloat(w, v4.Y);
                w.WritePropertyName("z"); JsonWriters.WriteFloat(w, v4.Z);
                w.WritePropertyName("w"); JsonWriters.WriteFloat(w, v4.W);
                break;
            case Quaternion q:
                w.WritePropertyName("x"); JsonWriters.WriteFloat(w, q.X);
                w.WritePropertyName("y"); JsonWriters.WriteFloat(w, q.Y);
                w.WritePropertyName("z"); JsonWriters.WriteFloat(w, q.Z);
                w.WritePropertyName("w"); JsonWriters.WriteFloat(w, q.W);
                break;
            case Color c:
                w.WritePropertyName("r"); JsonWriters.WriteFloat(w, c.r);
                w.WritePropertyName("g"); JsonWriters.WriteFloat(w, c.g);
                w.WritePropertyName("b"); JsonWriters.WriteFloat(w, c.b);
                w.WritePropertyName("a"); JsonWriters.WriteFloat(w, c.a);
                break;
        }
        w.WriteEndObject();
    }

    private static void ReadFields(JsonElement obj, object target, JsonTypeInfo info, Action<string> onError, int depth, string path, bool strict)
    {
        if (depth > MAX_DEPTH)
        {
            onError($"{path}: nested too deep");
            return;
        }
        if (strict)
        {
            foreach (JsonProperty property in obj.EnumerateObject())
            {
                if (!info.HasField(property.Name))
                {
                    onError($"{path}: '{property.Name}' names no field");
                }
            }
        }
        for (int i = 0; i < info.Fields.Length; i++)
        {
            if (!obj.TryGetProperty(info.Names[i], out JsonElement element))
            {
                if (strict && info.Required[i])
                {
                    onError($"{path}: the required '{info.Names[i]}' is missing");
                }
                continue;
            }
            FieldInfo f = info.Fields[i];
            object? current = f.GetValue(target);
            if (TryReadValue(element, f.FieldType, current, onError, depth + 1, path + "." + info.Names[i], strict, out object? value))
            {
                try
                {
                    f.SetValue(target, value);
                }
                catch (ArgumentException e)
                {
                    // A value the reader made of the wrong type must cost that field only, never the whole read.
                    onError($"{path}.{info.Names[i]}: {e.Message}");
                }
            }
        }
    }

    /// <summary>One value of <paramref name="type"/> (a record read into <paramref name="current"/> when it has one);
    /// false, with the fault reported, when it is not of that shape.</summary>
    internal static bool TryReadValue(JsonElement e, Type type, object? current, Action<string> onError, int depth, string path, bool strict, out object? value)
    {
        value = null;
        if (strict && e.ValueKind == JsonValueKind.Null)
        {
            // The writer never writes null: in a save it is damage, and reading it as empty would erase a part.
            return Mismatch(onError, path, "a value", e, out value);
        }
        try
        {
            if (type == typeof(string) || type == typeof(bool) || type == typeof(int) || type == typeof(float))
            {
                return TryReadTyped(e, type, onError, path, strict, out value);
            }
            if (type.IsEnum)
            {
                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long n))
                {
                    value = Enum.ToObject(type, n);
                    return true;
                }
                if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out object? named))
                {
                    value = named;
                    return true;
                }
                return Mismatch(onError, path, type.Name, e, out value);
            }
            if (type.IsPrimitive || type == typeof(decimal))
            {
                return TryReadPrimitive(e, type, onError, path, out value);
            }
            if (JsonTypeInfo.IsVectorLike(type))
            {
                return TryReadVector(e, type, onError, path, out value);
            }
            if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
            {
                if (e.ValueKind == JsonValueKind.Null)
                {
                    value = type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0) : Activator.CreateInstance(type);
                    return true;
                }
                if (e.ValueKind != JsonValueKind.Array)
                {
                    return Mismatch(onError, path, "an array", e, out value);
                }
                Type element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
                int index = 0;
                foreach (JsonElement item in e.EnumerateArray())
                {
                    if (TryReadValue(item, element, null, onError, depth + 1, $"{path}[{index}]", strict, out object? v))
                    {
                        list.Add(v);
                    }
                    index++;
                }
                if (type.IsArray)
                {
                    var array = Array.CreateInstance(element, list.Count);
                    list.CopyTo(array, 0);
                    value = array;
                }
                else
                {
                    value = list;
                }
                return true;
            }
            if (e.ValueKind == JsonValueKind.Null)
            {
                value = Activator.CreateInstance(type, nonPublic: true);
                return true;
            }
            if (e.ValueKind != JsonValueKind.Object)
            {
                return Mismatch(onError, path, "an object", e, out value);
            }
            object target = current ?? Activator.CreateInstance(type, nonPublic: true)!;
            ReadFields(e, target, JsonTypeInfo.Of(type), onError, depth, path, strict);
            value = target;
            return true;
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidOperationException or ArgumentException)
        {
            onError($"{path}: {ex.Message}");
            return false;
        }
    }

    // The values the build's readers read without boxing: one piece of code, so both readers take and refuse alike.
    private static bool TryReadTyped(JsonElement e, Type type, Action<string> onError, string path, bool strict, out object? value)
    {
        var scope = new JsonReadScope(onError, strict);
        JsonPlace at = JsonPlace.Whole(path);
        bool read;
        if (type == typeof(string))
        {
            read = JsonReaders.String(e, scope, at, out string text);
            value = text;
        }
        else if (type == typeof(bool))
        {
            read = JsonReaders.Boolean(e, scope, at, out bool flag);
            value = flag;
        }
        else if (type == typeof(int))
        {
            read = JsonReaders.Int32(e, scope, at, out int whole);
            value = whole;
        }
        else
        {
            read = JsonReaders.Single(e, scope, at, out float single);
            value = single;
        }
        if (!read)
        {
            value = null;
        }
        return read;
    }

    private static bool TryReadPrimitive(JsonElement e, Type type, Action<string> onError, string path, out object? value)
    {
        value = null;
        if (type == typeof(double))
        {
            double d;
            if (e.ValueKind == JsonValueKind.Number)
            {
                if (!e.TryGetDouble(out d))
                {
                    return Mismatch(onError, path, "a number", e, out value);
                }
            }
            else if (e.ValueKind == JsonValueKind.String && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s))
            {
                d = s;
            }
            else
            {
                return Mismatch(onError, path, "a number", e, out value);
            }
            value = d;
            return true;
        }
        if (e.ValueKind == JsonValueKind.String && type != typeof(decimal) && type != typeof(ulong)
            && long.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long quoted))
        {
            // A whole number written as text ("12") reads as the number, as other JSON writers send them.
            try
            {
                value = Convert.ChangeType(quoted, type, CultureInfo.InvariantCulture);
                return true;
            }
            catch (OverflowException)
            {
                return Mismatch(onError, path, "a whole number in range", e, out value);
            }
        }
        if (e.ValueKind != JsonValueKind.Number)
        {
            return Mismatch(onError, path, "a number", e, out value);
        }
        if (type == typeof(decimal))
        {
            value = e.GetDecimal();
            return true;
        }
        if (type == typeof(ulong))
        {
            if (e.TryGetUInt64(out ulong u))
            {
                value = u;
                return true;
            }
            return Mismatch(onError, path, "an unsigned whole number", e, out value);
        }
        long whole;
        if (!e.TryGetInt64(out whole))
        {
            double d = e.GetDouble();
            if (d != Math.Floor(d) || d < long.MinValue || d > long.MaxValue)
            {
                return Mismatch(onError, path, "a whole number", e, out value);
            }
            whole = (long)d;
        }
        value = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        return true;
    }

    private static bool TryReadVector(JsonElement e, Type type, Action<string> onError, string path, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object)
        {
            return Mismatch(onError, path, "an object", e, out value);
        }
        float Get(string name) =>
            e.TryGetProperty(name, out JsonElement p) && p.ValueKind == JsonValueKind.Number ? p.GetSingle() : 0f;
        if (type == typeof(Vector2))
        {
            value = new Vector2(Get("x"), Get("y"));
        }
        else if (type == typeof(Vector3))
        {
            value = new Vector3(Get("x"), Get("y"), Get("z"));
        }
        else if (type == typeof(Vector4))
        {
            value = new Vector4(Get("x"), Get("y"), Get("z"), Get("w"));
        }
        else if (type == typeof(Quaternion))
        {
            value = new Quaternion(Get("x"), Get("y"), Get("z"), Get("w"));
        }
        else
        {
            value = new Color(Get("r"), Get("g"), Get("b"), Get("a"));
        }
        return true;
    }

    private static bool Mismatch(Action<string> onError, string path, string wanted, JsonElement e, out object? value)
    {
        onError($"{path}: expected {wanted}, found {e.ValueKind}");
        value = null;
        return false;
    }
}
