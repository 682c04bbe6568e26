using Engine;
using Vantu;

/// <summary>
/// A scene's music. The most recently shown scene with music is heard: when it shows, its loop cross-fades in
/// over the one playing; when it goes (the village closed, back home), the scene shown before it is heard
/// again. One call hooks a scene up: <see cref="Attach"/> on its root object.
/// </summary>
public sealed class SceneMusic : Behaviour
{
    /// <summary>Seconds the old loop fades out while the new one fades in.</summary>
    public const float CROSS_FADE_SECONDS = 1.2f;

    public string music = GameSounds.MUSIC_HOME;

    /// <summary>Gives a scene its music: the loop plays while the scene is shown and on top.</summary>
    public static SceneMusic Attach(GameObject sceneRoot, string music)
    {
        SceneMusic m = sceneRoot.AddComponent<SceneMusic>();
        m.music = music;
        return m;
    }

    private bool _requested;

    /// <summary>Asks for the loop again at the next update (this scene is on top once more).</summary>
    public void Replay() => _requested = false;

    protected override void OnEnable()
    {
        _requested = false;
        SceneMusicStack.Of(Runtime.Current).Push(this);
    }

    protected override void OnDisable() => SceneMusicStack.Of(Runtime.Current).Remove(this);

    /// <summary>Asks once each time this scene comes on top; waits for the sound manager when it starts after
    /// the scene shows.</summary>
    protected override void Update()
    {
        SoundManager? manager = SoundManager.Instance;
        if (_requested || manager == null || !SceneMusicStack.Of(Runtime.Current).IsTop(this))
        {
            return;
        }
        _requested = true;
        if (manager.BgmName != music)
        {
            manager.PlayBgm(music, GameSounds.MUSIC_DB, true, CROSS_FADE_SECONDS, CROSS_FADE_SECONDS, CROSS_FADE_SECONDS, true);
        }
    }
}
