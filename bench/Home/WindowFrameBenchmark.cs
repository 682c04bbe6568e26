using System.Diagnostics;
using Engine.Sdl;

namespace Bench.Home;

/// <summary>
/// The late-game home screen in the real window (under Xvfb where there is no desktop): the work of a frame —
/// events, update, draw and present — over 1,000 frames with the frame pacing off, after a wall-clock warm-up, and
/// the managed bytes those frames allocate.
/// Without a display the group reports that it could not run.
/// </summary>
public sealed class WindowFrameBenchmark : IBenchmark
{
    private const int FRAMES = 1000;
    // The window's clock is the real one: the warm-up covers a whole rent interval, so every room has paid once
    // (its first rent sound and the textures it shows are made by then).
    private const double WARMUP_SECONDS = 11;

    public string Group => "window";

    public IEnumerable<BenchRow> Run()
    {
        using var folder = new BenchFolder("bench-window");
        string root = folder.Path;
        int rooms = LateGameHome.Save(root);
        SdlHost host;
        try
        {
            host = new SdlHost(new SdlHostOptions { Title = "bench", DataPath = root, Audio = false });
        }
        catch (SdlUnavailableException e)
        {
            return [new BenchRow("window frame work", double.NaN, "µs", "no display: " + e.Message)];
        }
        using (host)
        {
            host.Runtime.InternetReachable = false;
            host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(host.Runtime));
            for (int i = 0; i < 900 && (host.Runtime.FindObjectOfType<ApartmentView>() == null || AppService.viewController.IsBusy); i++)
            {
                host.Step();
            }
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < WARMUP_SECONDS)
            {
                host.Step();
            }
            var times = new double[FRAMES];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FRAMES; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FRAMES;
            Array.Sort(times);
            string note = $"{rooms} rooms rented out of step, {host.Backend.GetType().Name} on '{host.RendererName}', {host.VideoDriver}, pacing off";
            return
            [
                new BenchRow("window frame work (events, update, draw, present), p50", times[FRAMES / 2], "µs", note),
                new BenchRow("window frame work (events, update, draw, present), p99", times[(FRAMES * 99) / 100], "µs", note),
                new BenchRow("window frame, managed bytes", bytes, "B/frame", "events, update, draw and present, saves off the frame"),
            ];
        }
    }
}
