using Bench.Home;
using Engine;

namespace Bench.Screens;

/// <summary>
/// Screens as they are played: each in a game of its own started from the saved late-game profile (12 rooms paying
/// rent out of step, residents walking, saves on the background writer, as the window has them), reached the way
/// its button reaches it, then its steady frame (update and draw list) over 1,200 frames after a wall-clock warm-up.
/// </summary>
public static class SteadyScreens
{
    private const int FRAMES = 1200;
    private const double WARMUP_SECONDS = 2.5;

    public static List<BenchRow> Measure(string folder, IEnumerable<ScreenVisit> screens)
    {
        using var own = new BenchFolder(folder);
        string root = own.Path;
        Log.Global.MinimumLevel = LogType.Warning;
        var rows = new List<BenchRow>();
        string saved = Path.Combine(root, "saved");
        int rooms = LateGameHome.Save(saved);
        int n = 0;
        foreach (ScreenVisit screen in screens)
        {
            string data = Path.Combine(root, (n++).ToString(System.Globalization.CultureInfo.InvariantCulture));
            LateGameHome.CopyFolder(saved, data);
            using HeadlessHost host = LateGameHome.Open(data, backgroundSaves: true, online: screen.Online);
            screen.Open(host);
            host.RunUntil(() => !AppService.viewController.IsBusy, 600, screen.Name + " opens");
            if (!screen.IsShown(host))
            {
                throw new InvalidOperationException(screen.Name + " is not shown");
            }
            void StepFrame()
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }
            (double[] times, double bytes) = Bench.Measure.SteadyFrames(StepFrame, FRAMES, WARMUP_SECONDS);
            if (!screen.IsShown(host))
            {
                throw new InvalidOperationException(screen.Name + " closed while it was measured");
            }
            string how = $"{rooms} rooms rented out of step, {(screen.Online ? "online" : "offline")}, saves off the frame, headless, draw list built";
            rows.Add(new BenchRow($"{screen.Name}, steady frame, median", times[FRAMES / 2], "µs", $"{how}; worst {times[^1]:0} µs"));
            rows.Add(new BenchRow($"{screen.Name}, steady frame, managed bytes", bytes, "B/frame", screen.Left ?? $"{FRAMES} frames"));
        }
        return rows;
    }
}
