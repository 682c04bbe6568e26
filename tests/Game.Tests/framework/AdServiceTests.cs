/*
 * Drives the rewarded-ad flow on a host whose frames are stepped by hand, so waits pass in
 * simulated time. In most tests a ServicesFixture supplies a scripted ad SDK: the test calls
 * Loaded, FailLoad, Reward or Hide on it, then steps frames so that the running show can react.
 * Payment is watched from outside, through a list to which the button's callback adds one time per
 * reward. The two tests at the end build the host and service themselves and use the local ad
 * network, which runs its own load delay and countdown.
 */
using System.Numerics;
using Engine;
using Sdk;
using Vantu;
using Vantu.HyperCasual;

namespace Game.Tests.Framework;

public class AdServiceTests
{
    private const string UNIT = ServicesFixture.REWARDED_UNIT;

    /// <summary>
    /// Each call to the reward callback appends to the paid list, so its length is the number of
    /// payments and its entries are the times handed over. The cover is the object the button
    /// switches on while no ad can be watched.
    /// </summary>
    private static RewardButtonBase MakeButton(ServicesFixture f, List<DateTime> paid)
    {
        var cover = new GameObject("Cover");
        RewardButtonBase button = new GameObject("RewardButton").AddComponent<RewardButtonBase>();
        button.systemService = f.Service;
        button.DisableRoot = cover;
        button.Init(t => paid.Add(t), "Watch");
        return button;
    }

    /// <summary>
    /// The button notices a loaded ad only as frames run, so this steps the host until it does. A
    /// test that taps needs this first.
    /// </summary>
    private static RewardButtonBase ReadyButton(ServicesFixture f, List<DateTime> paid)
    {
        RewardButtonBase button = MakeButton(f, paid);
        f.Host.RunUntil(() => button.IsRewardReady, 10, "button enabled");
        return button;
    }

    /// <summary>
    /// The wait is 2 to the power of failures plus one, cut at 64. Four earlier failures give 32
    /// and five give 64; nine would give 1024 without the ceiling.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 4f)]
    [InlineData(2, 8f)]
    [InlineData(3, 16f)]
    [InlineData(4, 32f)]
    [InlineData(5, 64f)]
    [InlineData(9, 64f)]
    public void Back_off_doubles_to_a_ceiling_of_64_seconds(int failuresBefore, float wait) => Assert.Equal(wait, AdService.BackOffSeconds(failuresBefore));

