namespace Engine;

/// <summary>
/// A node of the object tree: a name, a tag, a layer, an active flag, a transform and components.
/// A new object without a parent becomes a root of the scene being built, else of the active scene.
/// Components and children added during a frame join the update loops on the next frame; removals take
/// effect at once for iteration (the object reads as destroyed) and the object leaves the tree at the end
/// of the frame.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private string _name;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, rectTransform: false)
    {
    }

    internal GameObject(string name, Transform? parent, bool rectTransform, bool template = false, Scene? scene = null, bool detached = false)
    {
        _name = name;
        Runtime = Runtime.Current;
        IsTemplate = template || (parent?.GameObject.IsTemplate ?? false) || Runtime.BuildingTemplate;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        ActiveSelf = true;
        if (detached)
        {
            // A copy being assembled by the cloner: it places and activates the object itself.
            IsTemplate = false;
        }
        else if (parent != null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParentInternal(parent, worldPositionStays: false, notify: false);
            ActiveInHierarchy = parent.GameObject.ActiveInHierarchy;
        }
        else
        {
            Scene = IsTemplate ? null : scene ?? Runtime.Scenes.TargetSceneForNewObjects;
            Scene?.AddRoot(this);
            ActiveInHierarchy = !IsTemplate;
        }
    }

    /// <summary>Creates an object whose transform is a <see cref="RectTransform"/>, for UI.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, rectTransform: true);

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf { get; private set; }

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The scene the object belongs to (null for prefab templates).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Prefab templates live outside every scene: they get no callbacks and are found by no search.</summary>
    public bool IsTemplate { get; internal set; }

    internal Runtime Runtime { get; }

    /// <summary>The layout root among this object's components (its canvas), if it has one.</summary>
    internal ILayoutRoot? LayoutRoot { get; private set; }

    internal List<Component> ComponentList => _components;

    internal void SetActiveSelfSilently(bool value) => ActiveSelf = value;

    internal void SetTransformForClone(Transform transform)
    {
        transform.Attach(this);
        _components[0] = transform;
        Transform = transform;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object. Components of objects that become active in the hierarchy
    /// are woken (first time) and enabled; those that become inactive are disabled, and their routines stop.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed)
        {
            return;
        }
        ActiveSelf = value;
        Runtime.Lifecycle.RefreshActive(this);
    }

    /// <summary>Adds a component. On an object active in the hierarchy it is woken and enabled at once
    /// (unless a scene is being built, which wakes everything when the build ends); its first update is on the
    /// next frame. Adding a <see cref="RectTransform"/> to a plain object replaces its transform.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            if (Transform is T existing)
            {
                return existing;
            }
            var replacement = new T();
            ReplaceTransform((Transform)(Component)replacement);
            return replacement;
        }
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    internal void AddComponentInstance(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        RefreshLayoutRoot();
        MarkLayoutChanged();
        Runtime.Lifecycle.OnComponentAdded(component);
    }

    /// <summary>Tells every layout root this object lives under (its canvas and the canvases above it) that
    /// something their layout reads changed, so they lay out again before the next drawing.</summary>
    internal void MarkLayoutChanged()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            t.GameObject.LayoutRoot?.MarkLayoutDirty();
        }
    }

    /// <summary>Finds the layout root among the components again, after one was added or removed.</summary>
    internal void RefreshLayoutRoot()
    {
        LayoutRoot = null;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is ILayoutRoot root && !_components[i].IsDestroyed)
            {
                LayoutRoot = root;
                return;
            }
        }
    }

    private void ReplaceTransform(Transform replacement)
    {
        Transform old = Transform;
        replacement.Attach(this);
        replacement.CopyFrom(old);
        _components[_components.IndexOf(old)] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        // Index loops: a foreach over the read-only list would allocate an enumerator on every search.
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The first active object with this name in any loaded scene.</summary>
    public static GameObject? Find(string name) => Runtime.Current.FindGameObject(name, includeInactive: false);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindGameObjectWithTag(tag);
}
