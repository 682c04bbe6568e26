/*
 * Plain data set at construction: the properties are init-only and nullable, so readers must allow
 * for any of them being absent.
 */
namespace Sdk;

/// <summary>Where an install came from, as the attribution SDK delivers it.</summary>
public sealed class AttributionRecord
{
    public string? AdId { get; init; }

    public string? Network { get; init; }

    public string? AdGroup { get; init; }

    public string? Campaign { get; init; }

    public string? Creative { get; init; }

    public string? ClickLabel { get; init; }

    public string? TrackerName { get; init; }

    public string? TrackerToken { get; init; }

    public string? CostType { get; init; }

    /// <summary>
    /// Null means that no amount was given, which differs from a cost of 0.
    /// </summary>
    public double? CostAmount { get; init; }

    public string? CostCurrency { get; init; }

    public string? FbInstallReferrer { get; init; }
}
