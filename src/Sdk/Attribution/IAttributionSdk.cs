namespace Sdk;

/// <summary>A mobile attribution SDK.</summary>
public interface IAttributionSdk
{
    /// <summary>The SDK's identifier of the ad-mediation platform as a revenue source.</summary>
    string MediationRevenueSource { get; }

    void Start(AttributionConfig config);

    void TrackEvent(AttributionEvent e);

    /// <summary>The device's ad id as the SDK knows it now (empty before it knows).</summary>
    string GetAdId();

    void TrackAdRevenue(AdRevenueRecord record);

    /// <summary>Checks for a new tracking-authorisation status of the device.</summary>
    void CheckForNewAttStatus();
}
