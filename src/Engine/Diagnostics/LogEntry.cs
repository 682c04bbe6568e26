namespace Engine;

/// <summary>One line handed to log listeners: the text, the stack text (may be empty) and the severity.</summary>
public readonly record struct LogEntry(string Message, string StackTrace, LogType Type, Exception? Exception);
