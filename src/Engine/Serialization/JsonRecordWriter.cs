using System.Buffers;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Writes a record as <see cref="Json.ToJson"/> does, byte for byte, into a buffer it keeps: each record type gets
/// a compiled writer that reads its fields typed, so a save makes no garbage once the buffer has grown to the
/// record's size. Records are trees (a cycle is not detected here). One writer serves one thread.
/// </summary>
public sealed class JsonRecordWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(64 * 1024);
    private readonly Utf8JsonWriter _writer;

    public JsonRecordWriter()
    {
        _writer = new Utf8JsonWriter(_buffer);
    }

    /// <summary>The compact JSON of <paramref name="record"/>, valid until the next call.</summary>
    public ReadOnlySpan<byte> Write<T>(T record)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        TypedJsonWriter<T>.Write(_writer, record);
        _writer.Flush();
        return _buffer.WrittenSpan;
    }
}
