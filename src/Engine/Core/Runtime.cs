namespace Engine;

/// <summary>
/// One running game: the object tree, scenes, time, the shared random generator, input, resources, storage and
/// the frame loop. Hosts create it and call <see cref="RunFrame"/>; code reaches it through
/// <see cref="Current"/>, which is per thread so that tests can run several at once.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic]
    private static Runtime? _current;

    private readonly List<(int Order, Action Hook)>[] _hooks;
    private readonly Dictionary<Type, object> _services = new();
    private KeyValueStore? _keyValueStore;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Clock = options.Clock;
        Logger = new Logger();
        Network = new NetworkGate(Logger);
        Random = new RandomSource(options.Seed);
        Time = new FrameTime();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight, options.Dpi, options.RefreshRate);
        DataFolder = new DataFolder(options.DataPath);
        _hooks = new List<(int, Action)>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _hooks.Length; i++)
        {
            _hooks[i] = new List<(int, Action)>();
        }
        MakeCurrent();
        Lifecycle = new Lifecycle();
        RoutineRunner = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Resources = new ResourceStore(this, options.ContentPath);
        Rendering = new RenderPipeline();
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime runs on this thread");

    public static bool HasCurrent => _current != null;

    public RuntimeOptions Options { get; }

    public IClock Clock { get; }

    public Logger Logger { get; }

    public RandomSource Random { get; }

    public FrameTime Time { get; }

    public ScreenInfo Screen { get; }

    public DataFolder DataFolder { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    /// <summary>Where the game may send: open in the window, closed to the loopback in every test host.</summary>
    public NetworkGate Network { get; }

    public ResourceStore Resources { get; }

    /// <summary>The settings file, read on first use: by then the host has joined the log, so a damaged file is
    /// reported where the player's log goes.</summary>
    public KeyValueStore KeyValueStore => _keyValueStore ??= new KeyValueStore(DataFolder.File("prefs.json"));

    public RenderPipeline Rendering { get; }

    /// <summary>The drawing backend; null in the headless host, which draws nothing.</summary>
    public IRenderBackend? RenderBackend { get; set; }

    /// <summary>Set when the game asked to quit; hosts stop their loop.</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner RoutineRunner { get; }

    /// <summary>True while a prefab factory runs: the objects it makes are templates.</summary>
    internal bool BuildingTemplate { get; set; }

    private int _transformStamp;

    /// <summary>The next stamp of a transform change, rising through the run.</summary>
    internal int NextTransformStamp() => ++_transformStamp;

    /// <summary>Raised once when the host shuts the game down (window closed, quit asked, test ended).</summary>
    public event Action? Quitting;

    /// <summary>Raised when the application goes to the background (true: the window was minimised or hidden) and
    /// when it comes back (false); once per change.</summary>
    public event Action<bool>? ApplicationPause;

    /// <summary>Raised when the window gains (true) or loses (false) the input focus; once per change.</summary>
    public event Action<bool>? ApplicationFocus;

    /// <summary>True while the application is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the window has the input focus.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised when the host reports low memory.</summary>
    public event Action? LowMemory;

    /// <summary>Raised when the host receives a deep link.</summary>
    public event Action<string>? DeepLinkActivated;

    /// <summary>Opens an external address (the host sets it; by default the address is logged).</summary>
    public Action<string> OpenUrlHandler { get; set; } = url => Log.Info($"OpenURL: {url}");

    /// <summary>Whether saves go to disk on a background writer (the window host) or at once on the calling
    /// thread (the headless host, so a test reads the file right after a save).</summary>
    public bool BackgroundSaves { get; set; }

    /// <summary>Slow resources may be made on worker threads (the desktop host); off, everything is made on the
    /// frame's thread, in order, as the headless host's scenarios need.</summary>
    public bool BackgroundWork { get; set; }

    /// <summary>Whether the network is reachable (hosts may update it).</summary>
    public bool InternetReachable { get; set; } = true;

    public void MakeCurrent()
    {
        _current = this;
        Log.SetCurrent(Logger);
    }

    /// <summary>Adds an engine module's step at a point of the frame; lower orders run first.</summary>
    public void AddHook(FramePhase phase, Action hook, int order = 0)
    {
        List<(int Order, Action Hook)> list = _hooks[(int)phase];
        int i = list.FindIndex(h => h.Order > order);
        list.Insert(i < 0 ? list.Count : i, (order, hook));
    }

    public void RemoveHook(FramePhase phase, Action hook) => _hooks[(int)phase].RemoveAll(h => h.Hook == hook);

    /// <summary>A per-runtime service (the UI event system, the physics world, the tween manager...), made on first use.</summary>
    public T GetService<T>(Func<Runtime, T> create)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? s))
        {
            return (T)s;
        }
        T made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>()
        where T : class => _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>Runs one frame at the clock's current real time.</summary>
    public void RunFrame()
    {
        MakeCurrent();
        Time.BeginFrame(Clock.RealTimeSeconds);
        Scenes.ProcessPending();
        Input.BeginFrame();
        RunHooks(FramePhase.EarlyUpdate);
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Lifecycle.Compact();
        RoutineRunner.StepAll();
        RunHooks(FramePhase.AfterRoutines);
        Lifecycle.RunLateUpdates();
        Lifecycle.Compact();
        RunHooks(FramePhase.AfterLateUpdate);
        RunHooks(FramePhase.Physics);
        RunHooks(FramePhase.Render);
        if (RenderBackend != null)
        {
            Rendering.Render(RenderBackend);
        }
        Lifecycle.ProcessDestroys();
        Lifecycle.Compact();
        RunHooks(FramePhase.EndOfFrame);
    }

    /// <summary>Runs the fixed-step updates (the physics module calls this once per step).</summary>
    public void RunFixedUpdates() => Lifecycle.RunFixedUpdates();

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells the game it is ending: raises <see cref="Quitting"/> and saves the key-value store.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception($"Quitting handler failed: {e.Message}", e);
        }
        Quitting = null;
        _keyValueStore?.Save();
    }

    public void RaiseLowMemory() => LowMemory?.Invoke();

    /// <summary>The host reports the application going to the background or coming back.</summary>
    public void ReportPause(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }
        IsPaused = paused;
        Raise(ApplicationPause, paused, "pause");
    }

    /// <summary>The host reports the window gaining or losing the input focus.</summary>
    public void ReportFocus(bool focused)
    {
        if (focused == IsFocused)
        {
            return;
        }
        IsFocused = focused;
        Raise(ApplicationFocus, focused, "focus");
    }

    private void Raise(Action<bool>? handlers, bool value, string what)
    {
        if (handlers == null)
        {
            return;
        }
        MakeCurrent();
        // One failing listener must not keep the others from hearing it.
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)d)(value);
            }
            catch (Exception e)
            {
                Log.Exception($"{what} handler failed: {e.Message}", e);
            }
        }
    }

    public void RaiseDeepLink(string url) => DeepLinkActivated?.Invoke(url);

    internal void Destroy(EngineObject obj) => Lifecycle.QueueDestroy(obj);

    internal void DestroyNow(EngineObject obj) => Lifecycle.DestroyNow(obj);

    private void RunHooks(FramePhase phase)
    {
        List<(int Order, Action Hook)> list = _hooks[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Hook();
            }
            catch (Exception e)
            {
                Log.Exception($"{phase} step failed: {e.Message}", e);
            }
        }
    }

    /// <summary>Every root of every loaded scene, the persistent scene first, then the scene being built (so a
    /// scene's builder finds the objects it has made).</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (GameObject go in Scenes.Persistent.Roots)
        {
            yield return go;
        }
        foreach (Scene s in Scenes.LoadedScenes)
        {
            foreach (GameObject go in s.Roots)
            {
                yield return go;
            }
        }
        if (Scenes.Building is Scene building)
        {
            foreach (GameObject go in building.Roots)
            {
                yield return go;
            }
        }
    }

    public GameObject? FindGameObject(string name, bool includeInactive)
    {
        foreach (GameObject root in AllRoots())
        {
            GameObject? found = FindIn(root, name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
        {
            return null;
        }
        if (go.Name == name)
        {
            return go;
        }
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject? found = FindIn(children[i].GameObject, name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public GameObject? FindGameObjectWithTag(string tag)
    {
        foreach (GameObject root in AllRoots())
        {
            foreach (Transform t in root.GetComponentsInChildren<Transform>())
            {
                if (t.GameObject.CompareTag(tag) && !t.IsDestroyed)
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>The first component of type T in any loaded scene (inactive objects too when asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (GameObject root in AllRoots())
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (GameObject root in AllRoots())
        {
            root.GetComponentsInChildren(list, includeInactive);
        }
        return list;
    }
}
