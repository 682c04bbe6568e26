using System.Globalization;

namespace Bench;

/// <summary>Runs every benchmark, or those of the group named by the first argument (exactly), and prints one
/// table. An unknown group is an error that lists the groups. Without an argument each group runs in a process of
/// its own, so no figure depends on what ran (and was compiled, or left garbage) before it.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is [Start.StartChild.ARGUMENT, string data])
        {
            // The start bench's own process: nothing else runs before the game.
            return Start.StartChild.Run(data);
        }
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // A figure taken while the game logs errors measures a broken game: that benchmark fails instead.
        TestKit.LogNet.WatchHeadlessHosts();
        string? group = args.Length > 0 ? args[0] : null;
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Group, StringComparer.Ordinal)
            .ToList();
        var benchmarks = all.Where(b => group == null || b.Group == group).ToList();
        if (benchmarks.Count == 0)
        {
            Console.Error.WriteLine($"no benchmark group '{group}'; the groups are: {string.Join(", ", all.Select(b => b.Group).Distinct())}");
            return 2;
        }
        Console.WriteLine("| group | measure | value | unit | note |");
        Console.WriteLine("|---|---|---:|---|---|");
        if (group == null)
        {
            return RunEachInItsOwnProcess(all.Select(b => b.Group).Distinct());
        }
        int failures = 0;
        foreach (IBenchmark b in benchmarks)
        {
            try
            {
                foreach (BenchRow row in b.Run())
                {
                    Console.WriteLine($"| {b.Group} | {row.Name} | {row.Value:0.###} | {row.Unit} | {row.Note} |");
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failures++;
                Console.WriteLine($"| {b.Group} | FAILED | 0 | | {e.GetType().Name}: {e.Message} |");
            }
        }
        return failures == 0 ? 0 : 1;
    }

    private static int RunEachInItsOwnProcess(IEnumerable<string> groups)
    {
        int failures = 0;
        string self = typeof(Program).Assembly.Location;
        string host = Environment.ProcessPath ?? "dotnet";
        bool viaDotnet = Path.GetFileNameWithoutExtension(host) == "dotnet";
        foreach (string g in groups)
        {
            var start = new System.Diagnostics.ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
            if (viaDotnet)
            {
                start.ArgumentList.Add(self);
            }
            start.ArgumentList.Add(g);
            using System.Diagnostics.Process child = System.Diagnostics.Process.Start(start)!;
            int line = 0;
            while (child.StandardOutput.ReadLine() is string row)
            {
                // Each child prints the table's two header lines first.
                if (line++ >= 2)
                {
                    Console.WriteLine(row);
                }
            }
            child.WaitForExit();
            failures += child.ExitCode == 0 ? 0 : 1;
        }
        return failures == 0 ? 0 : 1;
    }
}
