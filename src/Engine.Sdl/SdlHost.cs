using System.Diagnostics;
using System.Globalization;
using SDL;

namespace Engine.Sdl;

/// <summary>
/// The desktop host: opens the window, makes the runtime and runs the same frame as the headless host (input,
/// updates, routines, late updates, draw, deferred destroys) on the real clock, paced to the target frame rate,
/// or on a clock its owner hands in and moves (a test), with no pacing.
/// Every SDL input event becomes an engine input event in order. Closing the window shuts the game down, which
/// raises the runtime's Quitting event so the game can save. F12 saves a screenshot into the data folder.
/// </summary>
public sealed unsafe class SdlHost : IDisposable
{
    private readonly SDL_Window* _window;
    private readonly SDL_Renderer* _renderer;
    private readonly SdlRenderBackend _backend;
    private HeldFrame? _heldFrame;
    private readonly SdlInputTranslator _input = new();
    private readonly float _frameAspect;
    private readonly FramePacer? _pacer;
    private readonly Stopwatch _sinceOpen;
    private volatile bool _closeRequested;
    private bool _screenshotRequested;
    private bool _shutDown;
    private bool _disposed;

    public SdlHost(SdlHostOptions options)
    {
        _sinceOpen = Stopwatch.StartNew();
        if (!InitVideo(options.AppId, options.Title))
        {
            throw new SdlUnavailableException(
                $"No video device could be opened ({SDL3.SDL_GetError()}). The game needs a display: a desktop, or a virtual one such as xvfb-run.");
        }
        // Opened hidden: the class and the icon are in place before a window manager first sees the window.
        SDL_WindowFlags flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        (int openWidth, int openHeight, string fitted) = OpeningSize(options);
        _window = SDL3.SDL_CreateWindow(options.Title, openWidth, openHeight, flags);
        if (_window == null)
        {
            string? error = SDL3.SDL_GetError();
            SDL3.SDL_Quit();
            throw new SdlUnavailableException($"The window could not be opened ({error}).");
        }
        _frameAspect = options.FrameAspect;
        if (options.Clock != null)
        {
            Clock = options.Clock;
        }
        else
        {
            Clock = new SystemClock();
            _pacer = new FramePacer(Clock);
        }
        GameFrame opened = ReadFrame();
        var runtimeOptions = new RuntimeOptions
        {
            Clock = Clock,
            Seed = options.Seed,
            DataPath = options.DataPath,
            ContentPath = options.ContentPath ?? Path.Combine(AppContext.BaseDirectory, "content"),
            ScreenWidth = opened.Width,
            ScreenHeight = opened.Height,
            Dpi = 96f * Math.Max(0.25f, SDL3.SDL_GetWindowDisplayScale(_window)),
            RefreshRate = ReadRefreshRate(),
        };
        // The audio backend opens SDL's audio subsystem on its own, so a machine without a sound device still
        // gets a window (and plays silently). Opened before the runtime, so what it says reaches the host's log,
        // and before the game is set up, which makes its sounds silent when nothing plays them.
        SdlAudioBackend? audio = options.Audio ? SdlAudioBackend.TryCreate() : null;
        AheadStart? ahead = null;
        if (options.StartAhead != null)
        {
            ahead = new AheadStart(() => MakeRuntime(runtimeOptions, audio), options.StartAhead);
            ahead.Start();
        }
        try
        {
            _renderer = MakeRenderer(_window);
        }
        catch (SdlUnavailableException)
        {
            EndUnshown(ahead);
            audio?.Dispose();
            SDL3.SDL_DestroyWindow(_window);
            SDL3.SDL_Quit();
            throw;
        }
        // Pacing is ours, to the target frame rate the game sets; waiting for the display on top would fight it.
        SDL3.SDL_SetRenderVSync(_renderer, 0);
        // After the renderer: making it can replace the X11 window with one of another visual.
        if (options.Icon != null)
        {
            SetIcon(options.Icon);
        }
        if (options.AppId != null && SDL3.SDL_GetCurrentVideoDriver() == "x11")
        {
            X11ClassHint.Apply(_window, options.AppId);
        }
        SDL3.SDL_ShowWindow(_window);
        _backend = new SdlRenderBackend(_renderer) { SurroundColor = options.SurroundColor };
        VideoDriver = SDL3.SDL_GetCurrentVideoDriver() ?? "unknown";
        RendererName = SDL3.SDL_GetRendererName(_renderer) ?? "unknown";
        SyncSize();
        Log.Info($"window {DescribeSize(options.Width, options.Height, fitted)}, video '{VideoDriver}', renderer '{RendererName}'");
        // The game's first frame is still running: its wait is the driver's time to prepare drawing.
        if (ahead != null && !ahead.Done)
        {
            _backend.WarmUp();
        }
        try
        {
            Runtime = ahead != null ? ahead.Join() : MakeRuntime(runtimeOptions, audio);
        }
        catch
        {
            // As when the set-up fails after the host is made: the game is told it ends before the window closes.
            ahead?.Runtime?.Shutdown();
            audio?.Dispose();
            _backend.Dispose();
            SDL3.SDL_DestroyRenderer(_renderer);
            SDL3.SDL_DestroyWindow(_window);
            SDL3.SDL_Quit();
            throw;
        }
        Runtime.RenderBackend = _backend;
        _heldFrame = ahead?.Frame;
    }

