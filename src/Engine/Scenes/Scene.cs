namespace Engine;

/// <summary>A loaded (or loading) scene: a name, a handle that tells two copies of one name apart, and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>A kept scene unloaded and set aside: its objects are switched off until it is loaded again.</summary>
    public bool IsParked { get; internal set; }

    /// <summary>Built ahead and not loaded yet: none of its objects has woken.</summary>
    public bool IsAsleep { get; internal set; }

    /// <summary>Objects of a scene built ahead that its build switched on, woken first when it loads.</summary>
    internal List<GameObject> WakeFirst { get; } = new();

    /// <summary>The tweens paused when the scene was set aside.</summary>
    internal List<Tweens.Tween> PausedTweens { get; } = new();

    /// <summary>The persistent scene holds objects kept across unloads.</summary>
    public bool IsPersistent { get; internal set; }

    public int RootCount => _roots.Count;

    internal List<GameObject> Roots => _roots;

    public GameObject[] GetRootGameObjects() => [.. _roots];

    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(_roots);

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"{Name}#{Handle}";
}
