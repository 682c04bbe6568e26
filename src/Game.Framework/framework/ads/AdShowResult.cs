namespace Vantu.HyperCasual;

/// <summary>
/// The outcome of one request to show an ad. Each request gets its own, so a request that was turned away (an ad
/// was already playing) can never read the reward of somebody else's ad.
/// </summary>
public sealed class AdShowResult
{
    /// <summary>The request was turned away because an ad was already playing.</summary>
    public bool Rejected { get; internal set; }

    /// <summary>An ad was shown and has ended (or was ended by the emergency button).</summary>
    public bool Shown { get; internal set; }

    /// <summary>The shown ad granted its reward.</summary>
    public bool RewardReceived { get; internal set; }
}
