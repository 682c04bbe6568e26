namespace Sdk;

/// <summary>The kinds of ad the mediation layer serves.</summary>
public enum AdFormat
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
}
