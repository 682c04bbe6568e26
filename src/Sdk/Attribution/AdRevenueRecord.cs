namespace Sdk;

/// <summary>One ad's revenue as reported to the attribution SDK.</summary>
public sealed record AdRevenueRecord(string Source, double Revenue, string Currency, string? AdNetwork, string? AdUnit, string? Placement);
