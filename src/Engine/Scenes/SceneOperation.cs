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

    public event Action<SceneOperation>? Completed;

    internal void Complete(bool succeeded)
    {
        IsDone = true;
        Succeeded = succeeded;
        Action<SceneOperation>? handlers = Completed;
        Completed = null;
        handlers?.Invoke(this);
    }
}
