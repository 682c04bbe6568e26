using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A small key-value store kept as one JSON file in the data folder. Changes live in memory until
/// <see cref="Save"/>, which rewrites the file atomically. A damaged file is kept aside and the store starts empty.
/// </summary>
public sealed class KeyValueStore
{
    private readonly string _path;
    // Sorted only when written: a plain dictionary of strings needs no collection code compiled at start.
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    // Only a file that read back whole may become the backup; a damaged one was kept aside and is overwritten.
    private bool _fileGood;

    public KeyValueStore(string path)
    {
        _path = path;
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out string? v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out string? v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out string? v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : defaultValue;

    public void SetString(string key, string value)
    {
        _values[key] = value ?? string.Empty;
        _dirty = true;
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        _dirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes the store if anything changed, keeping the previous file as a backup. Returns false when
    /// the write failed (the changes stay in memory and the next save tries again).</summary>
    public bool Save()
    {
        if (!_dirty)
        {
            return true;
        }
        bool ok = AtomicFile.TryWriteAllBytes(_path, ToJson(), _fileGood ? BackupPath : null);
        _dirty &= !ok;
        _fileGood |= ok;
        return ok;
    }

    /// <summary>Where the previous file is kept on every save; read when the file itself is unreadable.</summary>
    public string BackupPath => _path + ".bak";

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        if (TryRead(_path, out string? error))
        {
            _fileGood = true;
            return;
        }
        string aside = FreeName(_path + ".damaged");
        try
        {
            File.Copy(_path, aside, overwrite: false);
        }
        catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"KeyValueStore: could not keep the damaged file aside: {copyError.Message}");
        }
        _values.Clear();
        if (File.Exists(BackupPath) && TryRead(BackupPath, out _))
        {
            Log.Error($"KeyValueStore: {Path.GetFileName(_path)} is unreadable ({error}); kept as {Path.GetFileName(aside)}, loaded the backup");
            // The next save writes the recovered values back.
            _dirty = true;
            return;
        }
        _values.Clear();
        Log.Error($"KeyValueStore: {Path.GetFileName(_path)} is unreadable ({error}); kept as {Path.GetFileName(aside)}, starting empty");
    }

    private bool TryRead(string path, out string? error)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = doc.RootElement.ValueKind == JsonValueKind.Null ? "no object" : $"expected an object of strings, found {doc.RootElement.ValueKind}";
                return false;
            }
            foreach (JsonProperty pair in doc.RootElement.EnumerateObject())
            {
                if (pair.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
                {
                    error = $"'{pair.Name}' is {pair.Value.ValueKind}, not a string";
                    _values.Clear();
                    return false;
                }
                _values[pair.Name] = pair.Value.GetString() ?? string.Empty;
            }
            error = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The store as an indented JSON object of strings, keys in order. Written by hand rather than by the
    /// serializer, whose reflection costs the start a good many compiled methods.</summary>
    private byte[] ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            string[] keys = [.. _values.Keys];
            Array.Sort(keys, StringComparer.Ordinal);
            foreach (string key in keys)
            {
                writer.WriteString(key, _values[key]);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The path itself, or the path with the first free number, so no kept-aside file is overwritten.</summary>
    private static string FreeName(string path)
    {
        string candidate = path;
        for (int i = 1; File.Exists(candidate) && i < 1000; i++)
        {
            candidate = path + i.ToString(CultureInfo.InvariantCulture);
        }
        return candidate;
    }
}
