namespace Sdk;

/// <summary>The attribution SDK's start configuration.</summary>
public sealed class AttributionConfig
{
    public string? AppToken { get; init; }

    public bool Production { get; init; } = true;

    /// <summary>Ask for cost type, amount and currency in attribution records.</summary>
    public bool NeedsCost { get; init; }

    /// <summary>Called with each attribution record, on any thread.</summary>
    public Action<AttributionRecord>? AttributionChanged { get; init; }

    /// <summary>The object through which callbacks are delivered (informational).</summary>
    public string? CallbackObjectName { get; init; }

    public string? SocialAppId { get; init; }
}
