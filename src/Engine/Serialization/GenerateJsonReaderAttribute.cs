namespace Engine;

/// <summary>Asks the build to write the JSON reader of this record and of every record its fields reach, so
/// reading it runs code compiled ahead instead of reflection.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GenerateJsonReaderAttribute : Attribute
{
}
