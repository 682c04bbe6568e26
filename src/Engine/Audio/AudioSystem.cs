namespace Engine;

/// <summary>
/// The audio of one runtime: the backend (silent until a host installs another), the mixer and the sources.
/// At the end of each frame playing sources advance by the unscaled frame time (sound ignores the time scale),
/// looping or stopping at their clip's end, and hand their gain to the backend.
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = new(16);

    private AudioSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddHook(FramePhase.EndOfFrame, Tick);
        runtime.Quitting += () => Backend.Dispose();
    }

    public static AudioSystem Of(Runtime runtime) => runtime.GetService(static rt => new AudioSystem(rt));

    public IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    public AudioMixer Mixer { get; } = new();

    /// <summary>Forces whether sounds made in code get their samples; null: only where a backend plays them (a
    /// silent backend gets clips of the same length, all silence, so sources keep the same time).</summary>
    public bool? MakeSamples { get; set; }

    /// <summary>Whether sounds made in code should be synthesised, or only sized.</summary>
    public bool MakesSamples => MakeSamples ?? Backend is not SilentAudioBackend;

    /// <summary>Switches to another backend (the desktop host installs its audio here); sources move over.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        foreach (AudioSource s in _sources)
        {
            s.ReleaseVoice();
        }
        Backend.Dispose();
        Backend = backend;
        foreach (AudioSource s in _sources)
        {
            s.RestartVoice();
        }
        Log.Debug($"Audio: {backend.Name}");
    }

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s) => _sources.Remove(s);

    private void Tick()
    {
        float dt = _runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++)
        {
            try
            {
                _sources[i].Tick(dt);
            }
            catch (Exception e)
            {
                Log.Exception($"AudioSource on '{_sources[i].Name}' failed: {e.Message}", e);
            }
        }
    }
}
