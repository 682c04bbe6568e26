using System.Text;
using System.Text.Json;

namespace Sdk;

/// <summary>
/// Appends one JSON object per line to a file in the data folder, from any thread. A failed write is logged once
/// and the line dropped: analytics never take the game down.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly object _gate = new();
    private bool _failureLogged;

    public JsonLinesFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>Writes a line built by <paramref name="write"/> inside an already opened object.</summary>
    public void Append(Action<Utf8JsonWriter> write)
    {
        string line;
        using (var buffer = new MemoryStream())
        {
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                write(w);
                w.WriteEndObject();
            }
            line = Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
        }
        lock (_gate)
        {
            try
            {
                File.AppendAllText(Path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failureLogged)
                {
                    _failureLogged = true;
                    Engine.Log.Error($"JsonLinesFile: cannot write {System.IO.Path.GetFileName(Path)}: {e.Message}");
                }
            }
        }
    }

    /// <summary>Every line written so far (for players and tests who read what was sent).</summary>
    public IReadOnlyList<string> ReadLines()
    {
        lock (_gate)
        {
            return File.Exists(Path) ? File.ReadAllLines(Path) : [];
        }
    }
}
