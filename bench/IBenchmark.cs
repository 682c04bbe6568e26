namespace Bench;

/// <summary>A benchmark the runner finds by reflection. Each returns its rows of figures.</summary>
public interface IBenchmark
{
    /// <summary>The group name shown in the table and matched by the command-line filter.</summary>
    string Group { get; }

    IEnumerable<BenchRow> Run();
}
