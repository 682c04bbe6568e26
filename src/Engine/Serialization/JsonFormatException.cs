namespace Engine;

/// <summary>The text handed to <see cref="Json"/> is not JSON, or not the shape the type needs.</summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
