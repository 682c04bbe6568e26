namespace Sdk;

/// <summary>An analytics SDK with a crash reporter.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks the SDK's dependencies; the continuation gets the status ("available" when usable) and
    /// runs on the main thread.</summary>
    void CheckDependencies(Action<string> onComplete);

    void LogEvent(string name, IReadOnlyList<AnalyticsValue> parameters);

    void SetUserProperty(string name, string value);

    /// <summary>Records a non-fatal exception report.</summary>
    void RecordException(string message);
}
