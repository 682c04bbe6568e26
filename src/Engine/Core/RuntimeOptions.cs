namespace Engine;

/// <summary>What a host hands the runtime: the clock, the seed, the folders and the screen.</summary>
public sealed class RuntimeOptions
{
    public required IClock Clock { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The persistent data folder.</summary>
    public required string DataPath { get; init; }

    /// <summary>The folder that holds content files (text assets, tables); defaults to "content" beside the program.</summary>
    public string ContentPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public float Dpi { get; init; } = 96f;

    public float RefreshRate { get; init; } = 60f;

    public string AppVersion { get; init; } = "1.0.0";

    public string SystemLanguage { get; init; } = "English";
}
