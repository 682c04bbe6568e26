namespace Sdk;

/// <summary>What a mediation callback tells about one ad: its unit, format, the network that filled it, the
/// placement it was shown for and the revenue it earned (US dollars).</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, string Placement, double Revenue);
