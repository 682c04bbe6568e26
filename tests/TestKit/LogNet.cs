using System.Text.Json;
using Engine;
using Sdk;

namespace TestKit;

/// <summary>
/// Fails a test on any error or exception line its game logs and on any crash report the game writes, unless the
/// test names the line as expected (<see cref="Expect"/>, matched by text); under a game fixture on warnings too
/// (<see cref="CatchWarnings"/>). Every test host has one: each headless host from <see cref="WatchHeadlessHosts"/>
/// on, the test window, and a game run as its own process through the lines it prints.
/// </summary>
public sealed class LogNet
{
    private readonly object _gate = new();
    private readonly List<(string Text, string Because)> _expected = new();
    private readonly List<string> _caught = new();
    private readonly string? _crashFile;
    private readonly long _crashFileStart;
    private volatile LogType _lowest = LogType.Error;

    /// <param name="dataFolder">The game's data folder, where crash reports are written; only reports added
    /// after this net was made count (a folder opened again keeps the last run's).</param>
    public LogNet(string? dataFolder = null)
    {
        if (dataFolder != null)
        {
            _crashFile = Path.Combine(dataFolder, LocalAnalytics.CRASH_FILE);
            _crashFileStart = File.Exists(_crashFile) ? new FileInfo(_crashFile).Length : 0;
        }
    }

    /// <summary>Every error or exception line caught so far, expected or not, as "Type: text".</summary>
    public IReadOnlyList<string> Caught
    {
        get
        {
            lock (_gate)
            {
                return _caught.ToList();
            }
        }
    }

    /// <summary>The caught lines and crash reports that no expected text matches.</summary>
    public IReadOnlyList<string> Unexpected
    {
        get
        {
            lock (_gate)
            {
                return _caught.Concat(CrashReports().Select(r => "crash report: " + r)).Where(l => !IsExpected(l)).ToList();
            }
        }
    }

    /// <summary>Watches every headless host this process opens from now on: each fails as it closes. Call once per
    /// process, before the first host opens.</summary>
    public static void WatchHeadlessHosts() => HeadlessHost.Opened += host =>
    {
        LogNet net = Watch(host.Runtime);
        host.Closed += net.Verify;
    };

    /// <summary>The net over a runtime, made on first use: it listens to the runtime's log.</summary>
    public static LogNet Watch(Runtime runtime) => runtime.GetService(rt =>
    {
        var net = new LogNet(rt.DataFolder.Path);
        rt.Logger.MessageReceived += net.Take;
        return net;
    });

    /// <summary>The net over a runtime that test hosts watch.</summary>
    public static LogNet Of(Runtime runtime) =>
        runtime.FindService<LogNet>() ?? throw new InvalidOperationException("no log net watches this runtime");

    /// <summary>The net over a headless host.</summary>
    public static LogNet Of(HeadlessHost host) => Of(host.Runtime);

    /// <summary>Names a line the test provokes on purpose: any caught line containing <paramref name="text"/> passes.</summary>
    public LogNet Expect(string text, string because)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        ArgumentException.ThrowIfNullOrEmpty(because);
        lock (_gate)
        {
            _expected.Add((text, because));
        }
        return this;
    }

    /// <summary>From now on warnings are caught as errors are: a warning the game should not log fails the test,
    /// and one the test provokes on purpose is named with <see cref="Expect"/>.</summary>
    public LogNet CatchWarnings()
    {
        _lowest = LogType.Warning;
        return this;
    }

    /// <summary>Takes one log line; lines below errors (below warnings, once it catches them) pass.</summary>
    public void Take(LogEntry entry)
    {
        if (entry.Type < _lowest)
        {
            return;
        }
        string line = $"{entry.Type}: {entry.Message}";
        if (!string.IsNullOrEmpty(entry.StackTrace))
        {
            line += "\n" + string.Join("\n", entry.StackTrace.Split('\n').Take(8).Select(l => "    " + l.Trim()));
        }
        lock (_gate)
        {
            _caught.Add(line);
        }
    }

    /// <summary>Takes what a game run as its own process printed: its "[Error] " and "[Exception] " lines.</summary>
    public void TakePrinted(string printed)
    {
        foreach (string raw in printed.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            foreach (LogType type in (LogType[])[LogType.Error, LogType.Exception])
            {
                string prefix = $"[{type}] ";
                if (line.StartsWith(prefix, StringComparison.Ordinal))
                {
                    lock (_gate)
                    {
                        _caught.Add($"{type}: {line[prefix.Length..]}");
                    }
                }
            }
        }
    }

    /// <summary>Throws when anything unexpected was caught, listing it.</summary>
    public void Verify()
    {
        IReadOnlyList<string> unexpected = Unexpected;
        if (unexpected.Count > 0)
        {
            throw new UnexpectedLogException(
                $"the game logged {unexpected.Count} line(s) the test does not expect (name a line the test provokes on purpose with LogNet.Expect):\n"
                + string.Join("\n", unexpected.Select(l => "  " + l)));
        }
    }

    private bool IsExpected(string line) => _expected.Exists(e => line.Contains(e.Text, StringComparison.Ordinal));

    private List<string> CrashReports()
    {
        var reports = new List<string>();
        if (_crashFile == null || !File.Exists(_crashFile))
        {
            return reports;
        }
        using var stream = new FileStream(_crashFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length <= _crashFileStart)
        {
            return reports;
        }
        stream.Seek(_crashFileStart, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is string json)
        {
            if (json.Length == 0)
            {
                continue;
            }
            try
            {
                using var doc = JsonDocument.Parse(json);
                string report = doc.RootElement.TryGetProperty("message", out JsonElement m) ? m.GetString() ?? json : json;
                reports.Add(string.Join("\n", report.Split('\n').Take(8)));
            }
            catch (JsonException)
            {
                reports.Add(json);
            }
        }
        return reports;
    }
}
