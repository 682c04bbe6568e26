/*
 * Drives a loading gauge frame by frame in a bare headless host and checks its progress when idle,
 * offline, online and finished. Each test creates the host before the gauge, and Tick steps the
 * host and then hands that frame's delta time to the gauge.
 */
using Engine;

namespace Game.Tests.Player;

public sealed class LoadingGaugeTests
{
    private static LoadingGauge Gauge() => new GameObject("Gauge").AddComponent<LoadingGauge>();

    private static void Tick(HeadlessHost host, LoadingGauge gauge, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            gauge.UpdateDeltaTime(host.Runtime.Time.DeltaTime);
        }
    }

    [Fact]
    public void A_gauge_that_was_never_started_does_not_move()
    {
        using var host = new HeadlessHost();
        LoadingGauge gauge = Gauge();

        Tick(host, gauge, 30);

        // An idle gauge reads full, not empty.
        Assert.Equal(1f, gauge.Progress);
    }

    [Fact]
    public void Offline_it_holds_just_above_half_and_online_it_creeps_toward_but_never_reaches_ninety_five_hundredths()
    {
        using var host = new HeadlessHost();
        host.Runtime.InternetReachable = false;
        LoadingGauge gauge = Gauge();
        gauge.StartProgress();

        Tick(host, gauge, 600);
        Assert.InRange(gauge.Progress, 0.5f, 0.52f);

        // The same gauge goes on from its offline hold; it is not started again.
        host.Runtime.InternetReachable = true;
        Tick(host, gauge, 2000);
        Assert.InRange(gauge.Progress, 0.94f, 0.95f);
        Assert.True(gauge.Progress < 0.95f);
    }

    [Fact]
    public void Once_finished_it_fills_within_a_tenth_of_a_second_and_a_passed_finish_jumps_to_full()
    {
        using var host = new HeadlessHost();
        LoadingGauge gauge = Gauge();
        gauge.StartProgress();
        Tick(host, gauge, 10);

        gauge.Finish();
        Tick(host, gauge, 7);

        Assert.Equal(1f, gauge.Progress);

        LoadingGauge late = Gauge();
        late.StartProgress();
        late.Finish();
        host.StepSeconds(1);
        // The second since Finish passed without an update, so one update of 0.016 must fill the
        // gauge by itself.
        late.UpdateDeltaTime(0.016f);
        Assert.Equal(1f, late.Progress);
    }
}
