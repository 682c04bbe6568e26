namespace Engine;

/// <summary>
/// The lines a piece of work logs on a worker thread, kept rather than written to <see cref="Log.Global"/>, so that
/// the game the work was done for says them in its own log once it takes the result (<see cref="WriteTo"/>).
/// </summary>
public sealed class LogRecording
{
    private readonly List<LogEntry> _lines = new();

    /// <summary>Runs <paramref name="work"/> with this thread's lines recorded; the thread's own logger comes back after.</summary>
    public T Record<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var recorder = new Logger();
        recorder.MessageReceived += _lines.Add;
        Logger? previous = Log.ThreadLogger;
        Log.SetCurrent(recorder);
        try
        {
            return work();
        }
        finally
        {
            Log.SetCurrent(previous);
        }
    }

    /// <summary>Writes the recorded lines to <paramref name="logger"/>, in order, once.</summary>
    public void WriteTo(Logger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        foreach (LogEntry line in _lines)
        {
            logger.Write(line.Type, line.Message, line.Exception);
        }
        _lines.Clear();
    }
}
