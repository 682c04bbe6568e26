using System.Globalization;
using Engine;

namespace Sdk;

/// <summary>
/// The desktop's attribution SDK: tracked events and revenue go to "attribution.jsonl" in the data folder.
/// <see cref="DeliverAttribution"/> feeds an attribution record to the started configuration's callback, from
/// any thread (tests and the desktop's options use it).
/// </summary>
public sealed class LocalAttribution : IAttributionSdk
{
    public const string FILE = "attribution.jsonl";

    private readonly IClock _clock;
    private readonly Lazy<string> _adId;
    private volatile AttributionConfig? _config;

    public LocalAttribution(Runtime runtime)
    {
        _clock = runtime.Clock;
        File = new JsonLinesFile(runtime.DataFolder.File(FILE));
        string folder = runtime.DataFolder.Path;
        _adId = new Lazy<string>(() => AdIdOf(folder), LazyThreadSafetyMode.ExecutionAndPublication);
        // The first hash loads the system's crypto library, which costs the start more than anything else here:
        // made on a worker, so the first event that names the id finds it ready.
        ThreadPool.UnsafeQueueUserWorkItem(static id => _ = id.Value, _adId, preferLocal: false);
    }

    public JsonLinesFile File { get; }

    public string MediationRevenueSource => "local_mediation";

    public bool Started => _config != null;

    public void Start(AttributionConfig config)
    {
        _config = config;
        string time = Stamp();
        File.Append(w =>
        {
            w.WriteString("time", time);
            w.WriteString("start", config.Production ? "production" : "sandbox");
            w.WriteBoolean("app_token_set", !string.IsNullOrEmpty(config.AppToken));
        });
    }

    public void TrackEvent(AttributionEvent e) =>
        File.Append((_clock.UtcNow, e), static (w, line) =>
        {
            JsonLinesFile.WriteTime(w, line.UtcNow);
            w.WriteString("event", line.e.Token ?? string.Empty);
            w.WriteStartObject("callback");
            IReadOnlyList<KeyValuePair<string, string>> parameters = line.e.CallbackParameters;
            for (int i = 0; i < parameters.Count; i++)
            {
                w.WriteString(parameters[i].Key, parameters[i].Value);
            }
            w.WriteEndObject();
        });

    public string GetAdId() => _config == null ? string.Empty : _adId.Value;

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        string time = Stamp();
        File.Append(w =>
        {
            w.WriteString("time", time);
            w.WriteString("ad_revenue", record.Source);
            w.WriteNumber("revenue", record.Revenue);
            w.WriteString("currency", record.Currency);
            w.WriteString("network", record.AdNetwork ?? string.Empty);
            w.WriteString("unit", record.AdUnit ?? string.Empty);
            w.WriteString("placement", record.Placement ?? string.Empty);
        });
    }

    public void CheckForNewAttStatus() => Log.Debug("LocalAttribution: tracking authorisation status: not determined (desktop)");

    /// <summary>Hands a record to the attribution callback, on the calling thread. Returns false before start.</summary>
    public bool DeliverAttribution(AttributionRecord record)
    {
        AttributionConfig? config = _config;
        if (config?.AttributionChanged == null)
        {
            return false;
        }
        config.AttributionChanged(record);
        return true;
    }

    // A stable id per data folder; the shared random generator is left alone so game draws replay.
    private static string AdIdOf(string folder)
    {
        byte[] hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(folder));
        return Convert.ToHexStringLower(hash, 0, 8);
    }

    private string Stamp() => _clock.UtcNow.ToString("O", CultureInfo.InvariantCulture);
}
