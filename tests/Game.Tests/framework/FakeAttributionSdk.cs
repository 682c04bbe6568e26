/*
 * Keeps what it is sent in memory, in call order, for tests to read back.
 */
using Sdk;

namespace Game.Tests.Framework;

/// <summary>An attribution SDK that records tracked events and revenue.</summary>
internal sealed class FakeAttributionSdk : IAttributionSdk
{
    /// <summary>
    /// Null until Start is called, which lets a test see whether the SDK was started.
    /// </summary>
    public AttributionConfig? Config { get; private set; }

    public List<AttributionEvent> Tracked { get; } = new();

    public List<AdRevenueRecord> Revenue { get; } = new();

    public string AdId { get; set; } = "device-ad-id-0001";

    public string MediationRevenueSource => "fake_mediation";

    public void Start(AttributionConfig config) => Config = config;

    public void TrackEvent(AttributionEvent e) => Tracked.Add(e);

    public string GetAdId() => AdId;

    public void TrackAdRevenue(AdRevenueRecord record) => Revenue.Add(record);

    public void CheckForNewAttStatus()
    {
    }

    /// <summary>
    /// A missing token becomes an empty string, so positions still line up with Tracked.
    /// </summary>
    public List<string> Tokens() => Tracked.ConvertAll(e => e.Token ?? string.Empty);
}
