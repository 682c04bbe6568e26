using Engine;

namespace Bench;

/// <summary>The whole game headless at 1080x1920, offline, in a data folder of its own, saves on the background
/// writer as the window has them, run until the home screen is up; disposing it closes the game and removes the
/// folder.</summary>
public sealed class HomeHost : IDisposable
{
    private readonly BenchFolder _folder;

    public HomeHost(string folder)
    {
        _folder = new BenchFolder(folder);
        Data = _folder.Path;
        Host = new HeadlessHost(new HeadlessOptions { DataPath = Data, ScreenWidth = 1080, ScreenHeight = 1920 });
        Host.Runtime.InternetReachable = false;
        Host.Runtime.BackgroundSaves = true;
        Host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(Host.Runtime));
        Host.RunUntil(() => Host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 900, "the home screen opens");
    }

    public HeadlessHost Host { get; }

    public string Data { get; }

    /// <summary>Steady frames after a wall-clock warm-up (see <see cref="Measure.SteadyFrames"/>).</summary>
    public (double[] SortedMicros, double BytesPerFrame) SteadyFrames(int frames = 1200, double warmupSeconds = 2.5) =>
        Measure.SteadyFrames(StepFrame, frames, warmupSeconds);

    /// <summary>One frame as the window has it: the update, then the draw list.</summary>
    public void StepFrame()
    {
        Host.Step();
        Host.Runtime.Rendering.Build();
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}
