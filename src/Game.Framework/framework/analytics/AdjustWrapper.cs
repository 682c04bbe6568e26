/*
 * Connects game events to the attribution SDK. ManualStart must come first, as it loads the keys
 * that the engagement, level and generic events take their tokens from; ManualUpdate then drives
 * the engagement timer. Analytics events and user properties go through MakeGenericEvent, so they
 * share one token and differ by their callback parameters. In the other direction,
 * OnAttributionChanged converts each delivered record and puts it on a concurrent queue, from
 * which another thread can take it.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Engine;
using Sdk;

namespace Vantu.HyperCasual;

/// <summary>
/// The attribution wrapper: starts the attribution SDK, sends the engagement token every
/// <see cref="engagementEventInterval"/> seconds of running time, mirrors every analytics event as one generic
/// event, and queues the attribution records the SDK delivers (from any thread) for the system service.
/// </summary>
public partial class AdjustWrapper : Behaviour
{
    public float engagementEventInterval = 30f;
    public string debugJson = string.Empty;
    /// <summary>
    /// The inner referrer is JSON escaped as a string, giving the two levels the converter expects.
    /// Its ad_id is a bare number while the other ids are strings.
    /// </summary>
    public string testJson =
        "{\"fb_install_referrer\":\"{\\\"ad_id\\\":123456789,\\\"ad_objective_name\\\":\\\"APP_INSTALLS\\\",\\\"adgroup_id\\\":\\\"123456789\\\",\\\"adgroup_name\\\":\\\"AdgroupName\\\",\\\"campaign_id\\\":\\\"123456789\\\",\\\"campaign_name\\\":\\\"CampaignName\\\",\\\"campaign_group_id\\\":\\\"123456789\\\",\\\"campaign_group_name\\\":\\\"CampaignGroupName\\\",\\\"account_id\\\":\\\"123456789\\\",\\\"publisher_platform\\\":\\\"facebook\\\"}\"}";

    /// <summary>
    /// Null until ManualStart; the level and engagement senders then find no token and send
    /// nothing.
    /// </summary>
    private AdKeys? _adKeys;
    /// <summary>
    /// Seconds gathered since the last engagement interval ended, including any remainder carried
    /// over.
    /// </summary>
    private float _time;
    private IAttributionSdk? _sdk;

    // Sent every half minute for the whole run: one event, made once.
    private AttributionEvent? _engagement;

    public ConcurrentQueue<AttributionInfo> AttributionList { get; set; } = new();

    /// <summary>
    /// Looked up on first use and then kept, so later calls do not go through Runtime.Current
    /// again.
    /// </summary>
    private IAttributionSdk Sdk => _sdk ??= SdkSet.Of(Runtime.Current).Attribution;

    public void ManualStart()
    {
        _adKeys = AdKeys.Instantiate();
        // The callback is part of the configuration, so it is in place before the SDK starts and
        // can deliver a record.
        var config = new AttributionConfig
        {
            AppToken = _adKeys.AdjustAppToken,
            Production = true,
            NeedsCost = true,
            AttributionChanged = OnAttributionChanged,
            CallbackObjectName = GameObject.Name,
            SocialAppId = string.IsNullOrEmpty(_adKeys.FbAppId) ? null : _adKeys.FbAppId,
        };
        Sdk.Start(config);
        // Sent after Start so that the session event reaches an SDK that has its configuration.
        SendEvent(_adKeys.AdjustSessionStartEventToken);
    }

    /// <summary>
    /// Expected once per frame: each call adds one frame's time and sends at most one engagement
    /// event.
    /// </summary>
    public void ManualUpdate()
    {
        // Unscaled time keeps counting when the game's time scale is zero. The cap stops one very
        // long frame, such as after a pause, from counting in full.
        _time += Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        if (_time >= engagementEventInterval)
        {
            string? token = _adKeys?.AdjustEngagementEventToken;
            if (!string.IsNullOrEmpty(token))
            {
                // The event is rebuilt only if the token changes. As the same object is sent again
                // and again, parameters added to it would go out with every later send.
                if (_engagement?.Token != token)
                {
                    _engagement = new AttributionEvent(token);
                }
                Sdk.TrackEvent(_engagement);
            }
            // Subtracting keeps the overshoot: with an interval of 30, a total of 30.25 leaves
            // 0.25, so the average spacing does not drift. This happens even when no token is set.
            _time -= engagementEventInterval;
        }
    }

    public void SendEvent(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return;
        }
        Sdk.TrackEvent(new AttributionEvent(token));
    }

    public void SendEvent(AttributionEvent e) => Sdk.TrackEvent(e);

    /// <summary>
    /// Every analytics event leaves under the generic token, with its own name carried in the
    /// "event_name" parameter. An unknown type is still sent, with an empty name.
    /// </summary>
    public void SendEvent(Analytics.Event data)
    {
        string name = data.Type switch
        {
            Analytics.EventType.AppOpen => "app_open",
            Analytics.EventType.LevelStart => "level_start",
            Analytics.EventType.LevelEnd => "level_end",
            Analytics.EventType.Custom => data.CustomName ?? string.Empty,
            _ => string.Empty,
        };
        AttributionEvent e = MakeGenericEvent(name);
        foreach (Analytics.Param p in data.Parameters)
        {
            string? pname = p.Type switch
            {
                Analytics.ParamType.LevelName => "level_name",
                Analytics.ParamType.Index => "index",
                Analytics.ParamType.Custom => p.CustomName,
                _ => null,
            };
            // A parameter of unknown type or without a name is dropped; the rest of the event is
            // still sent.
            if (string.IsNullOrEmpty(pname))
            {
                continue;
            }
            string value = p.ValueType switch
            {
                Analytics.ValueType.Float => p.FloatValue.ToString("F18", CultureInfo.InvariantCulture),
                Analytics.ValueType.Int => p.IntValue.ToString(CultureInfo.InvariantCulture),
                _ => p.StringValue ?? string.Empty,
            };
            e.AddCallbackParameter(pname, value);
        }
        Sdk.TrackEvent(e);
    }

    /// <summary>
    /// All pairs travel as parameters of a single "user_properties" event rather than one event
    /// each.
    /// </summary>
    public void SendUserProperty(Analytics.UserProperty data)
    {
        AttributionEvent e = MakeGenericEvent("user_properties");
        foreach (KeyValuePair<string, string> pair in data.Pairs)
        {
            e.AddCallbackParameter(pair.Key, pair.Value);
        }
        Sdk.TrackEvent(e);
    }

    /// <summary>
    /// The currency is fixed, so revenue must already be in US dollars.
    /// </summary>
    public void SendMaxRevenueEvent(double revenue, string? networkName, string? adUnitId, string? placement) =>
        Sdk.TrackAdRevenue(new AdRevenueRecord(Sdk.MediationRevenueSource, revenue, "USD", networkName, adUnitId, placement));

    public void OnMaxSdkInitialized()
    {
        Sdk.CheckForNewAttStatus();
        Log.Debug("AdjustWrapper.OnMaxSdkInitialized: checked the tracking authorisation status");
    }

    public void OnLevelStart() => SendEvent(_adKeys?.AdjustLevelStartEventToken);

    /// <summary>
    /// A loop adds a second event after the normal level-end event; it does not replace it.
    /// </summary>
    public void OnLevelEnd(bool justLooped)
    {
        SendEvent(_adKeys?.AdjustLevelEndEventToken);
        if (justLooped)
        {
            SendEvent(_adKeys?.AdjustLevelLoopEventToken);
        }
    }

    /// <summary>The SDK's attribution callback; may run on any thread. Never raises.</summary>
    public void OnAttributionChanged(AttributionRecord attribution)
    {
        try
        {
            var info = new AttributionInfo
            {
                AdId = attribution.AdId,
                Network = attribution.Network,
                AdGroup = attribution.AdGroup,
                Campaign = attribution.Campaign,
                Creative = attribution.Creative,
                ClickLabel = attribution.ClickLabel,
                TrackerName = attribution.TrackerName,
                TrackerToken = attribution.TrackerToken,
                CostType = attribution.CostType,
                CostAmount = attribution.CostAmount,
                CostCurrency = attribution.CostCurrency,
                FbInstallReferrer = attribution.FbInstallReferrer,
            };
            // Parsed before queueing, so a consumer never sees a record whose parameters are still
            // to be filled in. Text that cannot be converted leaves them null and the record is
            // queued all the same.
            info.FbInstallReferrerParameters = AdjustFbInstallReferrerUtil.TryConvertFbInstallReferrer(info.FbInstallReferrer);
            // Queued before logging, so a failure while building the log text does not lose the
            // record.
            AttributionList.Enqueue(info);
            Log.Debug(info.ToString());
        }
        catch (Exception e)
        {
            Log.Error(string.Format(
                CultureInfo.InvariantCulture,
                "Ad={0} G={1} Ca={2} Cl={3} Cr={4} N={5} TN={6} TT={7} CA={8} CC={9} CT={10} ER={11} fb={12}",
                AdjustFbInstallReferrerUtil.Redacted(attribution.AdId), attribution.AdGroup, attribution.Campaign, attribution.ClickLabel,
                attribution.Creative, attribution.Network, attribution.TrackerName, attribution.TrackerToken, attribution.CostAmount,
                attribution.CostCurrency, attribution.CostType, e.Message, AdjustFbInstallReferrerUtil.Redacted(attribution.FbInstallReferrer)));
        }
    }

    /// <summary>
    /// Runs the converter alone and logs its result, using debugJson when it is set and testJson
    /// otherwise. Nothing is queued.
    /// </summary>
    public void TestConvert()
    {
        FbInstallReferrerParameter? p = AdjustFbInstallReferrerUtil.TryConvertFbInstallReferrer(string.IsNullOrEmpty(debugJson) ? testJson : debugJson);
        Log.Debug(p?.ToString() ?? string.Empty);
    }

    /// <summary>
    /// Sends a made-up record through the real callback, so it does land in AttributionList and
    /// reaches whatever reads the queue.
    /// </summary>
    public void TestOnAttributionChanged() => OnAttributionChanged(new AttributionRecord
    {
        AdId = "adid",
        Network = "network",
        AdGroup = "adgroup",
        Campaign = "campaign",
        Creative = "creative",
        ClickLabel = "clickLabel",
        TrackerName = "trackerName",
        TrackerToken = "trackerToken",
        CostType = "costType",
        CostAmount = 100,
        CostCurrency = "JPY",
        FbInstallReferrer = string.IsNullOrEmpty(debugJson) ? testJson : debugJson,
    });

    /// <summary>
    /// Returns a fresh event each time, because callers add their own parameters to it. Name and ad
    /// id are added first, and the token is null if ManualStart has not run.
    /// </summary>
    private AttributionEvent MakeGenericEvent(string name)
    {
        var e = new AttributionEvent(_adKeys?.AdjustGenericEventToken);
        e.AddCallbackParameter("event_name", name);
        e.AddCallbackParameter("adid", Sdk.GetAdId());
        return e;
    }
}
