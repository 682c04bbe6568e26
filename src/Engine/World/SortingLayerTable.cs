namespace Engine;

/// <summary>One game's sorting layer names, and the unknown names it already warned about.</summary>
internal sealed class SortingLayerTable
{
    public readonly List<string> names = ["Default"];

    public readonly HashSet<string> warned = new(StringComparer.Ordinal);
}
