using System.Text.Json;

namespace Engine;

/// <summary>A build-time reader of one record: fills <paramref name="target"/>'s fields from the object
/// <paramref name="obj"/>, as the engine's reflection reader would.</summary>
public delegate void JsonRecordReader<in T>(JsonElement obj, T target, JsonReadScope scope, int depth, string path);
