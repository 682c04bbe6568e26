using System.Globalization;

namespace Bench;

/// <summary>Runs every benchmark (or those whose group contains the first argument) and prints one table.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        string? filter = args.Length > 0 ? args[0] : null;
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .Where(b => filter == null || b.Group.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .OrderBy(b => b.Group, StringComparer.Ordinal)
            .ToList();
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
