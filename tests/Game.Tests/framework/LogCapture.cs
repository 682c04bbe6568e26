/*
 * Subscribes to a runtime's logger and keeps its entries in a list, taking one lock for adding,
 * reading and clearing.
 */
using Engine;

namespace Game.Tests.Framework;

/// <summary>Collects the lines logged by one runtime.</summary>
public sealed class LogCapture
{
    private readonly List<LogEntry> _entries = new();

    public LogCapture(Runtime runtime)
    {
        runtime.Logger.MessageReceived += e =>
        {
            lock (_entries)
            {
                _entries.Add(e);
            }
        };
    }

    /// <summary>
    /// Returns a copy, so a caller can enumerate it while further messages arrive.
    /// </summary>
    public List<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                return _entries.ToList();
            }
        }
    }

    /// <summary>
    /// Relies on LogType values rising with severity.
    /// </summary>
    public int Count(LogType atLeast) => Entries.Count(e => e.Type >= atLeast);

    public void Clear()
    {
        lock (_entries)
        {
            _entries.Clear();
        }
    }
}
