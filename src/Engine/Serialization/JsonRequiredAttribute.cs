namespace Engine;

/// <summary>A field every saved record has: the strict reader calls a record without it damaged.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonRequiredAttribute : Attribute
{
}
