using System.Collections.Concurrent;
using Sdk;

namespace Game.Tests.Framework;

/// <summary>An analytics SDK that records what it is sent; its dependency check completes when the test says.</summary>
internal sealed class FakeAnalyticsSdk : IAnalyticsSdk
{
    private Action<string>? _pendingCheck;

    public List<(string Name, IReadOnlyList<AnalyticsValue> Parameters)> Events { get; } = new();

    public List<(string Name, string Value)> UserProperties { get; } = new();

    public ConcurrentQueue<string> CrashReports { get; } = new();

    /// <summary>When set, the dependency check answers at once with this status.</summary>
    public string? AutoStatus { get; set; } = AnalyticsNames.STATUS_AVAILABLE;

    public void CheckDependencies(Action<string> onComplete)
    {
        if (AutoStatus != null)
        {
            onComplete(AutoStatus);
        }
        else
        {
            _pendingCheck = onComplete;
        }
    }

    public void CompleteCheck(string status) => _pendingCheck?.Invoke(status);

    public void LogEvent(string name, IReadOnlyList<AnalyticsValue> parameters) => Events.Add((name, parameters));

    public void SetUserProperty(string name, string value) => UserProperties.Add((name, value));

    public void RecordException(string message) => CrashReports.Enqueue(message);

    public List<string> Names() => Events.ConvertAll(e => e.Name);

    public IReadOnlyList<AnalyticsValue> Last(string name) => Events.FindLast(e => e.Name == name).Parameters;
}
