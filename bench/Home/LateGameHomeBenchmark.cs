using System.Diagnostics;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using Bench.UI;
using Engine;
using Vantu.HyperCasualUI.Data;

namespace Bench.Home;

/// <summary>
/// The late-game home screen started from its saved profile, 12 rooms paying rent out of step: the first open,
/// then steady frames (update and draw list) over 1,200 frames after a wall-clock warm-up, with saves written at
/// once on the frame (as headless hosts save) and off it (as the window saves); then saves one by one. Managed
/// bytes are counted on the main thread and on every thread (the save writer's included).
/// </summary>
public sealed class LateGameHomeBenchmark : IBenchmark
{
    private const int FRAMES = 1200;
    private const double WARMUP_SECONDS = 2.5;

    public string Group => "homescreen";

    public IEnumerable<BenchRow> Run()
    {
        using var folder = new BenchFolder("bench-late-home");
        string root = folder.Path;
        var rows = new List<BenchRow>();
        string saved = Path.Combine(root, "saved");
        int rooms = LateGameHome.Save(saved);
        foreach (bool background in new[] { false, true })
        {
            string data = Path.Combine(root, background ? "background" : "on-frame");
            LateGameHome.CopyFolder(saved, data);
            var open = Stopwatch.StartNew();
            using HeadlessHost host = LateGameHome.Open(data, background);
            double openMs = open.Elapsed.TotalMilliseconds;
            string how = background ? "saves off the frame" : "saves written at once";
            rows.Add(new BenchRow($"first open, late-game profile, {how}", openMs, "ms", "runtime to the idle home screen, JIT included"));
            rows.AddRange(Steady(host, rooms, how));
        }
        return rows;
    }

    /// <summary>Milliseconds per atomic write of a file the size of the save through the plain managed write
    /// (<see cref="AtomicFile.TryWriteAllBytes"/>: temporary file flushed, two renames, folder flushed), and the
    /// same without the two flushes: what the disk alone asks of a save, measured beside it in the same run.</summary>
    private static (double Flushed, double Unflushed) DiskYardstick(string folder, int writes)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(folder, "plimotud"));
        string path = Path.Combine(folder, "disk-yardstick");
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < writes; i++)
        {
            AtomicFile.TryWriteAllBytes(path, bytes, path + ".bak");
        }
        double flushed = watch.Elapsed.TotalMilliseconds / writes;
        string temp = path + AtomicFile.TEMPORARY_SUFFIX;
        watch.Restart();
        for (int i = 0; i < writes; i++)
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(path, path + ".bak", overwrite: true);
            File.Move(temp, path, overwrite: true);
        }
        double unflushed = watch.Elapsed.TotalMilliseconds / writes;
        File.Delete(path);
        File.Delete(path + ".bak");
        return (flushed, unflushed);
    }

    private static IEnumerable<BenchRow> Steady(HeadlessHost host, int rooms, string how)
    {
        void StepFrame()
        {
            host.Step();
            host.Runtime.Rendering.Build();
        }
        var layout = new LayoutPassTimer(host.Runtime);
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WARMUP_SECONDS)
        {
            StepFrame();
        }
        layout.Reset();
        UserData user = AppService.userData;
        int walking = host.Runtime.FindObjectsOfType<Resident>().Count;
        int saves = 0;
        var times = new double[FRAMES];
        var saving = new List<double>(FRAMES);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long allBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < FRAMES; i++)
        {
            // Rent paid is what saves in a steady frame.
            long coins = user.coin;
            long start = Stopwatch.GetTimestamp();
            StepFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            if (user.coin != coins)
            {
                saves++;
                saving.Add(times[i]);
            }
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)FRAMES;
        // Every thread's bytes, the save writer's included (the save it may still be writing makes none).
        double allBytes = (GC.GetTotalAllocatedBytes(precise: true) - allBefore) / (double)FRAMES;
        var drain = Stopwatch.StartNew();
        if (host.Runtime.BackgroundSaves)
        {
            user.SaveOnQuit();
        }
        double drainMs = drain.Elapsed.TotalMilliseconds;
        double[] sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double median = sorted[FRAMES / 2];
        double saveOnFrame = saving.Count == 0 ? 0 : (saving.Average() - median) / 1000.0;
        string note = $"{rooms} rooms rented out of step, {walking} residents, {saves} frames with rent paid and a save in {FRAMES}";
        yield return new BenchRow($"steady frame, {how}, median", median, "µs", note);
        yield return new BenchRow($"steady frame, {how}, worst", sorted[^1], "µs", note);
        yield return new BenchRow($"steady frame, {how}, layout pass", layout.MicrosecondsPerFrame, "µs/frame", "mean over the frames, every canvas that may have changed laid out");
        yield return new BenchRow($"steady frame, {how}, managed bytes, main thread", bytes, "B/frame", note);
        yield return new BenchRow($"steady frame, {how}, managed bytes, all threads", allBytes, "B/frame", note + ", the save writer's thread included");
        yield return new BenchRow($"save, {how}: time on the frame", Math.Max(0, saveOnFrame), "ms", "frames that saved, less the median frame");
        if (host.Runtime.BackgroundSaves)
        {
            yield return new BenchRow($"save, {how}: time off the frame", drainMs, "ms", "serialise, checked atomic write and flush, waited on at quit");
            yield return new BenchRow($"save, {how}: managed bytes per save, all threads", saves == 0 ? 0 : allBytes * FRAMES / saves, "B",
                "the steady frames' bytes on every thread over the saves they made");
            yield break;
        }
        // Saves one by one, as a headless host writes them: serialised and written on this thread.
        const int SAVES = 40;
        user.Save();
        long savesBefore = GC.GetTotalAllocatedBytes(precise: true);
        long savesBeforeHere = GC.GetAllocatedBytesForCurrentThread();
        var saveWatch = Stopwatch.StartNew();
        for (int i = 0; i < SAVES; i++)
        {
            user.Save();
        }
        double perSave = saveWatch.Elapsed.TotalMilliseconds / SAVES;
        double saveBytesHere = (GC.GetAllocatedBytesForCurrentThread() - savesBeforeHere) / (double)SAVES;
        double saveBytes = (GC.GetTotalAllocatedBytes(precise: true) - savesBefore) / (double)SAVES;
        yield return new BenchRow($"save, {how}: one save", perSave, "ms", "serialised, checked atomic write and flush, on the calling thread");
        (double disk, double unflushed) = DiskYardstick(host.Runtime.DataFolder.Path, SAVES);
        yield return new BenchRow($"save, {how}: the disk's atomic write of the same bytes", disk, "ms",
            $"the yardstick, in this run: the plain managed write (temporary file, flush, two renames, folder flush) of a file this size; {unflushed:0.###} ms of it without the two flushes");
        yield return new BenchRow($"save, {how}: managed bytes per save, calling thread", saveBytesHere, "B", "serialised, checked atomic write and flush, on the calling thread");
        yield return new BenchRow($"save, {how}: managed bytes per save, all threads", saveBytes, "B", "the same on every thread (the runtime's own included)");
    }
}
