using System.Text.Json;

namespace Engine;

/// <summary>What the build-time JSON writers call: their registration, the value forms they share with the
/// reflection writer, and the engine's writer for what they leave to it.</summary>
public static class JsonWriters
{
    /// <summary>Makes <paramref name="write"/> the writer of <typeparamref name="T"/>'s records.</summary>
    public static void Register<T>(Action<Utf8JsonWriter, T> write) => TypedJsonWriter<T>.Generated = write;

    /// <summary>Whether the build wrote <typeparamref name="T"/>'s writer (else one is compiled on first use).</summary>
    public static bool IsRegistered<T>() => TypedJsonWriter<T>.Generated != null;

    /// <summary>Writes <paramref name="value"/> through its type's writer (the engine's own where none was registered).</summary>
    public static void Write<T>(Utf8JsonWriter w, T value) => TypedJsonWriter<T>.Write(w, value);

    /// <summary>A null record: its type's defaults.</summary>
    public static void WriteDefaults(Utf8JsonWriter w, Type type) => Json.WriteBoxed(w, null, type);

    public static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f))
        {
            w.WriteNumberValue(f);
        }
        else
        {
            w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public static void WriteDouble(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d))
        {
            w.WriteNumberValue(d);
        }
        else
        {
            w.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
