namespace Engine;

/// <summary>How a camera orders renderers that share a sorting layer and order.</summary>
public enum SortMode
{
    /// <summary>By z: farther (larger z) first.</summary>
    Default = 0,

    /// <summary>By distance along <see cref="Camera.SortAxis"/>: larger distance first (drawn behind).</summary>
    CustomAxis = 1,
}
