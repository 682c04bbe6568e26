using System.Diagnostics;
using Engine;

namespace Bench.Shell;

/// <summary>From a new runtime to the first frame of the home screen, headless and offline, with an empty data
/// folder (a first launch) and again with the profile it saved (a later launch).</summary>
public sealed class StartUpBenchmark : IBenchmark
{
    public string Group => "shell";

    public IEnumerable<BenchRow> Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "bench-startup", Guid.NewGuid().ToString("N"));
        try
        {
            (double firstMs, int firstFrames) = StartToHome(data);
            (double laterMs, int laterFrames) = StartToHome(data);
            return
            [
                new BenchRow("first launch: runtime to first home frame", firstMs, "ms", $"{firstFrames} frames; includes the JIT of everything the start runs"),
                new BenchRow("later launch: runtime to first home frame", laterMs, "ms", $"{laterFrames} frames; profile loaded from the data folder"),
            ];
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (double Ms, int Frames) StartToHome(string data)
    {
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost(new HeadlessOptions { DataPath = data });
        host.Runtime.InternetReachable = false;
        host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(host.Runtime));
        int frames = host.RunUntil(() => host.Runtime.FindObjectOfType<ApartmentView>() != null, 600, "the home screen opens");
        host.Runtime.Rendering.Build();
        return (watch.Elapsed.TotalMilliseconds, frames);
    }
}
