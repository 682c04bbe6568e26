namespace Engine;

/// <summary>An asynchronous scene load or unload; it completes on a later frame.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(Scene scene, bool isLoad)
    {
        Scene = scene;
        IsLoad = isLoad;
    }

    public Scene Scene { get; }

    public bool IsLoad { get; }

    public bool IsDone { get; private set; }

    /// <summary>False when the scene failed to build (its builder threw); the scene is then unloaded again.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Raised once when the operation completes; a handler added after that runs at once.</summary>
    public event Action<SceneOperation>? Completed
    {
        add
        {
            if (IsDone)
            {
                value?.Invoke(this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    private Action<SceneOperation>? _completed;

    internal void Complete(bool succeeded)
    {
        IsDone = true;
        Succeeded = succeeded;
        Action<SceneOperation>? handlers = _completed;
        _completed = null;
        if (handlers == null)
        {
            return;
        }
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<SceneOperation>)d)(this);
            }
            catch (Exception e)
            {
                Log.Exception($"Completed handler of the {(IsLoad ? "load" : "unload")} of '{Scene.Name}' failed: {e.Message}", e);
            }
        }
    }
}
