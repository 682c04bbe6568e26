using Engine;

/// <summary>The scenes with music that are shown, in the order they showed; the last is heard.</summary>
public sealed class SceneMusicStack
{
    private readonly List<SceneMusic> _shown = new();

    public static SceneMusicStack Of(Runtime runtime) => runtime.GetService(static _ => new SceneMusicStack());

    public SceneMusic? Top => _shown.Count > 0 ? _shown[^1] : null;

    public bool IsTop(SceneMusic music) => _shown.Count > 0 && _shown[^1] == music;

    public void Push(SceneMusic music)
    {
        _shown.Remove(music);
        _shown.Add(music);
    }

    /// <summary>Takes a scene off; when it was heard, the scene below it is heard again.</summary>
    public void Remove(SceneMusic music)
    {
        bool wasTop = IsTop(music);
        _shown.Remove(music);
        if (wasTop)
        {
            Top?.Replay();
        }
    }
}
