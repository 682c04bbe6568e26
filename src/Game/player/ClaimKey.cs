namespace Vantu.HyperCasualUI.Data;

/// <summary>Names one claim or spend: what kind it is and which row (and part of it) it is for. Two runs with the
/// same key in one frame are two presses of one button.</summary>
public readonly record struct ClaimKey(string Kind, long Id = 0, long Part = 0);
