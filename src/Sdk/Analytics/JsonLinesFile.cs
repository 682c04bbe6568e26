using System.Text.Json;

namespace Sdk;

/// <summary>
/// Appends one JSON object per line to a file in the data folder, from any thread. A failed write is logged once
/// and the line dropped: analytics never take the game down.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly object _gate = new();
    private readonly System.Buffers.ArrayBufferWriter<byte> _buffer = new(512);
    private Utf8JsonWriter? _writer;
    private FileStream? _stream;
    private bool _failureLogged;

    public JsonLinesFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>Writes a line built by <paramref name="write"/> inside an already opened object.</summary>
    public void Append(Action<Utf8JsonWriter> write) => Append(write, static (w, build) => build(w));

    /// <summary>As <see cref="Append(Action{Utf8JsonWriter})"/> with the line's values handed in, so a static
    /// builder needs no closure: with the buffer and the file kept open, a line makes no garbage.</summary>
    public void Append<TState>(TState state, Action<Utf8JsonWriter, TState> write)
    {
        lock (_gate)
        {
            _buffer.ResetWrittenCount();
            if (_writer == null)
            {
                _writer = new Utf8JsonWriter(_buffer);
            }
            else
            {
                _writer.Reset(_buffer);
            }
            _writer.WriteStartObject();
            write(_writer, state);
            _writer.WriteEndObject();
            _writer.Flush();
            try
            {
                _stream ??= new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
                _stream.Write(_buffer.WrittenSpan);
                _stream.WriteByte((byte)'\n');
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _stream?.Dispose();
                _stream = null;
                if (!_failureLogged)
                {
                    _failureLogged = true;
                    Engine.Log.Error($"JsonLinesFile: cannot write {System.IO.Path.GetFileName(Path)}: {e.Message}");
                }
            }
        }
    }

    /// <summary>Writes the time field of a line ("O" format, UTC) without making a string.</summary>
    public static void WriteTime(Utf8JsonWriter w, DateTime utc)
    {
        Span<char> text = stackalloc char[40];
        utc.TryFormat(text, out int length, "O", System.Globalization.CultureInfo.InvariantCulture);
        w.WriteString("time", text[..length]);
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
