/*
 * Times the painting of atlases from cheapest to fullest, yielding each row as it is measured.
 * Registration uses a new host per run, and the remaining rows share one host and its GameArt.
 * Paint is called again on the same atlases throughout, so the order matters: the cold figure has
 * to come before the loop that warms the code.
 */
using System.Diagnostics;
using Engine;
using Engine.Art;

namespace Bench.Art;

/// <summary>Start-up cost of the painted art: naming every atlas (what start-up pays), painting each atlas on its
/// first load (what a screen pays the first time it shows it), painting everything, and the headless sizing.</summary>
public sealed class ArtPaintBenchmark : IBenchmark
{
    public string Group => "art";

    public IEnumerable<BenchRow> Run()
    {
        Log.Global.MinimumLevel = LogType.Warning;
        const int runs = 10;
        double register = 0;
        for (int i = 0; i < runs; i++)
        {
            using var fresh = new HeadlessHost();
            // Runs before the watch starts, which keeps its cost out of the registration figure.
            UIArt.Of(fresh.Runtime);
            var watch = Stopwatch.StartNew();
            GameArt.Register(fresh.Runtime);
            watch.Stop();
            register += watch.Elapsed.TotalMilliseconds;
        }
        yield return new BenchRow("register every name (nothing painted)", register / runs, "ms", "start-up; fresh runtime each run");

        using var host = new HeadlessHost();
        GameArt art = GameArt.Register(host.Runtime);
        // The first paint warms the code paths; measured apart.
        var first = Stopwatch.StartNew();
        art.Atlases[0].Paint(paint: true);
        first.Stop();
        yield return new BenchRow("first atlas painted (cold)", first.Elapsed.TotalMilliseconds, "ms", art.Atlases[0].Name);

        double total = 0, worst = 0;
        string worstName = string.Empty;
        long pixels = 0;
        // Includes atlas 0 again, now warm, so the total covers the full set without the cold
        // figure.
        foreach (ArtAtlas atlas in art.Atlases)
        {
            var watch = Stopwatch.StartNew();
            SpriteAtlas painted = atlas.Paint(paint: true);
            watch.Stop();
            double ms = watch.Elapsed.TotalMilliseconds;
            total += ms;
            Texture texture = painted.Sprites.First().Texture;
            // The cast comes before the multiplication so the product is computed as a long; one
            // 65,536 by 65,536 texture would already overflow an int.
            pixels += (long)texture.Width * texture.Height;
            if (ms > worst)
            {
                worst = ms;
                worstName = atlas.Name;
            }
        }
        yield return new BenchRow("paint every atlas (warm)", total, "ms", $"{art.Atlases.Count} atlases, {pixels / 1000} k texels");
        yield return new BenchRow("slowest atlas", worst, "ms", worstName);
        yield return new BenchRow("one furniture atlas", Measure.MicrosecondsPer(() => art.Atlases.First(a => a.Name == "6_bed").Paint(paint: true), 10, 2) / 1000.0, "ms", "12 pieces, painted when a room first shows its beds");
        // One measured call sizes the full set, so after dividing microseconds by 1000 the row is
        // milliseconds per pass, not per atlas.
        yield return new BenchRow("size every atlas headless", Measure.MicrosecondsPer(() =>
        {
            foreach (ArtAtlas atlas in art.Atlases)
            {
                atlas.Paint(paint: false);
            }
        }, 20, 3) / 1000.0, "ms");
    }
}
