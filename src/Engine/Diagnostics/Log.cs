namespace Engine;

/// <summary>
/// The log facade. Lines go to the logger of the runtime running on this thread, or to <see cref="Global"/>
/// from threads without one (network callbacks, thread-pool work).
/// </summary>
public static class Log
{
    [ThreadStatic]
    private static Logger? _current;

    /// <summary>The logger used by threads that run no frame loop.</summary>
    public static Logger Global { get; } = new();

    public static Logger Current => _current ?? Global;

    internal static void SetCurrent(Logger? logger) => _current = logger;

    internal static Logger? ThreadLogger => _current;

    public static void Debug(string message) => Current.Write(LogType.Debug, message);

    public static void Info(string message) => Current.Write(LogType.Log, message);

    public static void Warning(string message) => Current.Write(LogType.Warning, message);

    public static void Error(string message) => Current.Write(LogType.Error, message);

    public static void Exception(Exception exception) => Current.Write(LogType.Exception, string.Empty, exception);

    public static void Exception(string message, Exception exception) => Current.Write(LogType.Exception, message, exception);
}
