namespace Engine;

/// <summary>Asks the build to write the JSON writer of this record and of every record its fields reach, so
/// its first save compiles nothing while the game runs.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class GenerateJsonWriterAttribute : Attribute
{
}
