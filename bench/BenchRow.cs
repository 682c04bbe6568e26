namespace Bench;

/// <summary>One figure: what was measured, its value and unit.</summary>
public sealed record BenchRow(string Name, double Value, string Unit, string Note = "");
