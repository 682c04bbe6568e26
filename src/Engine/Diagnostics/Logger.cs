namespace Engine;

/// <summary>
/// A log sink with a minimum level and a message event. Safe to call from any thread: listeners are invoked
/// on the calling thread, so a listener that touches main-thread state must queue the work itself.
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private Action<LogEntry>[] _listeners = [];

    /// <summary>Lines below this level are dropped before listeners see them. Everything passes by default; the
    /// desktop raises it to <see cref="LogType.Log"/> unless asked for debug lines.</summary>
    public LogType MinimumLevel { get; set; } = LogType.Debug;

    /// <summary>Also write lines to standard error (the desktop host turns this on).</summary>
    public bool WriteToConsole { get; set; }

    /// <summary>Raised for every line, from whichever thread logged it.</summary>
    public event Action<LogEntry> MessageReceived
    {
        add { lock (_gate) { _listeners = [.. _listeners, value]; } }
        remove { lock (_gate) { _listeners = Array.FindAll(_listeners, l => l != value); } }
    }

    public void Write(LogType type, string message, Exception? exception = null)
    {
        if (type < MinimumLevel)
        {
            return;
        }
        string stack = exception?.StackTrace ?? string.Empty;
        string text = exception != null && string.IsNullOrEmpty(message) ? $"{exception.GetType().Name}: {exception.Message}" : message;
        var entry = new LogEntry(text, stack, type, exception);
        if (WriteToConsole)
        {
            Console.Error.WriteLine($"[{type}] {text}");
        }
        Action<LogEntry>[] listeners = Volatile.Read(ref _listeners);
        foreach (Action<LogEntry> listener in listeners)
        {
            try
            {
                listener(entry);
            }
            catch (Exception e)
            {
                // A broken listener must not take the logger (or the caller) down with it.
                Console.Error.WriteLine($"log listener failed: {e.Message}");
            }
        }
    }
}
