namespace Engine;

/// <summary>
/// Scenes by name. A scene is built in code by the builder registered under its name (the builder is the scene
/// file: it creates the objects and sets their values). Loading and unloading are additive and asynchronous:
/// a request made during frame N completes at the start of frame N + 1, with its events.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _pending = new();
    private readonly List<SceneOperation> _batch = new();
    private int _nextHandle = 1;
    private Scene? _building;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", 0) { IsLoaded = true, IsPersistent = true };
        Default = new Scene("Untitled", _nextHandle++) { IsLoaded = true };
        _loaded.Add(Default);
        ActiveScene = Default;
    }

    /// <summary>Objects kept across unloads.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene that holds objects made before any scene was loaded.</summary>
    public Scene Default { get; }

    /// <summary>Where new root objects go when no scene is being built.</summary>
    public Scene ActiveScene { get; set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    internal Scene TargetSceneForNewObjects => _building ?? ActiveScene;

    /// <summary>The scene whose builder is running (not yet among the loaded scenes), or null.</summary>
    internal Scene? Building => _building != null && !_building.IsLoaded ? _building : null;

    public int PendingCount => _pending.Count;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Starts loading a scene beside the loaded ones. Each call makes a new copy with its own handle.</summary>
    public SceneOperation LoadSceneAsync(string name)
    {
        var scene = new Scene(name, _nextHandle++);
        var op = new SceneOperation(scene, isLoad: true);
        _pending.Add(op);
        return op;
    }

    /// <summary>Starts unloading a loaded scene. Unloading a scene that is not loaded completes with failure.</summary>
    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation(scene, isLoad: false);
        _pending.Add(op);
        return op;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (Scene s in _loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    internal void MoveToPersistent(GameObject go)
    {
        if (go.Transform.Parent != null)
        {
            Log.Warning($"DontDestroyOnLoad: '{go.Name}' is not a root object; its root is kept instead");
            go = go.Transform.Root.GameObject;
        }
        if (go.Scene == Persistent || go.IsTemplate)
        {
            return;
        }
        go.Scene?.RemoveRoot(go);
        SetSceneRecursive(go, Persistent);
        Persistent.AddRoot(go);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (Transform c in go.Transform.Children)
        {
            SetSceneRecursive(c.GameObject, scene);
        }
    }

    /// <summary>Completes the requests made before this frame.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        _batch.AddRange(_pending);
        _pending.Clear();
        foreach (SceneOperation op in _batch)
        {
            if (op.IsLoad)
            {
                CompleteLoad(op);
            }
            else
            {
                CompleteUnload(op);
            }
        }
        _batch.Clear();
    }

    private void CompleteLoad(SceneOperation op)
    {
        Scene scene = op.Scene;
        if (!_builders.TryGetValue(scene.Name, out Action<Scene>? builder))
        {
            Log.Error($"LoadSceneAsync: no scene named '{scene.Name}' is registered");
            op.Complete(false);
            return;
        }
        bool ok = true;
        Scene? outer = _building;
        _building = scene;
        _runtime.Lifecycle.BeginDefer();
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            ok = false;
            Log.Exception($"Scene '{scene.Name}' failed to build: {e.Message}", e);
        }
        finally
        {
            scene.IsLoaded = true;
            _loaded.Add(scene);
            // Objects that the scene's Awake and OnEnable make belong to the scene too.
            try
            {
                _runtime.Lifecycle.EndDefer(scene.Roots.ToArray());
            }
            finally
            {
                _building = outer;
            }
        }
        if (!ok)
        {
            UnloadNow(scene);
            op.Complete(false);
            return;
        }
        Raise(SceneLoaded, scene, nameof(SceneLoaded));
        op.Complete(true);
    }

    private void CompleteUnload(SceneOperation op)
    {
        Scene scene = op.Scene;
        if (!scene.IsLoaded || scene.IsPersistent || !_loaded.Contains(scene))
        {
            Log.Error($"UnloadSceneAsync: scene '{scene}' is not loaded");
            op.Complete(false);
            return;
        }
        UnloadNow(scene);
        Raise(SceneUnloaded, scene, nameof(SceneUnloaded));
        op.Complete(true);
    }

    // Each handler on its own: one that throws must not keep the others (a navigator waiting for its scene) from hearing.
    private static void Raise(Action<Scene>? handlers, Scene scene, string eventName)
    {
        if (handlers == null)
        {
            return;
        }
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)d)(scene);
            }
            catch (Exception e)
            {
                Log.Exception($"{eventName} handler failed for '{scene.Name}': {e.Message}", e);
            }
        }
    }

    private void UnloadNow(Scene scene)
    {
        foreach (GameObject root in scene.Roots.ToArray())
        {
            _runtime.Lifecycle.DestroyNow(root);
        }
        scene.Roots.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = _loaded.Count > 0 ? _loaded[^1] : Default;
        }
    }
}
