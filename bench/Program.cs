using System.Globalization;

namespace Bench;

/// <summary>Runs every benchmark, or those of the group named by the first argument (exactly), and prints one
/// table. An unknown group is an error that lists the groups.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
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
}
