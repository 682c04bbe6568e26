/*
 * Turns each analytics call into one JSON line, stamped with the runtime's UTC clock and appended
 * to one of two files. JsonLinesFile opens and closes the outer object and runs the builder before
 * Append returns, so the lambdas here write just the properties.
 */
using System.Text.Json;
using Engine;

namespace Sdk;

/// <summary>
/// The desktop's analytics SDK: events and user properties go to "analytics.jsonl", crash reports to
/// "crash_reports.jsonl" in the data folder. The dependency check answers "available" on the next frame.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    public const string EVENTS_FILE = "analytics.jsonl";
    public const string CRASH_FILE = "crash_reports.jsonl";

    private readonly Runtime _runtime;
    private readonly IClock _clock;

    public LocalAnalytics(Runtime runtime)
    {
        _runtime = runtime;
        _clock = runtime.Clock;
        Events = new JsonLinesFile(runtime.DataFolder.File(EVENTS_FILE));
        CrashReports = new JsonLinesFile(runtime.DataFolder.File(CRASH_FILE));
    }

    public JsonLinesFile Events { get; }

    public JsonLinesFile CrashReports { get; }

    public void CheckDependencies(Action<string> onComplete)
    {
        Action? hook = null;
        hook = () =>
        {
            // Removed before the callback, so the status is delivered once even if onComplete
            // throws. The variable is declared ahead of the lambda so that the lambda can refer to
            // itself.
            _runtime.RemoveHook(FramePhase.EndOfFrame, hook!);
            onComplete(AnalyticsNames.STATUS_AVAILABLE);
        };
        _runtime.AddHook(FramePhase.EndOfFrame, hook);
    }

    /// <summary>
    /// Parameters are read before this returns, so the caller may reuse its list. An integer
    /// parameter gives a line such as {"time":"...","event":"level_start","params":{"index":3}}.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsValue> parameters)
    {
        string time = Stamp();
        Events.Append(w =>
        {
            w.WriteString("time", time);
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (AnalyticsValue p in parameters)
            {
                WriteValue(w, p);
            }
            w.WriteEndObject();
        });
    }

    /// <summary>
    /// Shares the events file; the "user_property" key in place of "event" tells the lines apart.
    /// </summary>
    public void SetUserProperty(string name, string value)
    {
        string time = Stamp();
        Events.Append(w =>
        {
            w.WriteString("time", time);
            w.WriteString("user_property", name);
            w.WriteString("value", value);
        });
    }

    public void RecordException(string message)
    {
        string time = Stamp();
        CrashReports.Append(w =>
        {
            w.WriteString("time", time);
            w.WriteString("fatal", "false");
            w.WriteString("message", message);
        });
    }

    internal static void WriteValue(Utf8JsonWriter w, AnalyticsValue p)
    {
        switch (p.Kind)
        {
            case AnalyticsValueKind.Number:
                // JSON has no NaN or infinity and WriteNumber throws on them, so they are written
                // as text, such as "NaN".
                if (double.IsFinite(p.Number))
                {
                    w.WriteNumber(p.Name, p.Number);
                }
                else
                {
                    w.WriteString(p.Name, p.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                break;
            case AnalyticsValueKind.Integer:
                w.WriteNumber(p.Name, p.Integer);
                break;
            default:
                // Text can be null when the value was built without Of.
                w.WriteString(p.Name, p.Text ?? string.Empty);
                break;
        }
    }

    private string Stamp() => _clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
}
