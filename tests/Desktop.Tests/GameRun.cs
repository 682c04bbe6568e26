namespace Desktop.Tests;

/// <summary>How a run of the game ended and what it printed.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors);