    public Runtime Runtime { get; }

    /// <summary>The clock frames run on: the system's, or the one handed in through the options.</summary>
    public IClock Clock { get; }

    /// <summary>The render backend, for screenshots and tests.</summary>
    public SdlRenderBackend Backend => _backend;

    public string VideoDriver { get; }

    public string RendererName { get; }

    /// <summary>Frames run by this host.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Seconds from opening the window to the end of the first frame; NaN before it.</summary>
    public double FirstFrameSeconds { get; private set; } = double.NaN;

    /// <summary>Ends the loop as closing the window does (the quit save runs). Safe from any thread, such as a
    /// signal handler's.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>True once the window was closed or the game asked to quit.</summary>
    public bool IsClosing => _closeRequested || Runtime.QuitRequested;

    /// <summary>Whether <see cref="Run"/> holds frames to the target rate: only on the system clock, since the owner
    /// of a clock handed in moves it.</summary>
    public bool Paced => _pacer != null;

    /// <summary>Input events taken from the window so far (mouse, wheel, keys and fingers, as the window sent them).</summary>
    public long InputEventsTaken { get; private set; }

    /// <summary>Handles the window events that have arrived without running a frame: their input waits for the next.</summary>
    public void PumpInput()
    {
        Runtime.MakeCurrent();
        PumpEvents();
    }

    /// <summary>Where the window last saw the mouse, in window units (top left origin).</summary>
    public (float X, float Y) MouseInWindow
    {
        get
        {
            float x;
            float y;
            SDL3.SDL_GetMouseState(&x, &y);
            return (x, y);
        }
    }

