namespace Engine;

/// <summary>A part of a game object. Components that need callbacks derive from <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public RectTransform? RectTransform => GameObject.Transform as RectTransform;

    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal bool IsAttached => _gameObject != null;

    /// <summary>Tells the UI that something the layout reads changed, so the canvases this object lives under lay
    /// out again.</summary>
    protected internal void MarkLayoutChanged() => _gameObject?.MarkLayoutChanged();

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Called on the copy after <c>EngineObject.Instantiate&lt;T&gt;</c> has remapped its references;
    /// override to deep-copy state the shallow copy shares with the original.</summary>
    protected internal virtual void OnCloned(Component original, CloneMap map)
    {
    }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.IsDestroyed = false;
        copy.ResetLifecycle();
        return copy;
    }

    internal virtual void ResetLifecycle()
    {
    }
}
