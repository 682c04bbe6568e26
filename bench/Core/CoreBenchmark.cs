using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Bench.Core;

/// <summary>
/// The engine core's own costs: a frame per updating component, managed bytes per steady frame (the goal is 0),
/// and the time from start to the first frame, headless.
/// </summary>
public sealed class CoreBenchmark : IBenchmark
{
    private const string CHILD_VARIABLE = "BENCH_CORE_STARTUP_CHILD";
    private const string STARTUP_ROW = "process start to first frame";

    public string Group => "core";

    public IEnumerable<BenchRow> Run()
    {
        if (Environment.GetEnvironmentVariable(CHILD_VARIABLE) == "1")
        {
            // Run as a fresh process by the parent below: measure the cold start and nothing else.
            double fromProcessStart = ColdStart(out double fromRuntime);
            yield return new BenchRow(STARTUP_ROW, fromProcessStart, "ms", $"runtime {fromRuntime.ToString("0.###", CultureInfo.InvariantCulture)}");
            yield break;
        }

        var rows = new List<BenchRow>();
        double coldRuntime = FirstFrameInProcess();
        rows.AddRange(FrameCost(1_000));
        rows.AddRange(FrameCost(10_000));
        rows.Add(SteadyFrameBytes("steady frame, 10,000 updating components", BuildTickers, 10_000));
        rows.Add(SteadyFrameBytes("steady frame, 1,000 busy objects (routines, transforms, sprites drawn)", BuildBusy, 1_000));
        rows.Add(new BenchRow("runtime construction to end of first frame (this process)", coldRuntime, "ms", "first host in the process: includes the JIT of the frame path"));
        rows.Add(ChildStartup());
        foreach (BenchRow row in rows)
        {
            yield return row;
        }
    }

    private static IEnumerable<BenchRow> FrameCost(int count)
    {
        double empty;
        using (var bare = new HeadlessHost())
        {
            empty = MedianFrame(bare, 5000, 3000);
        }
        using var host = new HeadlessHost();
        BuildTickers(host, count);
        double perFrame = MedianFrame(host, count >= 10_000 ? 500 : 5000, count >= 10_000 ? 1000 : 5000);
        string label = count.ToString("N0", CultureInfo.InvariantCulture);
        yield return new BenchRow($"frame, {label} updating components", perFrame, "µs", $"median of 7 runs; empty frame {empty.ToString("0.###", CultureInfo.InvariantCulture)} µs");
        yield return new BenchRow($"per component, {label} components", (perFrame - empty) * 1000.0 / count, "ns");
    }

    /// <summary>Microseconds per frame: the median of seven runs after a warm-up long enough for the tiered JIT
    /// to settle on the optimised frame loop (the machine may be busy with other work).</summary>
    private static double MedianFrame(HeadlessHost host, int frames, int warmup)
    {
        host.Runtime.MakeCurrent();
        var runs = new double[7];
        for (int i = 0; i < runs.Length; i++)
        {
            runs[i] = Measure.MicrosecondsPer(() => host.Step(), frames, i == 0 ? warmup : 50);
        }
        Array.Sort(runs);
        return runs[runs.Length / 2];
    }

    private static BenchRow SteadyFrameBytes(string name, Action<HeadlessHost, int> build, int count)
    {
        using var host = new HeadlessHost();
        build(host, count);
        // Let every start, first routine step and buffer growth happen before measuring.
        host.Step(120);
        double bytes = Measure.BytesPer(() => host.Step(), 1000, 100);
        return new BenchRow($"managed bytes, {name}", bytes, "B/frame", bytes == 0 ? "goal met" : "goal is 0");
    }

    private static void BuildTickers(HeadlessHost host, int count)
    {
        host.Runtime.MakeCurrent();
        for (int i = 0; i < count; i++)
        {
            new GameObject("Ticker").AddComponent<Ticker>();
        }
    }

    private static void BuildBusy(HeadlessHost host, int count)
    {
        host.Runtime.MakeCurrent();
        host.Runtime.RenderBackend = new NullBackend();
        new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 20;
        var texture = new Texture("square", 16, 16);
        Sprite sprite = Sprite.FromTexture(texture, 16);
        var parent = new GameObject("Busy");
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Part", parent.Transform);
            go.Transform.Position = new Vector3((i % 40) - 20, (i / 40) - 12, 0);
            go.AddComponent<Busy>();
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
    }

    /// <summary>Time from the runtime's construction to the end of its first frame, in this process.</summary>
    private static double FirstFrameInProcess()
    {
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost();
        new GameObject("First").AddComponent<Ticker>();
        host.Step();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double ColdStart(out double fromRuntime)
    {
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost();
        new GameObject("First").AddComponent<Ticker>();
        host.Step();
        fromRuntime = watch.Elapsed.TotalMilliseconds;
        return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    /// <summary>Runs this benchmark again in a new process that measures only its cold start.</summary>
    private static BenchRow ChildStartup()
    {
        string? exe = Environment.ProcessPath;
        if (exe == null)
        {
            return new BenchRow(STARTUP_ROW, double.NaN, "ms", "no process path");
        }
        var info = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Under "dotnet Bench.dll" the program is an argument of the host.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet")
        {
            info.ArgumentList.Add(typeof(CoreBenchmark).Assembly.Location);
        }
        info.ArgumentList.Add("core");
        info.Environment[CHILD_VARIABLE] = "1";
        using Process child = Process.Start(info)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (string line in output.Split('\n'))
        {
            string[] cells = line.Split('|', StringSplitOptions.TrimEntries);
            if (cells.Length > 5 && cells[2] == STARTUP_ROW
                && double.TryParse(cells[3], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
            {
                return new BenchRow(STARTUP_ROW, ms, "ms", $"fresh process, headless; {cells[5]} ms of it from runtime construction to the end of the first frame, the rest is .NET start and the bench runner");
            }
        }
        return new BenchRow(STARTUP_ROW, double.NaN, "ms", "the child process printed no figure");
    }
}
