namespace Engine;

/// <summary>
/// Resources by name: objects registered in code (sprites, atlases, audio clips, typed assets), prefab factories,
/// and files under the content folder (text assets "name.txt", "name.json" or "name"; typed assets are read
/// from "name.json"). Names use '/' as separator and never leave the content folder.
/// </summary>
public sealed class ResourceStore
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, object> _objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<GameObject>> _prefabFactories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _prefabTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _lazy = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<object>> _background = new(StringComparer.Ordinal);

    internal ResourceStore(Runtime runtime, string contentPath)
    {
        _runtime = runtime;
        ContentPath = Path.GetFullPath(contentPath);
    }

    public string ContentPath { get; }

    /// <summary>Registers an object under a name (a later registration replaces it).</summary>
    public void Register(string name, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _objects[name] = value ?? throw new ArgumentNullException(nameof(value));
        _lazy.Remove(name);
    }

    /// <summary>Registers an object made on its first load (painted art that not every run needs); a plain
    /// registration of the same name replaces it.</summary>
    public void RegisterLazy(string name, Func<object> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _lazy[name] = factory ?? throw new ArgumentNullException(nameof(factory));
        _objects.Remove(name);
    }

    /// <summary>Registers an object that takes a while to make (synthesised sound): where the host allows work off
    /// the frame (<see cref="Runtime.BackgroundWork"/>) it is made on a worker thread, started now, and reads as
    /// loading until done; elsewhere it is made on its first load, as <see cref="RegisterLazy"/>.</summary>
    public void RegisterSlow(string name, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        if (!_runtime.BackgroundWork)
        {
            RegisterLazy(name, factory);
            return;
        }
        ArgumentException.ThrowIfNullOrEmpty(name);
        _background[name] = Task.Run(factory);
        _objects.Remove(name);
        _lazy.Remove(name);
    }

    /// <summary>True while an object registered with <see cref="RegisterSlow"/> is still being made.</summary>
    public bool IsLoading(string name) => _background.TryGetValue(name, out Task<object>? task) && !task.IsCompleted;

    public bool Contains(string name) => _objects.ContainsKey(name) || _lazy.ContainsKey(name) || _background.ContainsKey(name) || _prefabFactories.ContainsKey(name);

    /// <summary>Registers a prefab: the factory builds the template once, on first load; instances are clones.</summary>
    public void RegisterPrefab(string name, Func<GameObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _prefabFactories[name] = factory ?? throw new ArgumentNullException(nameof(factory));
        _prefabTemplates.Remove(name);
    }

    /// <summary>The resource of this name and type, or null (with no log line) when there is none.</summary>
    public T? Load<T>(string name)
        where T : class
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (_objects.TryGetValue(name, out object? obj))
        {
            return obj as T;
        }
        if (_background.TryGetValue(name, out Task<object>? task))
        {
            if (!task.IsCompleted)
            {
                return null;
            }
            _background.Remove(name);
            if (!task.IsCompletedSuccessfully)
            {
                Log.Error($"Resources: '{name}' could not be made: {task.Exception?.InnerException?.Message}");
                return null;
            }
            obj = task.GetAwaiter().GetResult();
            _objects[name] = obj;
            return obj as T;
        }
        if (_lazy.Remove(name, out Func<object>? make))
        {
            object made = make();
            // The factory may have registered the name itself (an atlas registers its sprites); keep that.
            if (!_objects.TryGetValue(name, out obj))
            {
                obj = made;
                _objects[name] = obj;
            }
            return obj as T;
        }
        if (typeof(T) == typeof(GameObject))
        {
            return LoadPrefab(name) as T;
        }
        if (typeof(T) == typeof(TextAsset))
        {
            return LoadText(name) as T;
        }
        if (!typeof(EngineObject).IsAssignableFrom(typeof(T)) && typeof(T).GetConstructor(Type.EmptyTypes) != null)
        {
            return LoadJsonAsset(name, typeof(T)) as T;
        }
        return null;
    }

    public TextAsset? LoadText(string name)
    {
        foreach (string candidate in new[] { name + ".txt", name + ".json", name + ".bytes", name })
        {
            string? path = ContentFile(candidate);
            if (path != null && File.Exists(path))
            {
                try
                {
                    var asset = new TextAsset(name, File.ReadAllText(path));
                    return asset;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"Resources: cannot read '{name}': {e.Message}");
                    return null;
                }
            }
        }
        return null;
    }

    private object? LoadJsonAsset(string name, Type type)
    {
        string? path = ContentFile(name + ".json");
        if (path == null || !File.Exists(path))
        {
            return null;
        }
        try
        {
            object value = Json.FromJson(File.ReadAllText(path), type, message => Log.Error($"Resources: {name}: {message}"));
            return value;
        }
        catch (Exception e) when (e is JsonFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: '{name}' is not a valid {type.Name} asset: {e.Message}");
            return null;
        }
    }

    private GameObject? LoadPrefab(string name)
    {
        if (_prefabTemplates.TryGetValue(name, out GameObject? template) && !template.IsDestroyed)
        {
            return template;
        }
        if (!_prefabFactories.TryGetValue(name, out Func<GameObject>? factory))
        {
            return null;
        }
        bool outer = _runtime.BuildingTemplate;
        _runtime.BuildingTemplate = true;
        try
        {
            template = factory();
        }
        finally
        {
            _runtime.BuildingTemplate = outer;
        }
        _prefabTemplates[name] = template;
        return template;
    }

    /// <summary>The full path of a content file, or null when the name would leave the content folder.</summary>
    private string? ContentFile(string relative)
    {
        if (relative.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) || relative.Contains('\\', StringComparison.Ordinal))
        {
            return null;
        }
        string full = Path.GetFullPath(Path.Combine(ContentPath, relative));
        return full.StartsWith(ContentPath + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
