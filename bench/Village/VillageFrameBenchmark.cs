using Engine;

namespace Bench.Village;

/// <summary>
/// The village from the footer's Battle tab with every area shown and every farmer, keeper and porter at work:
/// a frame's cost (update and draw list) and its managed allocation after the first minute, and again after
/// thirty simulated minutes.
/// </summary>
public sealed class VillageFrameBenchmark : IBenchmark
{
    private const int FRAMES = 1200;

    public string Group => "village";

    public IEnumerable<BenchRow> Run()
    {
        // A first village in this process takes the compiler's first passes, so the first minute compares fairly.
        Warm();
        return Measured();
    }

    private static void Warm()
    {
        using HomeHost game = OpenVillage("bench-village-warm");
        for (int i = 0; i < 60 * 120; i++)
        {
            game.StepFrame();
        }
    }

    private static HomeHost OpenVillage(string folder)
    {
        var game = new HomeHost(folder);
        AppService.userData.freeGem = FarmViewScene.AREA_COUNT;
        AppService.viewController.ChangeView<FooterView>(typeof(FarmView));
        game.Host.RunUntil(() => game.Host.Runtime.FindObjectOfType<FarmView>() != null && !AppService.viewController.IsBusy, 900, "the village opens");
        return game;
    }

    private static IEnumerable<BenchRow> Measured()
    {
        using HomeHost game = OpenVillage("bench-village");
        HeadlessHost host = game.Host;
        Action stepFrame = game.StepFrame;
        FarmView village = host.Runtime.FindObjectOfType<FarmView>()!;
        host.StepSeconds(60);
        int workers = Workers(village);
        double firstMicros = Measure.MicrosecondsPer(stepFrame, FRAMES, warmup: 600);
        double firstBytes = Measure.BytesPer(stepFrame, FRAMES, warmup: 60);
        host.StepSeconds(29 * 60);
        double lateMicros = Measure.MicrosecondsPer(stepFrame, FRAMES, warmup: 60);
        double lateBytes = Measure.BytesPer(stepFrame, FRAMES, warmup: 60);
        int sales = Sales(village);
        (double quietBytes, int quietFrames) = BetweenSales(stepFrame, village);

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
        double baseBytes = Measure.BytesPer(stepFrame, FRAMES, warmup: 60);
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
