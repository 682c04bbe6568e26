using System.Diagnostics;
using Engine;

namespace Bench.MasterData;

/// <summary>Start-up cost of the static tables: reading every asset, indexing it and checking the cross-table
/// references, as the root does once at start-up; and the authoring-time import of every grid.</summary>
public sealed class MasterDataLoadBenchmark : IBenchmark
{
    public string Group => "masterdata";

    public IEnumerable<BenchRow> Run()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        Log.Global.MinimumLevel = LogType.Warning;

        // The JSON reader's own first use (shared with every other asset) is measured apart from the tables.
        var jsonWarmUp = Stopwatch.StartNew();
        Json.FromJson<GameSettings>("{\"weaponSlotCount\":5}");
        jsonWarmUp.Stop();
        yield return new BenchRow("JSON reader first use", jsonWarmUp.Elapsed.TotalMilliseconds, "ms", "paid once by whoever reads JSON first");

        var cold = Stopwatch.StartNew();
        global::MasterData first = global::MasterData.FromFolder(content);
        cold.Stop();
        int rows = first.furniture.GetAll().Sum(f => f.levels.Length) + first.weaponLevel.GetAll().Count + first.rankPassReward.GetAll().Count;
        yield return new BenchRow("load all tables, first (cold)", cold.Elapsed.TotalMilliseconds, "ms", $"{first.IntegrityProblems.Count} integrity problems");
        yield return new BenchRow("load all tables, warm", Measure.MicrosecondsPer(() => global::MasterData.FromFolder(content), 20, 3) / 1000.0, "ms", $"{rows} level and reward rows");

        // Each run gets a fresh runtime: the root registers its tables, so a second load in one runtime is free.
        const int runs = 10;
        double total = 0;
        for (int i = 0; i < runs; i++)
        {
            using var host = new HeadlessHost(new HeadlessOptions { ContentPath = content });
            var watch = Stopwatch.StartNew();
            _ = new global::MasterData();
            watch.Stop();
            total += watch.Elapsed.TotalMilliseconds;
        }
        yield return new BenchRow("load all tables through the resources, warm", total / runs, "ms", "as at start-up, fresh runtime each run");
        yield return new BenchRow("integrity check", Measure.MicrosecondsPer(() => MasterDataIntegrity.Check(first), 50, 5) / 1000.0, "ms");
        yield return new BenchRow("import every grid", Measure.MicrosecondsPer(() => TableImporter.ImportAll(Path.Combine(content, "tables")), 20, 3) / 1000.0, "ms", "authoring time");
    }
}
