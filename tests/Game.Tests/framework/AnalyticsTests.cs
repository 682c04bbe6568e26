/*
 * Checks how the analytics hub queues events and passes them to a backend and to attribution.
 * AddEvent sends at once when the backend has finished initializing and the caller is on the
 * runtime's current thread; otherwise the event waits in a queue that ManualUpdate empties. User
 * properties are held apart from the events, and the tests fix which set is sent. Scripted
 * backends set the Initializing and Ready flags by hand, so each stage can be examined separately.
 */
using Engine;
using Sdk;
using Vantu.HyperCasual;

namespace Game.Tests.Framework;

public class AnalyticsTests
{
    /// <summary>
    /// The cut applies only above 99 characters: 150 become 99, while 99 and 98 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(150, 99)]
    [InlineData(99, 99)]
    [InlineData(98, 98)]
    [InlineData(0, 0)]
    public void Parameter_texts_are_cut_to_99_characters(int length, int expected) =>
        Assert.Equal(expected, new Analytics.Param("p", new string('a', length)).StringValue!.Length);

    [Fact]
    public void A_missing_text_becomes_empty() => Assert.Equal(string.Empty, new Analytics.Param(Analytics.ParamType.LevelName, (string?)null).StringValue);

    [Fact]
    public void Events_wait_for_the_backend_then_leave_in_order_and_the_last_property_set_is_sent_once()
    {
        using var host = new HeadlessHost();
        var hub = new Analytics(null);
        hub.AddEvent("a");
        hub.SetUserProperty(new Analytics.UserProperty([new("k", "first")]));
        hub.AddEvent("b");
        hub.SetUserProperty(new Analytics.UserProperty([new("k", "second")]));
        var backend = new ScriptedFirebase();
        hub.SetFirebase(backend);
        // The backend is still initializing, so this update must leave the queue untouched.
        hub.ManualUpdate();
        Assert.Empty(backend.Sent);
        backend.Initializing = false;
        backend.Ready = true;
        hub.ManualUpdate();
        Assert.Equal(["a", "b"], backend.Sent);
        // Both property sets were made before the backend was ready. The later one replaced the
        // earlier, so just one set is sent.
        Assert.Equal("second", Assert.Single(backend.Properties).Pairs[0].Value);
        hub.SetUserProperty(new Analytics.UserProperty([new("k", "third")]));
        // No ManualUpdate follows: with the backend ready, the event leaves within AddEvent. The
        // third property set stays unsent, because a set has already gone out.
        hub.AddEvent("c");
        Assert.Equal(["a", "b", "c"], backend.Sent);
        Assert.Single(backend.Properties);
    }

    [Fact]
    public void A_backend_that_is_not_ready_still_drains_the_queue_to_attribution_only()
    {
        using var host = new HeadlessHost();
        var attribution = new FakeAttributionSdk();
        // Installed before the wrapper is made, since the wrapper is given no SDK directly and
        // reaches the attribution fake through the runtime's set.
        SdkSet.Install(host.Runtime, new SdkSet { Ads = new FakeAdMediation(), Analytics = new FakeAnalyticsSdk(), Attribution = attribution, StoreReview = new FakeStoreReview(), Vibration = new FakeVibration() });
        AdjustWrapper wrapper = new GameObject("kit").AddComponent<AdjustWrapper>();
        var hub = new Analytics(wrapper);
        // This dummy has finished initializing but never becomes ready. The hub must not wait for
        // it, or the queue would grow without end.
        var dummy = new FirebaseWrapper(true);
        hub.SetFirebase(dummy);
        hub.AddEvent("x", new Analytics.Param(Analytics.ParamType.Index, 3L), new Analytics.Param(Analytics.ParamType.Value, 0.5), new Analytics.Param("ad_placement", "p"), new Analytics.Param(string.Empty, "skipped"));
        Assert.Equal(0, hub.QueuedCount);
        AttributionEvent e = Assert.Single(attribution.Tracked);
        // The wrapper puts the event name and ad id in front of the event's own parameters. The
        // Value parameter and the one with an empty name are left out, so the index lands at
        // position 2.
        Assert.Equal(["event_name", "adid", "index", "ad_placement"], e.CallbackParameters.Select(p => p.Key));
        Assert.Equal("3", e.CallbackParameters[2].Value);
    }

    [Fact]
    public void Events_added_from_other_threads_are_kept_until_the_main_thread_sends()
    {
        using var host = new HeadlessHost();
        var hub = new Analytics(null);
        // Ready from the start, so the calling thread is the only reason for the hub to hold these
        // events back.
        var backend = new ScriptedFirebase { Initializing = false, Ready = true };
        hub.SetFirebase(backend);
        Thread[] workers = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            for (int k = 0; k < 250; k++)
            {
                hub.AddEvent("w" + i);
            }
        })).ToArray();
        foreach (Thread t in workers)
        {
            t.Start();
        }
        foreach (Thread t in workers)
        {
            t.Join();
        }
        Assert.Empty(backend.Sent);
        hub.ManualUpdate();
        // Four threads add 250 events each. An event lost to a race in the queue would make the
        // count smaller than 1000.
        Assert.Equal(1000, backend.Sent.Count);
    }

    [Fact]
    public void A_hub_made_on_the_thread_a_game_starts_on_sends_from_the_thread_its_frames_move_to()
    {
        using var host = new HeadlessHost();
        var backend = new ScriptedFirebase { Initializing = false, Ready = true };
        Analytics? hub = null;
        var start = new Thread(() =>
        {
            // Makes this worker the runtime's current thread, so the hub sends "made" directly
            // although it is not the test's own thread.
            host.Runtime.MakeCurrent();
            hub = new Analytics(null);
            hub.SetFirebase(backend);
            hub.AddEvent("made");
        });
        start.Start();
        start.Join();
        Assert.Equal(["made"], backend.Sent);

        // Moves the runtime to the test's thread. The hub must follow the runtime rather than
        // remember the thread it was built on; otherwise "moved" would stay queued.
        host.Runtime.MakeCurrent();
        hub!.AddEvent("moved");
        var other = new Thread(() => hub.AddEvent("from another thread"));
        other.Start();
        other.Join();
        Assert.Equal(["made", "moved"], backend.Sent);
        hub.ManualUpdate();
        Assert.Equal(["made", "moved", "from another thread"], backend.Sent);
    }

    [Fact]
    public void Float_parameters_reach_attribution_in_invariant_fixed_point()
    {
        System.Globalization.CultureInfo saved = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, so a conversion that used the current culture
        // would give a different text from the one expected below.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            using var host = new HeadlessHost();
            var attribution = new FakeAttributionSdk();
            SdkSet.Install(host.Runtime, new SdkSet { Ads = new FakeAdMediation(), Analytics = new FakeAnalyticsSdk(), Attribution = attribution, StoreReview = new FakeStoreReview(), Vibration = new FakeVibration() });
            AdjustWrapper wrapper = new GameObject("kit").AddComponent<AdjustWrapper>();
            wrapper.SendEvent(new Analytics.Event(Analytics.EventType.Custom, "f", [new Analytics.Param("v", 0.5)]));
            // Index 2 is the event's first own parameter, after the event name and ad id. The
            // number is written with 18 decimals and no exponent.
            Assert.Equal("0.500000000000000000", attribution.Tracked[0].CallbackParameters[2].Value);
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is put
            // back even when an assertion fails.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
