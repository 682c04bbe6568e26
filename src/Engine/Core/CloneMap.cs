namespace Engine;

/// <summary>Maps objects and components of a cloned subtree to their copies.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    /// <summary>The copy of <paramref name="obj"/> when it was inside the cloned subtree, else the object itself.</summary>
    public EngineObject? Map(EngineObject? obj) => obj != null && _map.TryGetValue(obj, out EngineObject? copy) ? copy : obj;

    public T? Map<T>(T? obj)
        where T : EngineObject => (T?)Map((EngineObject?)obj);

    public bool Contains(EngineObject obj) => _map.ContainsKey(obj);
}
