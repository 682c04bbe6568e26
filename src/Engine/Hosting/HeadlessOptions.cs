namespace Engine;

/// <summary>Settings of a headless run: the virtual clock's start and step, the seed, folders and screen size.</summary>
public sealed class HeadlessOptions
{
    /// <summary>The device clock's reading at the first frame.</summary>
    public DateTime StartUtc { get; init; } = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>Real seconds per frame.</summary>
    public double FrameStep { get; init; } = 1.0 / 60.0;

    public int Seed { get; init; } = 1;

    /// <summary>The data folder; a fresh temporary folder (deleted on dispose) when null.</summary>
    public string? DataPath { get; init; }

    public string? ContentPath { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public string AppVersion { get; init; } = "1.0.0";
}
