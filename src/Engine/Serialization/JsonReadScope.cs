using System.Text.Json;

namespace Engine;

/// <summary>One read of a record: where its faults are reported, and whether it follows the strict rule of save
/// files (see <see cref="Json.TryReadRecord"/>).</summary>
public sealed class JsonReadScope
{
    public JsonReadScope(Action<string> onError, bool strict)
    {
        OnError = onError;
        Strict = strict;
    }

    public Action<string> OnError { get; }

    public bool Strict { get; }

    /// <summary>Reports a value of the wrong shape; always false, for the reader to return.</summary>
    public bool Mismatch(in JsonPlace at, string wanted, JsonElement e)
    {
        OnError($"{at}: expected {wanted}, found {e.ValueKind}");
        return false;
    }
}
