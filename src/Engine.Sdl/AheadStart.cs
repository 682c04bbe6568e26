using System.Runtime.ExceptionServices;

namespace Engine.Sdl;

/// <summary>
/// The runtime made, the game set up and its first frame run on a thread of its own while the window's thread
/// makes the renderer, which SDL wants on that thread and which takes most of a start in software. The runtime
/// has one owner at a time: this thread until <see cref="Join"/> returns, the window's thread after it. Nothing
/// here calls SDL; textures the frame asks for are uploaded when the window shows it.
/// </summary>
internal sealed class AheadStart
{
    // As much stack as the main thread has: the set-up runs the same scene builders.
    private const int STACK_BYTES = 8 * 1024 * 1024;

    private readonly Func<Runtime> _makeRuntime;
    private readonly Action<Runtime> _setUp;
    private readonly Thread _thread;
    private Runtime? _runtime;
    private ExceptionDispatchInfo? _failure;

    public AheadStart(Func<Runtime> makeRuntime, Action<Runtime> setUp)
    {
        _makeRuntime = makeRuntime;
        _setUp = setUp;
        _thread = new Thread(Run, STACK_BYTES) { Name = "game start", IsBackground = true };
    }

    /// <summary>Where the first frame was drawn; the window shows it with the runtime's draw list.</summary>
    public HeldFrame Frame { get; } = new();

    public void Start() => _thread.Start();

    /// <summary>Whether the first frame has ended (or the set-up failed); a hint, the runtime is still taken by <see cref="Join"/>.</summary>
    public bool Done => !_thread.IsAlive;

    /// <summary>The runtime made on the thread; null before <see cref="Join"/>, or when making it failed.</summary>
    public Runtime? Runtime { get; private set; }

    /// <summary>Waits for the first frame to end and makes the runtime the calling thread's; a failure of the
    /// set-up is thrown here, as it would have been thrown had the set-up run on this thread.</summary>
    public Runtime Join()
    {
        _thread.Join();
        Runtime = _runtime;
        Runtime?.MakeCurrent();
        _failure?.Throw();
        return Runtime!;
    }

    private void Run()
    {
        try
        {
            _runtime = _makeRuntime();
            _runtime.RenderBackend = Frame;
            _setUp(_runtime);
            _runtime.RunFrame();
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
