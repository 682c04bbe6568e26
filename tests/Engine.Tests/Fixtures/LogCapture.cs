/*
 * Subscribes to a runtime's logger on construction and keeps each entry for later queries, so
 * lines written earlier are not seen.
 */
namespace Engine.Tests.Fixtures;

/// <summary>Collects the log lines of one runtime.</summary>
public sealed class LogCapture
{
    public LogCapture(Runtime runtime)
    {
        runtime.Logger.MessageReceived += e =>
        {
            // Listeners may be called from several threads, and List does not support concurrent
            // adds.
            lock (Entries)
            {
                Entries.Add(e);
            }
        };
    }

    public List<LogEntry> Entries { get; } = new();

    public bool Has(LogType type, string fragment) =>
        Entries.Exists(e => e.Type == type && e.Message.Contains(fragment, StringComparison.Ordinal));
}
