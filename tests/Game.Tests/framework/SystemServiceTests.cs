/*
 * Checks the system service from start to quit against scripted SDKs: launch events, the stored
 * record, test groups, ads, attribution, reviews and vibration. A fixture builds the service, its
 * Start runs frames until the service is up, and the tests then step the host and read what the
 * fakes recorded. Settings that influence the start have to be made between constructing the
 * fixture and calling Start. Tests about relaunching open two fixtures one after the other on the
 * same data folder, so the second reads what the first saved.
 */
using Engine;
using Sdk;
using Vantu.HyperCasual;

namespace Game.Tests.Framework;

public class SystemServiceTests
{
    /// <summary>
    /// A new name for each call keeps tests that run side by side out of each other's store. The
    /// folder is the test's to delete, once its hosts are disposed.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "svc-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void First_launch_sends_first_open_twice_and_draws_groups_once_second_launch_neither()
    {
        string folder = NewFolder();
        try
        {
            List<string> firstTestGroups;
            using (var first = new ServicesFixture(folder).Start())
            {
                first.Host.Step();
                List<string> names = first.AnalyticsSdk.Names();
                // The two first-open events differ in what they carry: the one before the session
                // start has the version, the one after it the install time.
                Assert.Equal(["vn_first_open", "vn_session_start", "vn_first_open"], names.GetRange(0, 3));
                Assert.Equal("version", first.AnalyticsSdk.Events[0].Parameters[0].Name);
                AnalyticsValue installTime = first.AnalyticsSdk.Events[2].Parameters[0];
                Assert.Equal(("install_time", AnalyticsValueKind.Integer), (installTime.Name, installTime.Kind));
                Assert.True(first.Service.Data.testGroupAssigned);
                // Copied into a list of the test's own, to compare with after this game is gone.
                firstTestGroups = [.. first.Service.Data.testGroupValues];
                Assert.Equal(2, firstTestGroups.Count);
                Assert.StartsWith("Tutorial_", firstTestGroups[0]);
                Assert.StartsWith("Price_", firstTestGroups[1]);
                Assert.Contains(("test_group_0", firstTestGroups[0]), first.AnalyticsSdk.UserProperties);
                Assert.Contains(("test_group_1", firstTestGroups[1]), first.AnalyticsSdk.UserProperties);
                Assert.Contains(("start_version", "1.0.0"), first.AnalyticsSdk.UserProperties);
            }
            // The other seed would make a new draw independent of the first, so equal groups point
            // to the stored record rather than to the same random sequence.
            using (var second = new ServicesFixture(folder, seed: 99).Start())
            {
                second.Host.Step();
                Assert.DoesNotContain("vn_first_open", second.AnalyticsSdk.Names());
                Assert.Contains("vn_session_start", second.AnalyticsSdk.Names());
                Assert.Equal(firstTestGroups, second.Service.Data.testGroupValues);
                // The start version belongs to the first launch and must not be sent again by a
                // later one.
                Assert.DoesNotContain(second.AnalyticsSdk.UserProperties, p => p.Name == "start_version");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Unreadable_record_is_kept_aside_and_counts_as_first_launch()
    {
        string folder = NewFolder();
        try
        {
            using (var f = new ServicesFixture(folder))
            {
                LogNet.Of(f.Host).Expect("SystemService.SaveData is unreadable", "the record is damaged on purpose");
                // Written before Start, because the service reads its record while starting.
                f.Host.Runtime.KeyValueStore.SetString(SystemService.PLAYER_PREFS_SAVE_DATA_KEY, "{not json");
                f.Start();
                f.Host.Step();
                // The damaged text is kept word for word under its own key, so the new record does
                // not erase it.
                Assert.Equal("{not json", f.Host.Runtime.KeyValueStore.GetString(SystemService.DAMAGED_SAVE_DATA_KEY));
                // Two first-open events are what a real first launch sends.
                Assert.Equal(2, f.AnalyticsSdk.Names().FindAll(n => n == "vn_first_open").Count);
                Assert.True(f.Service.Data.testGroupAssigned);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// An msaa of 0 or a missing one becomes 1, while a valid 4 is kept. A dpi of 0 or a missing
    /// one takes the default passed to Verify.
    /// </summary>
    [Theory]
    [InlineData("{\"msaa\":0,\"urpDpi\":0}", 1, 250f)]
    [InlineData("{\"msaa\":4,\"urpDpi\":0}", 4, 250f)]
    [InlineData("{\"totalPlayTime\":5}", 1, 250f)]
    public void Verify_repairs_a_stored_record(string json, int msaa, float dpi)
    {
        SystemService.SaveData data = Json.FromJson<SystemService.SaveData>(json);
        data.Verify(250f);
        Assert.Equal((msaa, dpi), (data.msaa, data.urpDpi));
    }

    /// <summary>
    /// Ties show the rule: 59.5 and 60.5 both give 60, and 61.5 gives 62. Rounding halves up would
    /// turn 60.5 into 61.
    /// </summary>
    [Theory]
    [InlineData(59.94f, 60)]
    [InlineData(119.88f, 120)]
    [InlineData(59.5f, 60)]
    [InlineData(60.5f, 60)]
    [InlineData(61.5f, 62)]
    public void Refresh_rate_rounds_half_to_even(float refresh, int fps) => Assert.Equal(fps, SystemService.RefreshRateToFrameRate(refresh));

    [Fact]
    public void Stack_trace_splits_into_eight_non_empty_pieces_the_last_keeping_the_rest()
    {
        // The replacement puts two empty lines before line3. They must be skipped, or pieces[2]
        // would be empty.
        string stack = string.Join("\n", Enumerable.Range(1, 12).Select(i => "line" + i)).Replace("line3", "\n\nline3");
        string[] pieces = SystemService.SplitStackTrace(stack);
        Assert.Equal(8, pieces.Length);
        Assert.Equal("line3", pieces[2]);
        // Seven pieces take one line each, and the eighth takes the remaining five, so no part of
        // the trace is lost.
        Assert.Equal("line8\nline9\nline10\nline11\nline12", pieces[7]);
        Assert.Empty(SystemService.SplitStackTrace(string.Empty));
    }

    private sealed class Failing : Behaviour
    {
        /// <summary>
        /// Yields once before it throws, so the exception comes up in the frame loop and not in the
        /// caller of StartRoutine.
        /// </summary>
        public System.Collections.IEnumerator Fail()
        {
            yield return null;
            throw new InvalidOperationException("the routine broke");
        }
    }

    [Fact]
    public void A_failure_reaches_the_log_once_and_the_crash_report_once()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        LogNet.Of(f.Host).Expect("the routine broke", "the routine throws on purpose");
        var log = new Game.Tests.Framework.LogCapture(f.Host.Runtime);
        Failing failing = new GameObject("failing").AddComponent<Failing>();
        failing.StartRoutine(failing.Fail());
        f.Host.Step(3);

        // Counts everything from warning upwards, so a second report of the same failure in other
        // words would fail here too.
        LogEntry line = Assert.Single(log.Entries, e => e.Type >= LogType.Warning);
        // The text may stand in the line or in its exception, so both are searched.
        Assert.Contains("the routine broke", line.Message + line.Exception?.Message, StringComparison.Ordinal);
        Assert.Single(f.AnalyticsSdk.CrashReports, r => r.Contains("the routine broke", StringComparison.Ordinal));
    }

    [Fact]
    public void While_an_ad_plays_play_time_stands_still_but_services_are_driven()
    {
        using ServicesFixture f = new ServicesFixture().StartWithAdReady();
        double before = f.Service.Data.totalPlayTime;
        f.Service.StartRoutine(f.Service.CoShowRewarded("test"));
        // The test never tells the fake to close the ad, so it is still playing after 30 frames.
        f.Host.Step(30);
        Assert.True(f.Service.AdPlaying);
        // Exact equality: not even one frame's time may be added while the ad is up.
        Assert.Equal(before, f.Service.Data.totalPlayTime);
        f.Service.SendEvent("during_ad");
        f.Host.Step();
        Assert.Contains("during_ad", f.AnalyticsSdk.Names());
    }

    [Fact]
    public void Attribution_records_become_events_one_per_frame()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        var record = new AttributionRecord { AdId = "a", Network = "net", CostAmount = 1.5, FbInstallReferrer = "{\"fb_install_referrer\":\"{\\\"campaign_name\\\":\\\"Spring\\\"}\"}" };
        // The callbacks come from another thread, as an SDK may call them. Joining it first makes
        // sure both records are waiting before the next frame.
        var worker = new Thread(() =>
        {
            f.Attribution.Config!.AttributionChanged!(record);
            f.Attribution.Config!.AttributionChanged!(new AttributionRecord { Network = "second" });
        });
        worker.Start();
        worker.Join();
        int before = f.AnalyticsSdk.Names().FindAll(n => n == "vn_attribution").Count;
        f.Host.Step();
        // Two records are waiting, yet one frame sends one event; the second needs the next frame.
        Assert.Equal(before + 1, f.AnalyticsSdk.Names().FindAll(n => n == "vn_attribution").Count);
        f.Host.Step();
        List<(string Name, IReadOnlyList<AnalyticsValue> Parameters)> sent = f.AnalyticsSdk.Events.FindAll(e => e.Name == "vn_attribution");
        Assert.Equal(2, sent.Count);
        // The first record has 22 parameters, the second, which has just a network and no
        // referrer, 12.
        Assert.Equal(22, sent[0].Parameters.Count);
        Assert.Equal("attr_ad_id", sent[0].Parameters[0].Name);
        Assert.Equal(1.5, sent[0].Parameters[9].Number);
        // The campaign name sits in JSON that is itself a string inside JSON, so reaching it takes
        // two rounds of parsing.
        Assert.Contains(sent[0].Parameters, p => p.Name == "attr_fb_campaign_name" && p.Text == "Spring");
        Assert.Equal(12, sent[1].Parameters.Count);
        // The install referrer and the ad id reach the backend but never the log in clear.
        Assert.DoesNotContain(f.Logs, l => l.Contains("Spring\\\"", StringComparison.Ordinal) || l.Contains("AdId: a\n", StringComparison.Ordinal));
    }

    [Fact]
    public void Send_event_with_a_float_names_its_parameter_after_the_event()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        f.Service.SendEvent("stage_clear", 1.5f);
        f.Service.SendEvent("shop_open", new string('s', 150));
        IReadOnlyList<AnalyticsValue> p = f.AnalyticsSdk.Last("stage_clear");
        // The parameter is called after the event with "_arg" added.
        Assert.Equal(("stage_clear_arg", AnalyticsValueKind.Number, 1.5), (p[0].Name, p[0].Kind, p[0].Number));
        // A text of 150 characters is cut to 99.
        Assert.Equal(99, f.AnalyticsSdk.Last("shop_open")[0].Text!.Length);
    }

    [Fact]
    public void A_start_whose_ad_sdk_never_initialises_times_out_and_analytics_go_on()
    {
        using var f = new ServicesFixture();
        LogNet.Of(f.Host).Expect("the ad SDK did not initialise within", "the SDK never starts, on purpose");
        f.Ads.InitializeCompletes = false;
        // Shortened so that the timeout passes within the 600 frames Start is willing to wait.
        f.Ad.sdkInitializeTimeout = 2f;
        f.Start();
        // Ready is true after a timeout as well, so it says that the waiting is over and not that
        // the SDK came up.
        Assert.True(f.Ad.Ready);
        Assert.True(f.Logged("did not initialise"));
        f.Service.SendEvent("after_timeout");
        Assert.Contains("after_timeout", f.AnalyticsSdk.Names());
        // The SDK that comes up later still gets its callbacks, and ads load.
        f.Ads.InitializeCompletes = true;
        f.Host.Step();
        f.Service.LoadRewarded();
        f.Host.Step(2);
        // One load request shows that the late start was noticed and the earlier timeout did not
        // shut ads off.
        Assert.Single(f.Ads.Loads);
    }

    [Fact]
    public void Play_time_reaches_the_store_on_quit()
    {
        string folder = NewFolder();
        try
        {
            using (var f = new ServicesFixture(folder).Start())
            {
                // Nothing is saved by hand here: leaving the using block ends the game, and that
                // has to write the time.
                f.Host.StepSeconds(2);
            }
            using (var again = new ServicesFixture(folder).Start())
            {
                Assert.True(again.Service.Data.totalPlayTime >= 2);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_store_review_is_asked_once_after_enough_play_time()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        // Lowered to one second, so the 1.1 s played next are enough for a review.
        f.Service.reviewRequestTimeInSeconds = 1;
        f.Host.StepSeconds(1.1);
        // The review is asked for on the interstitial path. The same call runs twice, and only the
        // first may ask.
        Routine first = f.Service.StartRoutine(f.Service.CoTryShowInterstitial(30, "stage_end"));
        f.Host.RunUntil(() => first.IsDone, 30, "review routine ends");
        Routine second = f.Service.StartRoutine(f.Service.CoTryShowInterstitial(30, "stage_end"));
        f.Host.RunUntil(() => second.IsDone, 30, "second routine ends");
        Assert.Equal(1, f.Review.Requests);
        Assert.True(f.Service.Data.reviewRequested);
        Assert.Single(f.AnalyticsSdk.Names(), n => n == "vn_store_review");
        // The flag has to be in the store already, without waiting for a quit, so that a later
        // launch does not ask again.
        Assert.Contains("\"reviewRequested\":true", f.Host.Runtime.KeyValueStore.GetString(SystemService.PLAYER_PREFS_SAVE_DATA_KEY));
        Assert.False(f.Service.LastInterstitialShown);
    }

    [Fact]
    public void Vibration_keeps_a_minimum_gap_and_obeys_the_player_setting()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        f.Service.VibrateWeak();
        f.Service.VibrateStrong();
        f.Host.StepSeconds(0.15);
        f.Service.VibrateStrong();
        // The weak pulse gives 5. The strong one right after it falls inside the gap and is
        // dropped, not queued; the one 0.15 s later gives 100.
        Assert.Equal([5, 100], f.Vibration.Pulses);
        f.Service.SetEnableVibration(false);
        // Waits out the gap first, so that only the player's setting can hold back the next pulse.
        f.Host.StepSeconds(0.2);
        f.Service.VibrateWeak();
        Assert.Equal(2, f.Vibration.Pulses.Count);
        Assert.False(f.Service.VibrationEnabled());
    }
}
