using Engine;
using Vantu;
using Vantu.HybridCasual;
using Vantu.HyperCasual;

namespace Bench.Services;

/// <summary>
/// The framework services' cost per frame once started (system service, ad service with a loaded ad, analytics
/// hub, attribution wrapper, sound manager with its channels, the local SDKs), and managed bytes per steady frame.
/// </summary>
public sealed class ServicesBenchmark : IBenchmark
{
    public string Group => "services";

    public IEnumerable<BenchRow> Run()
    {
        using var bare = new HeadlessHost();
        bare.Step(10);
        double empty = Measure.MicrosecondsPer(() => bare.Step(), 3000, 1000);

        using var host = new HeadlessHost();
        NetworkTime.UseDeviceTimeBeforeInitialized();
        SystemService service = SystemServiceBuilder.Build();
        host.Step();
        service.ManualStart(null, null);
        service.LoadRewarded();
        host.RunUntil(() => service.Started && service.RewardedReady, 600, "services started");
        host.Step(60);
        double perFrame = Measure.MicrosecondsPer(() => host.Step(), 3000, 1000);
        double bytes = Measure.BytesPer(() => host.Step(), 1000, 200);
        return
        [
            new BenchRow("frame with the services started", perFrame, "µs", $"empty frame {empty:0.###} µs"),
            new BenchRow("managed bytes per steady frame with the services", bytes, "B", "goal 0"),
        ];
    }
}
