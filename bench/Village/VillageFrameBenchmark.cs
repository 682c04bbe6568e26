using Engine;
using UIKit;

namespace Bench.Village;

/// <summary>
/// The village from the footer's Battle tab with every area shown and every farmer, keeper and porter at work:
/// a frame's cost (update and draw list) and its managed allocation after the first minute, and again after
/// thirty simulated minutes.
/// </summary>
public sealed class VillageFrameBenchmark : IBenchmark
{
    private const int FRAMES = 1200;

    public string Group => "Village";

    public IEnumerable<BenchRow> Run()
    {
        // A first village in this process takes the compiler's first passes, so the first minute compares fairly.
        Warm();
        return Measured();
    }

    private static void Warm()
    {
        string data = Path.Combine(Path.GetTempPath(), "bench-village", Guid.NewGuid().ToString("N"));
        try
        {
            using HeadlessHost host = Open(data);
            for (int i = 0; i < 60 * 120; i++)
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static HeadlessHost Open(string data)
    {
        var host = new HeadlessHost(new HeadlessOptions { DataPath = data, ScreenWidth = 1080, ScreenHeight = 1920 });
        host.Runtime.InternetReachable = false;
        host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(host.Runtime));
        host.RunUntil(() => host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 900, "the home screen opens");
        AppService.userData.freeGem = FarmViewScene.AREA_COUNT;
        AppService.viewController.ChangeView<FooterView>(typeof(FarmView));
        host.RunUntil(() => host.Runtime.FindObjectOfType<FarmView>() != null && !AppService.viewController.IsBusy, 900, "the village opens");
        return host;
    }

    private static IEnumerable<BenchRow> Measured()
    {
        string data = Path.Combine(Path.GetTempPath(), "bench-village", Guid.NewGuid().ToString("N"));
        try
        {
            using HeadlessHost host = Open(data);
            FarmView village = host.Runtime.FindObjectOfType<FarmView>()!;
            host.StepSeconds(60);
            void StepFrame()
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }
            int workers = Workers(village);
            double firstMicros = Measure.MicrosecondsPer(StepFrame, FRAMES, warmup: 600);
            double firstBytes = Measure.BytesPer(StepFrame, FRAMES, warmup: 60);
            host.StepSeconds(29 * 60);
            double lateMicros = Measure.MicrosecondsPer(StepFrame, FRAMES, warmup: 60);
            double lateBytes = Measure.BytesPer(StepFrame, FRAMES, warmup: 60);
            int sales = Sales(village);
            (double quietBytes, int quietFrames) = BetweenSales(StepFrame, village);

            // The same screen with the village's areas and porters stopped: what the header, footer and the rest
            // of the game allocate by themselves.
            foreach (AreaManager a in village.AreaManagers)
            {
                a.Enabled = false;
                foreach (PorterWorker p in a.Porters)
                {
                    p.Enabled = false;
                }
            }
            double baseBytes = Measure.BytesPer(StepFrame, FRAMES, warmup: 60);
            string note = $"{village.AreaManagers.Count} areas shown, {workers} farmers, keepers and porters at work, headless, draw list built";
            return
            [
                new BenchRow("village frame, every area shown, first minute", firstMicros, "µs", note),
                new BenchRow("village frame, every area shown, first minute, managed bytes", firstBytes, "B/frame", "a sale every 3 s earns coins the header shows"),
                new BenchRow("village frame, every area shown, after 30 minutes", lateMicros, "µs", $"{sales} sales so far"),
                new BenchRow("village frame, every area shown, after 30 minutes, managed bytes", lateBytes, "B/frame", "a sale every 3 s earns coins the header shows"),
                new BenchRow("village frame between sales, after 30 minutes, managed bytes", quietBytes, "B/frame", $"{quietFrames} of {FRAMES} frames: no coins arrived in them or the frame before"),
                new BenchRow("the same screen with the village stopped, managed bytes", baseBytes, "B/frame", "header, footer and the rest of the game on their own"),
            ];
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Sales(FarmView village)
    {
        int n = 0;
        foreach (AreaManager a in village.AreaManagers)
        {
            foreach (PorterWorker p in a.Porters)
            {
                n += p.Sales;
            }
        }
        return n;
    }

    /// <summary>Mean bytes of the frames in which no sale happened (nor in the frame before, while the header
    /// takes the coins in).</summary>
    private static (double Bytes, int Frames) BetweenSales(Action frame, FarmView village)
    {
        long bytes = 0;
        int frames = 0, last = Sales(village), quietSince = 0;
        for (int i = 0; i < FRAMES; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            int now = Sales(village);
            quietSince = now != last ? 0 : quietSince + 1;
            last = now;
            if (quietSince >= 2)
            {
                bytes += spent;
                frames++;
            }
        }
        return (frames > 0 ? bytes / (double)frames : 0, frames);
    }

    private static int Workers(FarmView village)
    {
        int n = 0;
        foreach (AreaManager a in village.AreaManagers)
        {
            n += a.Porters.Count;
            n += a is HarvestAreaManager h ? h.Farmers.Count : ((LivestockAreaManager)a).Workers.Count;
        }
        return n;
    }
}
