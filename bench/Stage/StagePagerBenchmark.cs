/*
 * Opens the stage select in a running game, then measures two states of its pager one after the
 * other: dragged, then at rest after the release. Each state is a local function that advances one
 * frame and builds the draw list, and it goes through WarmUp, Times and Bytes in that order. The
 * drag's pointer position and frame counter live across all three calls, so the finger stays down
 * and the sweep carries on from one to the next.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench.Stage;

/// <summary>The stage select opened from the footer on a new profile: the pager's frame while a finger drags it
/// back and forth across the cards (cards loading and unloading as they pass), and its frame at rest.</summary>
public sealed class StagePagerBenchmark : IBenchmark
{
    private const float PIXELS_PER_FRAME = 30f;
    private const int FRAMES_PER_SWEEP = 600;

    public string Group => "stage";

    public IEnumerable<BenchRow> Run()
    {
        Log.Global.MinimumLevel = LogType.Warning;
        using var game = new HomeHost("bench-stage");
        return Measure(game.Host);
    }

    private static List<BenchRow> Measure(HeadlessHost host)
    {
        var watch = Stopwatch.StartNew();
        AppService.viewController.ChangeView<FooterView>(typeof(StageSelectView));
        host.RunUntil(() => host.Runtime.FindObjectOfType<StageSelectView>() is { AutoOpenRunning: false } && !AppService.viewController.IsBusy, 600, "the stage select opens");
        double openMs = watch.Elapsed.TotalMilliseconds;
        // The reward may not have opened, so its absence is accepted. Closing it comes after
        // openMs is taken and does not count towards the opening time.
        host.Runtime.FindObjectOfType<DailyRewardView>()?.OnClickCloseView();
        host.RunUntil(() => !AppService.viewController.IsBusy, 600, "the daily reward closes");
        host.StepSeconds(1);
        StageSelectTableView pager = host.Runtime.FindObjectOfType<StageSelectView>()!.StageSelectTable!;

        // One long press that sweeps left across about 17 cards and back, never let go.
        var pointer = new Vector2(900, 960);
        host.PointerDown(pointer);
        host.Step();
        int frame = 0;
        void Drag()
        {
            // Integer division turns the frame count into a sweep number: frames 0 to 599 give 0
            // and move left, 600 to 1199 give 1 and move right. A full cycle is 1,200 frames, so a
            // measurement of that length holds as many frames of each direction wherever the
            // warm-up stopped.
            float direction = (frame / FRAMES_PER_SWEEP) % 2 == 0 ? -1f : 1f;
            pointer.X += direction * PIXELS_PER_FRAME;
            frame++;
            host.PointerMove(pointer);
            host.Step();
            host.Runtime.Rendering.Build();
        }
        WarmUp(Drag);
        (double dragMedian, double dragWorst) = Times(Drag, 1200);
        double dragBytes = Bytes(Drag, 1200);
        // Confirms that the finger still held the pager at the end; without this, frames of a
        // pager at rest could be reported as dragged ones.
        if (pager.State != StageSelectTableView.MagneticAlignmentState.Scrolling)
        {
            throw new InvalidOperationException("the pager stopped being dragged");
        }

        host.PointerUp(pointer);
        host.RunUntil(() => pager.State == StageSelectTableView.MagneticAlignmentState.Stopped && !pager.IsScrolling, 600, "the pager settles");
        void Rest()
        {
            host.Step();
            host.Runtime.Rendering.Build();
        }
        WarmUp(Rest);
        (double restMedian, _) = Times(Rest, 1200);
        double restBytes = Bytes(Rest, 1200);
        return
        [
            new BenchRow("stage select: first open from the footer", openMs, "ms", "includes the JIT of the screen, the pager and the header"),
            new BenchRow("stage pager dragged, median frame", dragMedian, "us", $"worst {dragWorst:0} us; cards load and unload as they pass"),
            new BenchRow("stage pager dragged, managed bytes", dragBytes, "B/frame", "steady frame while scrolling"),
            new BenchRow("stage pager at rest, median frame", restMedian, "us", "header, side menu, drifting sky"),
            new BenchRow("stage pager at rest, managed bytes", restBytes, "B/frame", "steady frame"),
        ];
    }

    private static void WarmUp(Action frame)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 2.5)
        {
            frame();
        }
    }

    private static (double Median, double Worst) Times(Action frame, int frames)
    {
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
        }
        // After sorting, 1,200 samples give element 600 as the median and the last element as the
        // worst, so at least one frame is required.
        Array.Sort(times);
        return (times[frames / 2], times[^1]);
    }

    private static double Bytes(Action frame, int frames)
    {
        // Counts the allocations of this thread only. Dividing as double keeps fractions: 600
        // bytes over 1,200 frames is 0.5 a frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            frame();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
