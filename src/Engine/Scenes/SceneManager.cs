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
    private readonly HashSet<string> _kept = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Scene> _parked = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Scene> _prepared = new(StringComparer.Ordinal);
    private readonly List<string> _toPrepare = new();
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

    /// <summary>Registers the builder of a scene. A kept scene is built once: unloading it switches its objects off
    /// and sets them aside (their <c>OnDisable</c> runs, their routines stop, their tweens pause), and the
    /// next load of that name switches the same objects on again (<c>OnEnable</c>, no <c>Awake</c> or
    /// <c>Start</c>). One copy per name is set aside; a second copy unloaded meanwhile is destroyed.</summary>
    public void Register(string name, Action<Scene> builder, bool keep = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
        if (keep)
        {
            _kept.Add(name);
        }
        else
        {
            _kept.Remove(name);
        }
    }

    public bool IsKept(string name) => _kept.Contains(name);

    /// <summary>The kept scenes set aside now, unloaded and waiting for their next load.</summary>
    public IReadOnlyCollection<Scene> ParkedScenes => _parked.Values;

    /// <summary>The scenes built ahead and asleep now, each waiting for the next load of its name.</summary>
    public IReadOnlyCollection<Scene> PreparedScenes => _prepared.Values;

    /// <summary>Asks for the next copy of a scene that is built afresh for every load to be built ahead, at the start
    /// of a later frame on which no scene loads or unloads. The copy sleeps until <see cref="LoadSceneAsync"/> of its
    /// name takes it: nothing of it wakes, updates, is found or drawn, and its tweens wait; at that load its objects
    /// wake (<c>Awake</c>, <c>OnEnable</c>, then <c>Start</c>) exactly as a copy built then would. Its builder must
    /// depend on nothing that changes meanwhile. One copy per name; a kept scene is never built ahead.</summary>
    public void PrepareAhead(string name)
    {
        if (_builders.ContainsKey(name) && !_kept.Contains(name) && !_prepared.ContainsKey(name) && !_toPrepare.Contains(name))
        {
            _toPrepare.Add(name);
        }
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Starts loading a scene beside the loaded ones. Each call makes a new copy with its own handle.</summary>
    public SceneOperation LoadSceneAsync(string name)
    {
        if (_parked.Remove(name, out Scene? parked))
        {
            var resume = new SceneOperation(parked, isLoad: true);
            _pending.Add(resume);
            return resume;
        }
        if (_prepared.Remove(name, out Scene? prepared))
        {
            _toPrepare.Remove(name);
            var wake = new SceneOperation(prepared, isLoad: true);
            _pending.Add(wake);
            return wake;
        }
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
            PrepareOne();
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
        if (scene.IsParked)
        {
            Resume(scene);
            Raise(SceneLoaded, scene, nameof(SceneLoaded));
            op.Complete(true);
            return;
        }
        if (scene.IsAsleep)
        {
            Wake(scene);
            Raise(SceneLoaded, scene, nameof(SceneLoaded));
            op.Complete(true);
            return;
        }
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
        if (_kept.Contains(scene.Name) && !_parked.ContainsKey(scene.Name))
        {
            Park(scene);
        }
        else
        {
            UnloadNow(scene);
        }
        Raise(SceneUnloaded, scene, nameof(SceneUnloaded));
        op.Complete(true);
    }

    /// <summary>Builds the first scene asked for ahead that has no loaded copy now (whose builder could touch it).</summary>
    private void PrepareOne()
    {
        for (int i = 0; i < _toPrepare.Count; i++)
        {
            string name = _toPrepare[i];
            if (GetSceneByName(name) == null)
            {
                _toPrepare.RemoveAt(i);
                Prepare(name);
                return;
            }
        }
    }

    /// <summary>Builds a copy of a scene and keeps it asleep, set aside for the next load of its name.</summary>
    private void Prepare(string name)
    {
        Action<Scene> builder = _builders[name];
        var scene = new Scene(name, _nextHandle++) { IsAsleep = true };
        Scene? outer = _building;
        _building = scene;
        _runtime.Lifecycle.BeginDefer();
        bool ok = true;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            ok = false;
            Log.Exception($"Scene '{name}' failed to build ahead: {e.Message}", e);
        }
        finally
        {
            try
            {
                _runtime.Lifecycle.EndDeferAsleep(scene, scene.WakeFirst);
            }
            finally
            {
                _building = outer;
            }
        }
        if (!ok)
        {
            // The load builds it then, and says what fails.
            scene.IsAsleep = false;
            UnloadNow(scene);
            return;
        }
        Tweens.TweenManager.Of(_runtime).PauseInScene(scene, scene.PausedTweens);
        _prepared[name] = scene;
    }

    /// <summary>Loads a scene built ahead: its objects wake now, in tree order, as a fresh build's do at its load.</summary>
    private void Wake(Scene scene)
    {
        scene.IsAsleep = false;
        scene.IsLoaded = true;
        _loaded.Add(scene);
        Scene? outer = _building;
        _building = scene;
        _runtime.Lifecycle.BeginDefer();
        try
        {
            _runtime.Lifecycle.EndDefer([.. scene.WakeFirst, .. scene.Roots]);
        }
        finally
        {
            _building = outer;
            scene.WakeFirst.Clear();
        }
        Tweens.TweenManager.PlayOn(scene.PausedTweens);
    }

    /// <summary>Switches a kept scene's objects off and sets it aside: no longer loaded, found or drawn.</summary>
    private void Park(Scene scene)
    {
        scene.IsLoaded = false;
        scene.IsParked = true;
        _loaded.Remove(scene);
        _parked[scene.Name] = scene;
        if (ActiveScene == scene)
        {
            ActiveScene = _loaded.Count > 0 ? _loaded[^1] : Default;
        }
        List<GameObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            _runtime.Lifecycle.RefreshActive(roots[i]);
        }
        // A hidden screen moves nothing: its tweens wait, paused, for it to show again.
        Tweens.TweenManager.Of(_runtime).PauseInScene(scene, scene.PausedTweens);
    }

    /// <summary>Brings a parked scene back: loaded again, its objects switched on as they were left.</summary>
    private void Resume(Scene scene)
    {
        scene.IsParked = false;
        scene.IsLoaded = true;
        _loaded.Add(scene);
        _runtime.Lifecycle.Resume(scene.Roots);
        Tweens.TweenManager.PlayOn(scene.PausedTweens);
    }

    /// <summary>Destroys the kept scenes set aside and the scenes built ahead (the runtime ends, or a test wants
    /// every screen built afresh).</summary>
    public void DestroyParked()
    {
        foreach (Scene scene in _prepared.Values)
        {
            scene.IsAsleep = false;
            scene.PausedTweens.Clear();
            scene.WakeFirst.Clear();
            UnloadNow(scene);
        }
        _prepared.Clear();
        foreach (Scene scene in _parked.Values)
        {
            scene.IsParked = false;
            scene.PausedTweens.Clear();
            foreach (GameObject root in scene.Roots.ToArray())
            {
                _runtime.Lifecycle.DestroyNow(root);
            }
            scene.Roots.Clear();
        }
        _parked.Clear();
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
