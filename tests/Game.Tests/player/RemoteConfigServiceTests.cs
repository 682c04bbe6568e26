/*
 * Checks the version gate, the timed restart, the fetch retries and the debug mail ids of
 * RemoteConfigService. Each test first creates its own headless host, which supplies the app
 * version, clock and network state, and then steps it by hand, so waits of minutes pass without
 * real delay.
 */
using Engine;
using Vantu.HybridCasual;

namespace Game.Tests.Player;

public sealed class RemoteConfigServiceTests
{
    [Theory]
    [InlineData("0.0.1", false)]
    [InlineData("1.0", false)]
    [InlineData("2.3.4", false)]
    [InlineData("0.0.0.9", true)]
    public void An_update_is_required_only_below_the_required_version(string installed, bool expected)
    {
        using var host = new HeadlessHost(new HeadlessOptions { AppVersion = installed });
        Assert.Equal(expected, new RemoteConfigService().appVersionUpRequired);
    }

    [Fact]
    public void A_newer_data_version_requires_a_restart_from_its_limit_time_on()
    {
        using var host = new HeadlessHost(new HeadlessOptions { StartUtc = new DateTime(2029, 12, 31, 23, 58, 0, DateTimeKind.Utc) });
        NetworkTime.UseDeviceTimeBeforeInitialized();
        var config = new RemoteConfigService();
        Assert.False(config.applyRequired);
        RemoteConfigService.ApplyLimit[] limits = [new() { version = 1, limit = "2030-01-01 00:00" }];

        config.SetValues(0, "0.0.1", limits);
        host.Step();
        Assert.False(config.applyRequired);
        // The limit is 120 seconds after the start, so 121 more seconds pass it.
        host.StepSeconds(121);
        Assert.True(config.applyRequired);

        // Data already at version 1 satisfies the limit, even though its time has passed.
        config.SetValues(1, "0.0.1", limits);
        Assert.False(config.applyRequired);
    }

    [Fact]
    public void Offline_it_retries_every_frame_and_online_it_backs_off_to_ten_seconds()
    {
        using var host = new HeadlessHost();
        var lines = new List<double>();
        // Notes when each fetch fails, so the gaps between entries are the retry waits.
        host.Runtime.Logger.MessageReceived += e => { if (e.Message == "FetchAndActivateAsync failed") { lines.Add(host.Runtime.Time.RealTime); } };
        var config = new RemoteConfigService();
        var owner = new GameObject("Owner").AddComponent<Owner>();
        host.Runtime.InternetReachable = false;
        owner.StartRoutine(config.Initialize());
        host.Step(5);
        Assert.True(config.hasNetworkProblem);
        Assert.Empty(lines);

        host.Runtime.InternetReachable = true;
        host.StepSeconds(40);

        double[] gaps = lines.Zip(lines.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        // The wait doubles from one second and is capped at 10 instead of reaching 16. Six gaps
        // take 35 seconds, which fits into the 40 stepped.
        Assert.Equal([1, 2, 4, 8, 10, 10], gaps.Take(6));
        Assert.False(config.hasNetworkProblem);
        Assert.False(config.initialized);
    }

    [Fact]
    public void Debug_mails_get_ids_below_every_other_mail()
    {
        using var host = new HeadlessHost(new HeadlessOptions { StartUtc = new DateTime(2026, 3, 10, 15, 0, 0, DateTimeKind.Utc) });
        NetworkTime.UseDeviceTimeBeforeInitialized();
        host.Step();
        var config = new RemoteConfigService();

        config.AddDebugMail();
        config.AddDebugMail();

        // Ids count down from -1, and the later mail is listed first.
        Assert.Equal([-2, -1], config.mails.Select(m => m.id));
        Assert.DoesNotContain(config.mails, m => m.id >= 0);
    }

    private sealed class Owner : Behaviour
    {
    }
}
