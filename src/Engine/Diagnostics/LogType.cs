namespace Engine;

/// <summary>Severity of a log line.</summary>
public enum LogType
{
    /// <summary>Detail for whoever chases a fault; not shown at the default level.</summary>
    Debug = -1,
    Log = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}
