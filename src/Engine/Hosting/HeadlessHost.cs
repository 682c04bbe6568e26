using System.Numerics;

namespace Engine;

/// <summary>
/// Runs frames with no window, no pixels and no sound, on a virtual clock that advances a fixed step per frame.
/// Input is scripted through the same queue the window feeds. Tests read as stories: find an object, click it,
/// step some frames, run until a condition holds (failing after a number of frames, never after wall-clock time).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;
    private bool _disposed;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameStep = options.FrameStep;
        Clock = new VirtualClock(options.StartUtc);
        string data = options.DataPath ?? Path.Combine(Path.GetTempPath(), "game-headless", Guid.NewGuid().ToString("N"));
        _ownsDataFolder = options.DataPath == null;
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            Seed = options.Seed,
            DataPath = data,
            ContentPath = options.ContentPath ?? Path.Combine(AppContext.BaseDirectory, "content"),
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            AppVersion = options.AppVersion,
        });
        // No headless run reaches outside the machine.
        Runtime.Network.LoopbackOnly = true;
        ScreenPointResolvers.Add(UI.UIScreenPoint.Resolve);
        Opened?.Invoke(this);
    }

    /// <summary>Raised for every host as it opens, before its first frame: a test harness watches each host from
    /// here without every test having to ask for it.</summary>
    public static event Action<HeadlessHost>? Opened;

    /// <summary>Raised once when the host has shut its game down, before its temporary data folder goes; an
    /// exception from a handler leaves <see cref="Dispose"/> (so a harness's check fails the test).</summary>
    public event Action? Closed;

    public Runtime Runtime { get; }

    public VirtualClock Clock { get; }

    public double FrameStep { get; set; }

    /// <summary>Ways to find where an object is on screen (the UI adds rect transforms, the world adds renderers).</summary>
    public List<Func<GameObject, Vector2?>> ScreenPointResolvers { get; } = new();

    public int FrameCount => Runtime.Time.FrameCount;

    /// <summary>Runs <paramref name="frames"/> frames, advancing the clock one step before each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameStep);
            Runtime.RunFrame();
        }
    }

    /// <summary>Runs frames for at least <paramref name="seconds"/> of virtual time.</summary>
    public void StepSeconds(double seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameStep)));

    /// <summary>Steps until the condition holds, checking before each frame. Throws with the step's description
    /// after <paramref name="maxFrames"/> frames. Returns the frames run.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string description)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            if (i < maxFrames)
            {
                Step();
            }
        }
        throw new TimeoutException($"'{description}' did not happen within {maxFrames} frames");
    }

    public void PointerMove(Vector2 screen) => Runtime.Input.Enqueue(InputEvent.Move(screen));

    public void PointerDown(Vector2 screen, int button = 0)
    {
        Runtime.Input.Enqueue(InputEvent.Move(screen));
        Runtime.Input.Enqueue(InputEvent.Down(screen, 0, button));
    }

    public void PointerUp(Vector2 screen, int button = 0) => Runtime.Input.Enqueue(InputEvent.Up(screen, 0, button));

    /// <summary>Presses and releases at a point. With <paramref name="sameFrame"/> both arrive in one frame (as a
    /// touchpad tap does); otherwise the release comes a frame later. Runs the frames.</summary>
    public void Click(Vector2 screen, bool sameFrame = false)
    {
        PointerDown(screen);
        if (!sameFrame)
        {
            Step();
        }
        PointerUp(screen);
        Step();
    }

    /// <summary>Clicks the middle of an object found through <see cref="ScreenPointResolvers"/>.</summary>
    public void Click(GameObject target, bool sameFrame = false) => Click(ScreenPointOf(target), sameFrame);

    /// <summary>Clicks the first active object with this name.</summary>
    public void Click(string objectName, bool sameFrame = false) => Click(Find(objectName), sameFrame);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames,
    /// releases, and runs one more frame.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp(to);
        Step();
    }

    public void Wheel(Vector2 screen, float delta)
    {
        Runtime.Input.Enqueue(InputEvent.Move(screen));
        Runtime.Input.Enqueue(InputEvent.Scroll(screen, new Vector2(0, delta)));
        Step();
    }

    public void KeyDown(Key key) => Runtime.Input.Enqueue(InputEvent.KeyPress(key));

    public void KeyUp(Key key) => Runtime.Input.Enqueue(InputEvent.KeyRelease(key));

    /// <summary>Presses and releases a key over two frames.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>The first active object with this name; throws when there is none.</summary>
    public GameObject Find(string objectName)
    {
        Runtime.MakeCurrent();
        return Runtime.FindGameObject(objectName, includeInactive: false)
            ?? throw new InvalidOperationException($"no active object named '{objectName}'");
    }

    public GameObject? TryFind(string objectName, bool includeInactive = false)
    {
        Runtime.MakeCurrent();
        return Runtime.FindGameObject(objectName, includeInactive);
    }

    public Vector2 ScreenPointOf(GameObject target)
    {
        Runtime.MakeCurrent();
        foreach (Func<GameObject, Vector2?> resolve in ScreenPointResolvers)
        {
            Vector2? p = resolve(target);
            if (p.HasValue)
            {
                return p.Value;
            }
        }
        throw new InvalidOperationException($"cannot tell where '{target.Name}' is on screen");
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            Runtime.Shutdown();
            Closed?.Invoke();
        }
        finally
        {
            DeleteOwnDataFolder();
        }
        // Whoever owns the data folder, a run that tried to leave the machine fails.
        Runtime.Network.ThrowIfAnyRefused();
    }

    private void DeleteOwnDataFolder()
    {
        if (!_ownsDataFolder)
        {
            return;
        }
        try
        {
            Directory.Delete(Runtime.DataFolder.Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
