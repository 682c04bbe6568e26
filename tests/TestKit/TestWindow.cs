using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Sdl;

namespace TestKit;

/// <summary>
/// A real SDL window driven by a test on a virtual clock: every frame moves the clock one step and runs at once, so
/// timers pass in frames, not in seconds of waiting. Input is real X11 input sent by xdotool to the uniquely titled
/// window; screenshots go to the look folder. Without a scene to install it shows an <see cref="InputRecorder"/>.
/// </summary>
public sealed class TestWindow : IDisposable
{
    public const int WIDTH = 360;
    public const int HEIGHT = 640;

    // A blank, black or single-colour frame fails a shot; the sparsest screen of the game is far above both.
    private const int MIN_COLOURS = 24;
    private const double MAX_COMMONEST_SHARE = 0.995;

    private readonly TempFolder? _folder;
    private readonly string _shotPrefix;
    private string? _windowId;
    private bool _pointerInside;
    private int _shots;
    private bool _opened = true;

    /// <param name="install">Registers the scenes and returns the first one to load; null shows the input recorder.</param>
    /// <param name="dataPath">The data folder; null is a fresh one removed with the window.</param>
    /// <param name="width">The window's width in screen units.</param>
    /// <param name="height">The window's height in screen units.</param>
    /// <param name="shotPrefix">Starts the names of the numbered screenshots <see cref="Shot"/> keeps.</param>
    /// <param name="startUtc">The calendar time the clock starts at (a game opened again starts where the last stopped).</param>
    public TestWindow(Func<Runtime, string>? install = null, string? dataPath = null, int width = WIDTH, int height = HEIGHT, string shotPrefix = "window", DateTime? startUtc = null)
    {
        _shotPrefix = shotPrefix;
        Clock = new VirtualClock(startUtc ?? new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc));
        if (dataPath == null)
        {
            _folder = new TempFolder();
            dataPath = _folder.File("data");
        }
        DataPath = dataPath;
        Width = width;
        Height = height;
        Title = $"window-test-{Guid.NewGuid():N}";
        Host = new SdlHost(new SdlHostOptions { Title = Title, Width = width, Height = height, DataPath = dataPath, Audio = false, Clock = Clock });
        Loopback.Install(Host.Runtime);
        Net = LogNet.Watch(Host.Runtime);
        try
        {
            Host.Runtime.Logger.MessageReceived += e =>
            {
                if (e.Type >= LogType.Error)
                {
                    Errors.Add(e.Message);
                }
            };
            if (install == null)
            {
                Host.Runtime.Scenes.Register("Recorder", _ => Recorder = new GameObject("Recorder").AddComponent<InputRecorder>());
                Host.Runtime.Scenes.LoadSceneAsync("Recorder");
                Step(5);
                _ = Recorder ?? throw new InvalidOperationException("the recorder scene did not load");
            }
            else
            {
                Host.Runtime.Scenes.LoadSceneAsync(install(Host.Runtime));
            }
        }
        catch
        {
            // The failure to open says more than whatever the net caught on the way.
            _opened = false;
            Dispose();
            throw;
        }
    }

    public string Title { get; }

    public VirtualClock Clock { get; }

    public SdlHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public int Width { get; }

    public int Height { get; }

    public string DataPath { get; }

    /// <summary>Seconds of game time each frame moves the clock.</summary>
    public double FrameStep { get; set; } = 1.0 / 60;

    /// <summary>The input recorder, when the window shows it.</summary>
    public InputRecorder Recorder { get; private set; } = null!;

    /// <summary>Fails the test as the window closes on any error the game logged that the test does not expect.</summary>
    public LogNet Net { get; }

    /// <summary>Error and exception lines the game logged.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>The screenshots <see cref="Shot"/> saved, in order.</summary>
    public List<string> Shots { get; } = new();

    /// <summary>Runs frames, moving the clock one step before each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameStep);
            if (!Host.Step())
            {
                throw new InvalidOperationException("the window closed");
            }
        }
    }

    /// <summary>Runs frames for at least this much game time.</summary>
    public void StepSeconds(double seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameStep)));

    /// <summary>Steps until the condition holds, checking before each frame; fails after <paramref name="maxFrames"/>
    /// frames. Returns the frames run.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string description)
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

    /// <summary>Steps until the condition holds with a coarser clock step, as a player waits out a long timer; fails
    /// after <paramref name="maxSeconds"/> of game time.</summary>
    public void WaitUntil(Func<bool> condition, double maxSeconds, string description, double step = 0.25)
    {
        double kept = FrameStep;
        FrameStep = step;
        try
        {
            StepUntil(condition, Math.Max(1, (int)Math.Ceiling(maxSeconds / step)), description);
        }
        finally
        {
            FrameStep = kept;
        }
    }

    public T? Find<T>()
        where T : Component
    {
        Runtime.MakeCurrent();
        return Runtime.FindObjectOfType<T>();
    }

    /// <summary>Moves the mouse onto a screen point (engine pixels, origin bottom-left) and clicks there, the
    /// press and the release a few frames apart.</summary>
    public void ClickAt(Vector2 screen, string button = "1")
    {
        MoveTo(screen);
        Send(1, "mousedown", button);
        Step(3);
        Send(1, "mouseup", button);
        Step(3);
    }

    /// <summary>Moves the mouse onto a screen point (engine pixels, origin bottom-left).</summary>
    public void MoveTo(Vector2 screen)
    {
        MovePointer(ToWindow(screen));
        _pointerInside = true;
        Step(3);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="moves"/>
    /// steps, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 8)
    {
        MoveTo(from);
        Send(1, "mousedown", "1");
        Step(3);
        for (int i = 1; i <= moves; i++)
        {
            MovePointer(ToWindow(Vector2.Lerp(from, to, i / (float)moves)));
            Step(2);
        }
        Send(1, "mouseup", "1");
        Step(10);
    }

    /// <summary>Turns the wheel over a point: positive steps scroll up (X11 button 4), negative down (button 5).</summary>
    public void Wheel(Vector2 screen, int steps)
    {
        MoveTo(screen);
        string button = steps > 0 ? "4" : "5";
        for (int i = 0; i < Math.Abs(steps); i++)
        {
            // The press turns the wheel; the release is no event of its own.
            Send(1, "click", button);
            Step(2);
        }
    }

    /// <summary>Presses and releases keys by their X11 names ("Escape", "Return", "w"). Keys go to the window
    /// under the pointer, so the pointer is moved into a corner first if it never was over the window.</summary>
    public void Keys(params string[] keys)
    {
        if (!_pointerInside)
        {
            MoveTo(new Vector2(2, Runtime.Screen.Height - 2));
        }
        foreach (string key in keys)
        {
            Send(2, "key", key);
            Step(3);
        }
    }

    /// <summary>Saves the current frame as the next numbered screenshot in the look folder; returns its path. Fails
    /// on a frame that shows nothing: every screen of the game draws more than a few colours over most of it.</summary>
    public string Shot(string step)
    {
        _shots++;
        string path = LookFolder.PathFor($"{_shotPrefix}-{_shots:D2}-{step}.png");
        if (!Host.SaveScreenshot(path))
        {
            throw new InvalidOperationException("the screenshot " + path + " was not saved");
        }
        Shots.Add(path);
        (int colours, double commonest) = PngImage.Load(path).Spread();
        if (colours < MIN_COLOURS || commonest > MAX_COMMONEST_SHARE)
        {
            throw new InvalidOperationException($"the screenshot {path} is blank: {colours} colours, the commonest over {commonest:P0} of it");
        }
        return path;
    }


    /// <summary>Runs xdotool against this window ("{window}" stands for its id, found once by title). Frames do not
    /// run meanwhile, so everything the tool sends waits in the queue and arrives together.</summary>
    public void Xdotool(params string[] args)
    {
        _windowId ??= RunTool("search", "--sync", "--name", Title).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        RunTool(args.Select(a => a == "{window}" ? _windowId : a).ToArray());
    }

    /// <summary>Runs xdotool and waits until the window has taken the <paramref name="events"/> input events it
    /// causes, so they land in the next frame however slowly the display server passes them on.</summary>
    public void Send(int events, params string[] args)
    {
        long target = Host.InputEventsTaken + events;
        Xdotool(args);
        AwaitWindow(() => Host.InputEventsTaken >= target, $"xdotool {string.Join(' ', args)}");
    }

    /// <summary>Moves the pointer to a window point and waits until the window has seen it there (a move onto the
    /// point it is already at sends nothing).</summary>
    private void MovePointer((int X, int Y) point)
    {
        Xdotool("mousemove", "--window", "{window}", $"{point.X}", $"{point.Y}");
        AwaitWindow(() => Host.MouseInWindow is var (x, y) && MathF.Round(x) == point.X && MathF.Round(y) == point.Y, $"the pointer at {point.X},{point.Y}");
    }

    /// <summary>Takes the window's events without running frames until the condition holds; the limit only turns a
    /// display server that lost the input into a failure.</summary>
    private void AwaitWindow(Func<bool> arrived, string what)
    {
        var limit = Stopwatch.StartNew();
        Host.PumpInput();
        while (!arrived())
        {
            if (limit.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException($"the window never received {what}");
            }
            Thread.Yield();
            Host.PumpInput();
        }
    }

    public void Dispose()
    {
        try
        {
            Host?.Dispose();
            if (_opened)
            {
                _opened = false;
                Net.Verify();
                Host?.Runtime.Network.ThrowIfAnyRefused();
            }
        }
        finally
        {
            _folder?.Dispose();
        }
    }

    /// <summary>An engine point (pixels of the game's frame, origin bottom-left) in the window (origin top-left), where
    /// the frame may sit between bars.</summary>
    private (int X, int Y) ToWindow(Vector2 screen)
    {
        GameFrame frame = Host.Backend.Frame;
        return ((int)MathF.Round(frame.X + screen.X), (int)MathF.Round(frame.Y + frame.Height - screen.Y));
    }

    private static string RunTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} hung");
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors.GetAwaiter().GetResult()}");
        }
        return output.GetAwaiter().GetResult();
    }
}
