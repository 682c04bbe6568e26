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
    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _dirty;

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

    /// <summary>Writes the store if anything changed. Returns false when the write failed.</summary>
    public bool Save()
    {
        if (!_dirty)
        {
            return true;
        }
        string json = JsonSerializer.Serialize(_values, new JsonSerializerOptions { WriteIndented = true });
        bool ok = AtomicFile.TryWriteAllText(_path, json);
        _dirty &= !ok;
        return ok;
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(_path));
            if (loaded != null)
            {
                foreach (KeyValuePair<string, string> pair in loaded)
                {
                    _values[pair.Key] = pair.Value ?? string.Empty;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            string aside = _path + ".damaged";
            Log.Error($"KeyValueStore: {Path.GetFileName(_path)} is unreadable ({e.Message}); kept as {Path.GetFileName(aside)}, starting empty");
            try
            {
                File.Copy(_path, aside, overwrite: true);
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                Log.Error($"KeyValueStore: could not keep the damaged file aside: {copyError.Message}");
            }
        }
    }
}
