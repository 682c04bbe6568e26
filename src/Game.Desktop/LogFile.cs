using System.Globalization;
using Engine;

namespace Game.Desktop;

/// <summary>
/// The log of one run, as a text file in the data folder. The previous run's log is kept beside it. Lines may
/// come from any thread.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _writer;

    public LogFile(string path)
    {
        Path = path;
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, PreviousPath(path), overwrite: true);
            }
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs without a log file rather than not at all.
            Console.Error.WriteLine($"log file '{path}' could not be opened: {e.Message}");
        }
    }

    public string Path { get; }

    public static string PreviousPath(string path) => System.IO.Path.ChangeExtension(path, ".previous.log");

    public void Write(LogEntry entry)
    {
        if (_writer == null)
        {
            return;
        }
        // Lines carry the wall-clock time: the log is read against what the player remembers doing.
        string stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            _writer.Write(stamp);
            _writer.Write(entry.Type.ToString());
            _writer.Write(": ");
            _writer.WriteLine(entry.Message);
            if (!string.IsNullOrEmpty(entry.StackTrace))
            {
                _writer.WriteLine(entry.StackTrace);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
        }
    }
}
