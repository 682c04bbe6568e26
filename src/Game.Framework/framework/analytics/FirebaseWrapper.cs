/*
 * Sends the hub's events and user properties to the analytics SDK, translating kinds and
 * parameters into the SDK's names and values. The constructor starts a dependency check whose
 * callback ends the initialising phase and decides readiness; the hub holds its queue until then
 * and afterwards calls the send methods only when Ready is true. Failures in starting or sending
 * are logged and not thrown on, so the hub can go on to the attribution wrapper.
 */
using Engine;
using Sdk;

namespace Vantu.HyperCasual;

/// <summary>
/// The analytics backend over the analytics SDK. A dummy (made where the SDK must not run) is never ready, so the
/// hub drains its events to the attribution wrapper only.
/// </summary>
public class FirebaseWrapper : IFirebaseWrapper
{
    private readonly IAnalyticsSdk? _sdk;

    /// <summary>
    /// For a dummy the conditional skips the SDK lookup entirely, so Runtime.Current is not
    /// touched.
    /// </summary>
    public FirebaseWrapper(bool isDummy)
        : this(isDummy, isDummy ? null : SdkSet.Of(Runtime.Current).Analytics)
    {
    }

    public FirebaseWrapper(bool isDummy, IAnalyticsSdk? sdk)
    {
        // Both flags stay false here, which the hub reads as finished but not ready, so its events
        // do not wait.
        if (isDummy || sdk == null)
        {
            return;
        }
        _sdk = sdk;
        // Set before the check begins, because a callback that runs at once would otherwise have
        // its false overwritten and the hub would wait forever.
        Initializing = true;
        // Time is read only when a runtime exists; without one the logged duration is 0.
        double start = Runtime.HasCurrent ? Time.RealtimeSinceStartup : 0;
        try
        {
            sdk.CheckDependencies(status =>
            {
                double took = Runtime.HasCurrent ? Time.RealtimeSinceStartup - start : 0;
                Log.Debug($"FirebaseWrapper: dependency check took {took:F3}s status={status}");
                Initializing = false;
                Ready = status == AnalyticsNames.STATUS_AVAILABLE;
                if (!Ready)
                {
                    Log.Error($"FirebaseWrapper: dependencies not available: {status}");
                }
            });
        }
        catch (Exception e)
        {
            Log.Error($"FirebaseWrapper: failed to start: {e.Message}");
            // Clearing the flag after a failed start matters as much as after a good one: while it
            // is true, the hub keeps queueing and the attribution wrapper gets nothing either.
            Initializing = false;
            Ready = false;
        }
    }

    public bool Initializing { get; private set; }

    public bool Ready { get; private set; }

    public void SendEvent(Analytics.Event data)
    {
        if (_sdk == null)
        {
            return;
        }
        // The hub has already dequeued this event, so one that fails here is logged and not
        // retried, and the hub's loop moves on to the next.
        try
        {
            string name = data.Type switch
            {
                Analytics.EventType.AppOpen => AnalyticsNames.EVENT_APP_OPEN,
                Analytics.EventType.LevelStart => AnalyticsNames.EVENT_LEVEL_START,
                Analytics.EventType.LevelEnd => AnalyticsNames.EVENT_LEVEL_END,
                Analytics.EventType.AdImpression => AnalyticsNames.EVENT_AD_IMPRESSION,
                _ => data.CustomName ?? string.Empty,
            };
            var values = new AnalyticsValue[data.Parameters.Count];
            for (int i = 0; i < values.Length; i++)
            {
                Analytics.Param p = data.Parameters[i];
                string pname = ParamName(p);
                // Only the slot matching ValueType holds the value, so reading another would send
                // 0 or null; the last arm covers String.
                values[i] = p.ValueType switch
                {
                    Analytics.ValueType.Int => AnalyticsValue.Of(pname, p.IntValue),
                    Analytics.ValueType.Float => AnalyticsValue.Of(pname, p.FloatValue),
                    _ => AnalyticsValue.Of(pname, p.StringValue),
                };
            }
            _sdk.LogEvent(name, values);
        }
        catch (Exception e)
        {
            Log.Error($"FirebaseWrapper.SendEvent failed: {e.Message}");
        }
    }

    public void SendUserProperty(Analytics.UserProperty data)
    {
        if (_sdk == null)
        {
            return;
        }
        try
        {
            // A failure partway leaves the earlier pairs set and skips the rest.
            foreach (KeyValuePair<string, string> pair in data.Pairs)
            {
                _sdk.SetUserProperty(pair.Key, pair.Value);
            }
        }
        catch (Exception e)
        {
            Log.Error($"FirebaseWrapper.SendUserProperty failed: {e.Message}");
        }
    }

    /// <summary>
    /// A standard kind maps to the SDK's own key, while Custom uses the parameter's name:
    /// "ad_placement" goes out as written.
    /// </summary>
    private static string ParamName(Analytics.Param p) => p.Type switch
    {
        Analytics.ParamType.LevelName => AnalyticsNames.PARAM_LEVEL_NAME,
        Analytics.ParamType.Index => AnalyticsNames.PARAM_INDEX,
        Analytics.ParamType.AdPlatform => AnalyticsNames.PARAM_AD_PLATFORM,
        Analytics.ParamType.AdSource => AnalyticsNames.PARAM_AD_SOURCE,
        Analytics.ParamType.AdFormat => AnalyticsNames.PARAM_AD_FORMAT,
        Analytics.ParamType.AdUnitName => AnalyticsNames.PARAM_AD_UNIT_NAME,
        Analytics.ParamType.Currency => AnalyticsNames.PARAM_CURRENCY,
        Analytics.ParamType.Value => AnalyticsNames.PARAM_VALUE,
        _ => p.CustomName ?? string.Empty,
    };
}