    /// <summary>Handles pending window events and runs one frame. Returns false once the host should stop.</summary>
    public bool Step()
    {
        Runtime.MakeCurrent();
        PumpEvents();
        if (IsClosing)
        {
            return false;
        }
        SyncSize();
        if (_heldFrame != null)
        {
            // The first frame ran beside the renderer's making: it is shown now, with no second update.
            _backend.Present(Runtime.Rendering.DrawList, _heldFrame.ClearColor);
            _heldFrame = null;
        }
        else
        {
            Runtime.RunFrame();
        }
        FrameCount++;
        if (FrameCount == 1)
        {
            FirstFrameSeconds = _sinceOpen.Elapsed.TotalSeconds;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"first frame {FirstFrameSeconds * 1000:F0} ms after opening the window, {SinceProcessStart() * 1000:F0} ms after start"));
        }
        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            string name = string.Create(CultureInfo.InvariantCulture, $"screenshot-{Runtime.Clock.UtcNow:yyyyMMdd-HHmmss}-{FrameCount}.png");
            SaveScreenshot(Runtime.DataFolder.File(name));
        }
        return !IsClosing;
    }

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="maxFrames"/> frames ran
    /// (zero or less: no limit), paced to the target frame rate on the system clock (a clock handed in is not
    /// paced: its owner moves it). Returns the frames run.</summary>
    public int Run(int maxFrames = 0)
    {
        int ran = 0;
        double start = Clock.RealTimeSeconds;
        while ((maxFrames <= 0 || ran < maxFrames) && Step())
        {
            ran++;
            _pacer?.Wait(Runtime.Time.TargetFrameRate);
        }
        double seconds = Clock.RealTimeSeconds - start;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"ran {ran} frames in {seconds:F2} s ({(seconds > 0 ? ran / seconds : 0):F1} per second)"));
        return ran;
    }

    /// <summary>Draws the last frame again and saves it as a PNG. Returns false (and logs) when it fails.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            _backend.Draw(Runtime.Rendering.DrawList, _backend.LastClearColor);
            byte[] pixels = _backend.ReadPixels(out int width, out int height);
            PngFile.Write(path, pixels, width, height);
            Log.Info($"screenshot saved: {path} ({width}x{height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"screenshot to '{path}' failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Tells the game it ends (raising Quitting so it can save). Runs once; Dispose calls it too.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        _shutDown = true;
        Runtime.Shutdown();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Shutdown();
        _disposed = true;
        _backend.Dispose();
        SDL3.SDL_DestroyRenderer(_renderer);
        SDL3.SDL_DestroyWindow(_window);
        SDL3.SDL_Quit();
    }

    private void PumpEvents()
    {
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e))
        {
            switch ((SDL_EventType)e.type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    _closeRequested = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                    SyncSize();
                    break;
                case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                    Runtime.RaiseLowMemory();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                case SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                    Runtime.ReportPause(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                    Runtime.ReportPause(false);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                    Runtime.ReportFocus(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                    Runtime.ReportFocus(false);
                    break;
                default:
                    if (e.type == (uint)SDL_EventType.SDL_EVENT_KEY_DOWN && e.key.scancode == SDL_Scancode.SDL_SCANCODE_F12 && !e.key.repeat)
                    {
                        _screenshotRequested = true;
                    }
                    if (_input.Translate(e, Runtime.Input))
                    {
                        InputEventsTaken++;
                    }
                    break;
            }
        }
    }

    /// <summary>Reads the window's size and drawable pixels, tells the input translator, the backend and the
    /// runtime's screen.</summary>
    private void SyncSize()
    {
        GameFrame frame = ReadFrame();
        _backend.Frame = frame;
        Runtime?.Screen.Resize(frame.Width, frame.Height);
    }

    /// <summary>Reads the window's size and drawable pixels and tells the input translator; the game's frame in them.</summary>
    private GameFrame ReadFrame()
    {
        int w, h, pw, ph;
        SDL3.SDL_GetWindowSize(_window, &w, &h);
        SDL3.SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        GameFrame frame = GameFrame.Fit(pw, ph, _frameAspect);
        _input.SetSize(w, h, pw, ph, frame);
        return frame;
    }

    /// <summary>Ends a game started ahead when no renderer can show it, as closing the window ends it: its
    /// first frame is waited for, and it is told it ends.</summary>
    private static void EndUnshown(AheadStart? ahead)
    {
        if (ahead == null)
        {
            return;
        }
        try
        {
            ahead.Join();
        }
        catch (Exception e)
        {
            // The window's failure is the one reported; the set-up's goes to the log.
            Log.Exception($"the game's set-up failed: {e.Message}", e);
        }
        ahead.Runtime?.Shutdown();
    }

    /// <summary>The runtime the game runs in, drawing through the window once it is handed the backend.</summary>
    private static Runtime MakeRuntime(RuntimeOptions options, SdlAudioBackend? audio)
    {
        var runtime = new Runtime(options)
        {
            // A frame never waits on the disk.
            BackgroundSaves = true,
            BackgroundWork = true,
        };
        if (audio != null)
        {
            AudioSystem.Of(runtime).UseBackend(audio);
        }
        return runtime;
    }

    private static SDL_Renderer* MakeRenderer(SDL_Window* window)
    {
        SDL_Renderer* renderer = SDL3.SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null)
        {
            // Without a working OpenGL driver SDL still draws in software.
            Log.Warning($"no accelerated renderer ({SDL3.SDL_GetError()}); drawing in software");
            renderer = SDL3.SDL_CreateRenderer(window, "software");
        }
        if (renderer == null)
        {
            throw new SdlUnavailableException($"No renderer works on this display ({SDL3.SDL_GetError()}).");
        }
        return renderer;
    }

    /// <summary>The size the window opens at, and what the fitting did (empty when nothing was fitted).</summary>
    private static (int Width, int Height, string Fitted) OpeningSize(SdlHostOptions options)
    {
        int width = Math.Max(1, options.Width), height = Math.Max(1, options.Height);
        if (!options.FitToScreen)
        {
            return (width, height, "");
        }
        SDL_Rect usable;
        if (!SDL3.SDL_GetDisplayUsableBounds(SDL3.SDL_GetPrimaryDisplay(), &usable))
        {
            return (width, height, "");
        }
        (int w, int h) = WindowSize.FitWithin(width, height, usable.w, usable.h);
        return (w, h, w == width && h == height ? "" : string.Create(CultureInfo.InvariantCulture, $"the screen's usable {usable.w}x{usable.h}"));
    }

    /// <summary>The window's size as it opened, with the size asked for when the desktop or the fitting gave another.</summary>
    private string DescribeSize(int askedWidth, int askedHeight, string fitted)
    {
        int w, h, pw, ph;
        SDL3.SDL_GetWindowSize(_window, &w, &h);
        SDL3.SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        string size = string.Create(CultureInfo.InvariantCulture, $"{w}x{h} ({pw}x{ph} pixels)");
        if (w == askedWidth && h == askedHeight)
        {
            return size;
        }
        string asked = string.Create(CultureInfo.InvariantCulture, $"asked for {askedWidth}x{askedHeight}");
        return fitted.Length > 0 ? $"{size}, {asked}, fitted to {fitted}" : $"{size}, {asked}";
    }

    private void SetIcon(IconPixels icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            SDL_Surface* surface = SDL3.SDL_CreateSurfaceFrom(icon.Width, icon.Height, SDL3.SDL_PIXELFORMAT_RGBA32, (IntPtr)pixels, icon.Width * 4);
            if (surface == null || !SDL3.SDL_SetWindowIcon(_window, surface))
            {
                Log.Warning($"the window icon could not be set ({SDL3.SDL_GetError()})");
            }
            if (surface != null)
            {
                SDL3.SDL_DestroySurface(surface);
            }
        }
    }

    /// <summary>Starts SDL's video. An X server can refuse a new connection for a moment while it releases an
    /// earlier one (a window just closed), so a failure is tried again a few times before it counts.</summary>
    private static bool InitVideo(string? appId, string title)
    {
        const int ATTEMPTS = 5;
        // Quit signals are the desktop program's to handle (it saves first); SDL's own would only queue a quit event.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        if (appId != null)
        {
            // Before the video starts: the window's class and app id are read from these as it opens.
            SDL3.SDL_SetHint("SDL_APP_ID", appId);
            SDL3.SDL_SetAppMetadata(title, null, appId);
        }
        for (int attempt = 1; ; attempt++)
        {
            if (SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            {
                return true;
            }
            if (attempt == ATTEMPTS)
            {
                return false;
            }
            Thread.Sleep(20 * attempt);
        }
    }

    private float ReadRefreshRate()
    {
        SDL_DisplayMode* mode = SDL3.SDL_GetCurrentDisplayMode(SDL3.SDL_GetDisplayForWindow(_window));
        return mode != null && mode->refresh_rate > 0 ? mode->refresh_rate : 60f;
    }

    /// <summary>Seconds since this process started (NaN where the system does not say).</summary>
    public static double SinceProcessStart()
    {
        try
        {
            return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return double.NaN;
        }
    }
}