    [Fact]
    public void Failed_loads_retry_after_2_4_8_seconds_and_a_success_resets_the_wait()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        f.Service.LoadRewarded();
        // The request goes out to the SDK on a frame, so one has to run before a failure can be
        // reported for it.
        f.Host.Step();
        // No success comes between these failures, so the failure count climbs and each wait is
        // double the one before.
        foreach (float wait in new[] { 2f, 4f, 8f })
        {
            int loads = f.Ads.Loads.Count;
            f.Ads.FailLoad(UNIT);
            Assert.True(f.Ad.IsRewardedQueued);
            Assert.Equal(wait, f.Ad.RewardedLoadTimer);
            // Stops 0.1 s short of the wait and then crosses it by 0.1 s. For the first failure
            // that means no new load at 1.9 s and exactly one at 2.1 s, which pins the retry from
            // both sides.
            f.Host.StepSeconds(wait - 0.1);
            Assert.Equal(loads, f.Ads.Loads.Count);
            f.Host.StepSeconds(0.2);
            Assert.Equal(loads + 1, f.Ads.Loads.Count);
        }
        f.Ads.Loaded(UNIT);
        f.Host.RunUntil(() => f.Ad.RewardedReady, 120, "loaded");
        Assert.Equal(0, f.Ad.RewardedLoadFailCount);
        // Ends the ad and empties the SDK's ready units, so that no loaded ad is left and the next
        // failure belongs to a new load.
        f.Ad.OnRewardedEnd();
        f.Ads.ReadyUnits.Clear();
        f.Host.Step(2);
        f.Ads.FailLoad(UNIT);
        // A fourth failure in a row would wait 16 s. The 2 s here show that the success in between
        // set the count back to zero.
        Assert.Equal(2f, f.Ad.RewardedLoadTimer);
    }

    [Fact]
    public void Load_rewarded_during_a_long_back_off_loads_on_the_next_frame()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        f.Service.LoadRewarded();
        f.Host.Step();
        // The failures come back to back with no frame between them, so no retry runs in the
        // meantime. The waits go 2, 4, 8, 16 and 32, and the last one stands.
        for (int i = 0; i < 5; i++)
        {
            f.Ads.FailLoad(UNIT);
        }
        Assert.Equal(32f, f.Ad.RewardedLoadTimer);
        int loads = f.Ads.Loads.Count;
        // An explicit request overrides the 32 s still to wait: a single frame is enough for the
        // load to go out.
        f.Service.LoadRewarded();
        f.Host.Step();
        Assert.Equal(loads + 1, f.Ads.Loads.Count);
        // A load is already under way now, so asking again must not start another, even after
        // three more frames.
        f.Service.LoadRewarded();
        f.Host.Step(3);
        Assert.Equal(loads + 1, f.Ads.Loads.Count);
    }

    [Fact]
    public void Reward_then_hidden_pays_once_with_the_start_time_and_leaves_the_format_idle()
    {
        using ServicesFixture f = new ServicesFixture().StartWithAdReady();
        var paid = new List<DateTime>();
        RewardButtonBase button = ReadyButton(f, paid);
        Assert.False(button.DisableRoot!.ActiveSelf);
        // Read before the tap with no frame between, so it equals the time the button records. The
        // 20 frames that follow move the clock on, and a payment stamped with the end of the ad
        // would fail the comparison below.
        DateTime tapped = f.Host.Runtime.Clock.UtcNow;
        button.OnTapRewardButton();
        f.Host.Step(20);
        f.Ads.Reward(UNIT);
        f.Ads.Hide(UNIT);
        // The SDK callbacks only report what happened; the show picks it up and pays on the
        // following frames.
        f.Host.Step(2);
        Assert.Equal([tapped], paid);
        Assert.Equal(["reward_button"], f.Ads.Shows);
        Assert.True(button.DisableRoot.ActiveSelf);
        // The button asked for the next ad itself.
        Assert.True(f.Ad.IsRewardedQueued || f.Ad.IsRewardedLoading);
    }

    [Fact]
    public void Closed_before_the_reward_pays_nothing_and_queues_a_new_ad()
    {
        using ServicesFixture f = new ServicesFixture().StartWithAdReady();
        var paid = new List<DateTime>();
        RewardButtonBase button = ReadyButton(f, paid);
        button.OnTapRewardButton();
        f.Host.Step(5);
        f.Ads.Hide(UNIT);
        // Checked without stepping a frame: the hide itself queues the next ad, while the show is
        // still waiting for a late reward.
        Assert.True(f.Ad.IsRewardedQueued);
        // After a hide without a reward the show stays open for the late-reward wait. Only once
        // that has passed is it certain that nothing will be paid and that the button is free
        // again.
        f.Host.StepSeconds(f.Ad.lateRewardWaitTime + 0.1);
        Assert.Empty(paid);
        Assert.False(f.Service.LastRewardedReceived);
        Assert.False(button.Showing);
    }

    [Fact]
    public void A_reward_reported_just_after_the_hide_is_still_paid()
    {
        using ServicesFixture f = new ServicesFixture().StartWithAdReady();
        var paid = new List<DateTime>();
        RewardButtonBase button = ReadyButton(f, paid);
        button.OnTapRewardButton();
        f.Host.Step(5);
        f.Ads.Hide(UNIT);
        // Ten frames must stay shorter than the late-reward wait. If that wait were set below this
        // gap, the show would be over before the reward arrives and the test would fail.
        f.Host.Step(10);
        Assert.Empty(paid);
        f.Ads.Reward(UNIT);
        f.Host.Step(2);
        Assert.Single(paid);
    }

    [Fact]
    public void A_hanging_ad_offers_the_emergency_button_which_ends_it_without_reward()
    {
        using ServicesFixture f = new ServicesFixture().StartWithAdReady();
        var paid = new List<DateTime>();
        RewardButtonBase button = ReadyButton(f, paid);
        button.OnTapRewardButton();
        // Neither a reward nor a hide is ever reported here. The button must still be hidden half
        // a second before its wait time, and visible half a second after it.
        f.Host.StepSeconds(f.Ad.emergencyNextButtonWaitTime - 0.5);
        Assert.False(f.Ad.AnyVisible);
        f.Host.StepSeconds(1);
        Assert.True(f.Ad.AnyVisible);
        Assert.True(f.Service.OverlayVisible);
        f.Ad.OnEmergencyNextButton();
        // The emergency button acts like a hide without a reward, so the late-reward wait has to
        // run out before the show counts as ended.
        f.Host.StepSeconds(f.Ad.lateRewardWaitTime + 0.1);
        Assert.False(f.Ad.Playing);
        Assert.False(f.Ad.AnyVisible);
        // The ad counts as shown although no reward came; being shown and being rewarded are kept
        // apart.
        Assert.True(f.Ad.LastAdShown);
        Assert.Empty(paid);
    }

    [Fact]
    public void A_second_show_while_an_ad_plays_is_turned_away_and_never_pays()
    {
        using ServicesFixture f = new ServicesFixture().StartWithAdReady();
        var first = new List<DateTime>();
        var second = new List<DateTime>();
        // Both buttons become ready on the same loaded ad, so both must be prepared before the
        // first tap uses it up.
        RewardButtonBase a = ReadyButton(f, first);
        RewardButtonBase b = ReadyButton(f, second);
        a.OnTapRewardButton();
        f.Host.Step();
        var direct = new AdShowResult();
        // Tries the second show in two ways, by calling the service directly and by tapping
        // another button. The reward callback names only the ad unit, which all the shows share,
        // so turning the later ones away is what keeps them from being paid too.
        f.Service.StartRoutine(f.Service.CoShowRewarded("other", direct));
        b.OnTapRewardButton();
        f.Host.Step(3);
        f.Ads.Reward(UNIT);
        f.Ads.Hide(UNIT);
        f.Host.Step(3);
        Assert.Single(first);
        Assert.Empty(second);
        Assert.True(direct.Rejected);
        Assert.False(direct.RewardReceived);
        Assert.Single(f.Ads.Shows);
    }

    [Fact]
    public void Display_failure_reports_an_error_event_and_queues_a_new_ad()
    {
        using ServicesFixture f = new ServicesFixture().StartWithAdReady();
        var paid = new List<DateTime>();
        RewardButtonBase button = ReadyButton(f, paid);
        button.OnTapRewardButton();
        f.Ads.DisplayFail(UNIT);
        f.Host.Step(3);
        Assert.Empty(paid);
        // The first parameter carries the error name and is compared literally, spelling included,
        // so changing the text in the service breaks this check.
        Assert.Equal("AddService.RewardedDisplayFailed", f.AnalyticsSdk.Last("vn_error")[0].Text);
    }

    [Fact]
    public void Two_clicks_on_one_ad_send_one_click_event_and_revenue_sends_both_events()
    {
        using ServicesFixture f = new ServicesFixture().StartWithAdReady();
        // The click limit holds per show, so both clicks must fall within this one routine.
        f.Service.StartRoutine(f.Service.CoShowRewarded("p"));
        f.Ads.Revenue(UNIT, 0.05);
        f.Ads.Click(UNIT);
        f.Ads.Click(UNIT);
        f.Host.Step();
        Assert.Single(f.AnalyticsSdk.Names(), n => n == "vn_ad_click");
        Assert.Equal("rewarded", f.AnalyticsSdk.Last("vn_ad_click")[0].Text);
        // The one revenue report of 0.05 goes three ways: to vn_revenue, checked by parameter
        // position, to the ad impression event, checked by parameter name, and to attribution.
        // Reordering the parameters of vn_revenue would break the first check.
        IReadOnlyList<AnalyticsValue> revenue = f.AnalyticsSdk.Last("vn_revenue");
        Assert.Equal(("rewarded", 0.05), (revenue[0].Text, revenue[1].Number));
        IReadOnlyList<AnalyticsValue> impression = f.AnalyticsSdk.Last(AnalyticsNames.EVENT_AD_IMPRESSION);
        Assert.Contains(impression, p => p.Name == AnalyticsNames.PARAM_CURRENCY && p.Text == "USD");
        Assert.Contains(impression, p => p.Name == AnalyticsNames.PARAM_VALUE && p.Number == 0.05);
        Assert.Single(f.Attribution.Revenue);
    }

    [Theory]
    [InlineData("CHN", true)]
    [InlineData("cn", true)]
    [InlineData("China", true)]
    [InlineData("US", false)]
    [InlineData("", false)]
    public void Country_code_decides_china_and_china_gets_a_dummy_backend(string code, bool china)
    {
        using var f = new ServicesFixture();
        // The code has to be in place before Start, because the choice of backend is made while
        // the service starts. An empty code counts as not China.
        f.Ads.CountryCode = code;
        f.Start();
        Assert.Equal(china, f.Ad.IsInChina);
        Assert.Equal(!china, f.Service.Firebase!.Ready);
        f.Service.SendEvent("any");
        Assert.Equal(!china, f.AnalyticsSdk.Names().Contains("any"));
        // Attribution receives the event in either case, with the event name as its first callback
        // parameter; only the analytics backend is cut off in China.
        Assert.Contains(f.Attribution.Tracked, e => e.CallbackParameters[0].Value == "any");
    }

    [Fact]
    public void Without_an_sdk_key_the_service_is_ready_and_no_ad_ever_loads()
    {
        // The fixture is deliberately not started, so that the test can run the ad service's own
        // start routine with an empty set of keys.
        using var f = new ServicesFixture();
        LogNet.Of(f.Host).Expect("the ad SDK key is missing", "no key on purpose");
        f.Host.Step();
        f.Ad.StartRoutine(f.Ad.CoStart(null, null, new AdKeys()));
        f.Host.Step();
        // Ready means that the start routine has finished, not that ads can come. Startup can
        // therefore go on without a key, while later load requests never reach the SDK.
        Assert.True(f.Ad.Ready);
        f.Ad.LoadRewarded();
        f.Host.Step(5);
        Assert.Empty(f.Ads.Loads);
        Assert.False(f.Ads.InitializeCalled);
    }

    [Fact]
    public void Local_network_loads_counts_down_and_pays_on_the_close_button()
    {
        using var host = new HeadlessHost();
        Vantu.HybridCasual.NetworkTime.UseDeviceTimeBeforeInitialized();
        SdkSet sdks = SdkSet.Install(host.Runtime, SdkSet.CreateLocal(host.Runtime, new LocalAdSettings { LoadDelaySeconds = 0.5f, CountdownSeconds = 2f }));
        var network = (LocalAdNetwork)sdks.Ads;
        var go = new GameObject("SystemService");
        SystemService service = go.AddComponent<SystemService>();
        service.adService = go.AddComponent<AdService>();
        host.Step();
        service.ManualStart(null, null);
        host.RunUntil(() => service.Started, 300, "started");
        service.LoadRewarded();
        var paid = new List<DateTime>();
        RewardButtonBase button = new GameObject("Button").AddComponent<RewardButtonBase>();
        // No service is assigned to this button, unlike in MakeButton, so it has to find the
        // running one by itself.
        button.Init(t => paid.Add(t));
        host.RunUntil(() => button.IsRewardReady, 300, "ad loaded");
        button.OnTapRewardButton();
        host.Step();
        Assert.True(network.IsShowing);
        Assert.False(network.CloseOffered);
        // This press comes during the 2 s countdown and must change nothing; the same press ends
        // the ad once closing is offered.
        host.Click(network.CloseButtonRect.Center);
        Assert.True(network.IsShowing);
        host.RunUntil(() => network.CloseOffered, 300, "close offered");
        // A click away from the close button counts as a click on the ad. It produces the
        // vn_ad_click line looked for in the events file below.
        host.Click(new Vector2(10, 10));
        host.Click(network.CloseButtonRect.Center);
        host.RunUntil(() => !button.Showing, 10, "show ended");
        Assert.False(network.IsShowing);
        Assert.Single(paid);
        string[] lines = File.ReadAllLines(host.Runtime.DataFolder.File(LocalAnalytics.EVENTS_FILE));
        Assert.Contains(lines, l => l.Contains("\"vn_ad_click\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"vn_revenue\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(LocalAdBehaviour.FailLoad)]
    [InlineData(LocalAdBehaviour.FailDisplay)]
    [InlineData(LocalAdBehaviour.Hang)]
    public void Local_network_failure_settings_never_pay(LocalAdBehaviour behaviour)
    {
        using var host = new HeadlessHost();
        SdkSet.Install(host.Runtime, SdkSet.CreateLocal(host.Runtime, new LocalAdSettings { Behaviour = behaviour, LoadDelaySeconds = 0.1f, CountdownSeconds = 0.5f }));
        var go = new GameObject("SystemService");
        SystemService service = go.AddComponent<SystemService>();
        service.adService = go.AddComponent<AdService>();
        host.Step();
        service.ManualStart(null, null);
        host.RunUntil(() => service.Started, 300, "started");
        service.LoadRewarded();
        // Long enough for the 0.1 s load, yet shorter than the first back-off. A load that fails
        // at about 0.1 s is retried at about 2.1 s, so at 1.5 s the request is still queued.
        host.StepSeconds(1.5);
        if (behaviour == LocalAdBehaviour.FailLoad)
        {
            Assert.False(service.RewardedReady);
            Assert.True(service.adService.IsRewardedQueued);
            return;
        }
        var result = new AdShowResult();
        Routine show = service.StartRoutine(service.CoShowRewarded("t", result));
        var network = (LocalAdNetwork)SdkSet.Of(host.Runtime).Ads;
        // In this mode pressing close does not end the show, so the test must wait for the
        // emergency button and use it. A failed display ends the show without help.
        if (behaviour == LocalAdBehaviour.Hang)
        {
            host.RunUntil(() => network.CloseOffered, 120, "close offered");
            network.PressClose();
            host.RunUntil(() => service.adService.AnyVisible, 600, "emergency button");
            service.adService.OnEmergencyNextButton();
        }
        host.RunUntil(() => show.IsDone, 300, "show ended");
        Assert.False(result.RewardReceived);
    }
}
