namespace Engine;

/// <summary>Marks a private field for JSON serialisation (public fields are written by default).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
