/*
 * Builds the host, hooks its log and scene events into Errors and Events, and only then loads the
 * first scene, so that both lists cover the launch from its beginning.
 */
using Engine;

namespace Game.Tests.Player;

/// <summary>The whole game in a headless host, started from its first scene, offline (no time server is asked).</summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture(string? dataPath = null, string appVersion = "1.0.0")
    {
        Host = new HeadlessHost(new HeadlessOptions { DataPath = dataPath, AppVersion = appVersion, ScreenWidth = 540, ScreenHeight = 960 });
        Host.Runtime.InternetReachable = false;
        Host.Runtime.Logger.MessageReceived += e => { if (e.Type >= LogType.Error) { Errors.Add(e.Message); } };
        Host.Runtime.Scenes.SceneLoaded += s => Events.Add($"loaded {s.Name}");
        Host.Runtime.Scenes.SceneUnloaded += s => Events.Add($"unloaded {s.Name}");
        TestKit.Loopback.Install(Host.Runtime);
        Host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(Host.Runtime));
    }

    public HeadlessHost Host { get; }

    public List<string> Events { get; } = new();

    public List<string> Errors { get; } = new();

    /// <summary>
    /// Finding the view is not enough: the view controller must also have stopped being busy, or a
    /// test would act during the transition. The limit is 600 frames.
    /// </summary>
    public void RunUntilHome() =>
        Host.RunUntil(() => Host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 600, "the apartment view opens");

    public void Dispose() => Host.Dispose();
}
