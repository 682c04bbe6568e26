using Engine;

namespace Game.Tests.Player;

/// <summary>The whole game in a 540x960 headless host, started from its first scene, with the scenes it loaded and
/// unloaded.</summary>
internal sealed class LaunchFixture : GameFixture
{
    public LaunchFixture(string? dataPath = null, string appVersion = "1.0.0")
        : base(new HeadlessOptions { DataPath = dataPath, AppVersion = appVersion })
    {
        Host.Runtime.Scenes.SceneLoaded += s => Events.Add($"loaded {s.Name}");
        Host.Runtime.Scenes.SceneUnloaded += s => Events.Add($"unloaded {s.Name}");
        StartGame();
    }

    /// <summary>In order: "loaded Name", "unloaded Name".</summary>
    public List<string> Events { get; } = new();
}
