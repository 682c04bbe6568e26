/*
 * Checks the navigator's stack of screens: changing the main view, going back, and adding,
 * removing or exchanging sub-views. A level is one main view with its sub-views, and each view
 * lives in a scene that shares its class name. Requests are queued, so tests make them, let the
 * fixture settle, and then compare the exact order of load, unload and start events. Most of them
 * begin from WithRootA, with ViewA alone on the stack and an empty event list.
 */
using Engine;
using UIKit;

namespace Game.Tests.UIKit;

public sealed class UIViewControllerTests
{
    /// <summary>
    /// SetRootView and the scene load are separate calls, and the two steps let the scene come up.
    /// Clearing the events last means a test sees only what its own requests cause.
    /// </summary>
    private static NavigatorFixture WithRootA()
    {
        var f = new NavigatorFixture();
        f.Navigator.SetRootView<ViewA>();
        f.Host.Runtime.Scenes.LoadSceneAsync(nameof(ViewA));
        f.Host.Step(2);
        f.Events.Clear();
        return f;
    }

    [Fact]
    public void Change_loads_the_new_screen_first_then_unloads_the_old_level_in_one_batch_then_starts_it()
    {
        using NavigatorFixture f = WithRootA();
        f.Navigator.AddSubView<ViewB>();
        f.Navigator.AddSubView<ViewC>();
        f.Settle();
        f.Events.Clear();
        UIView? completed = null;

        // The callback writes into the same event list, which proves that completion comes after
        // the start of ViewD and not merely after its load.
        f.Navigator.ChangeView<ViewD>("arg", onCompleted: v => { completed = v; f.Events.Add("completed"); });
        f.Settle();

        Assert.Equal(
            ["loaded ViewD", "unloaded ViewA", "unloaded ViewB", "unloaded ViewC", "start ViewD arg", "completed"],
            f.Events);
        Assert.IsType<ViewD>(completed);
        Assert.Equal(typeof(ViewD), f.Navigator.GetCurrentViewType());
        // The level left behind still counts, although its scenes are unloaded; BackView needs it
        // to find the way back.
        Assert.Equal(2, f.Navigator.LevelCount);
    }

    [Fact]
    public void A_sub_view_added_during_a_change_loads_only_after_the_change_has_unloaded_the_old_screens()
    {
        using NavigatorFixture f = WithRootA();
        // There is no Settle between the two requests, so the second arrives while the first is
        // still under way.
        f.Navigator.ChangeView<ViewB>();
        f.Navigator.AddSubView<ViewC>();
        f.Settle();

        int unloadA = f.Events.IndexOf("unloaded ViewA");
        int loadC = f.Events.IndexOf("loaded ViewC");
        // IndexOf gives -1 for a missing event, and any load index would then be larger. The first
        // condition keeps that from passing as the right order.
        Assert.True(unloadA >= 0 && loadC > unloadA, string.Join(", ", f.Events));
        Assert.Equal([typeof(ViewC)], f.Navigator.EnumerateCurrentSubViewTypes());
    }

    /// <summary>
    /// The first string picks the branch in the test's switch, so a new row needs a branch of its
    /// own or it falls into the exchange in default. The second is the exact text of the expected
    /// error.
    /// </summary>
    public static TheoryData<string, string> RefusedRequests => new()
    {
        { "back with one level", "Can not back view." },
        { "back by a negative step", "StepBackIndex must be more than 0." },
        { "exchange of an unknown sub-view", "Can not find fromT." },
    };

    [Theory]
    [MemberData(nameof(RefusedRequests))]
    public void A_refused_request_logs_changes_nothing_and_still_completes(string request, string error)
    {
        using NavigatorFixture f = WithRootA();
        LogNet.Of(f.Host).Expect(error, "the request is refused on purpose");
        var errors = new List<string>();
        f.Host.Runtime.Logger.MessageReceived += e => { if (e.Type == LogType.Error) { errors.Add(e.Message); } };
        bool completed = false;

        switch (request)
        {
            case "back with one level":
                f.Navigator.BackView(() => completed = true);
                break;
            case "back by a negative step":
                f.Navigator.BackView(() => completed = true, stepBackIndex: -1);
                break;
            default:
                f.Navigator.ExchangeSubView(typeof(ViewB), typeof(ViewD), onCompleted: _ => completed = true);
                break;
        }
        // Steps a few frames so that a wrongly queued transition would show up as an event before
        // the list is checked for being empty.
        f.Host.Step(5);

        Assert.Contains(error, errors);
        Assert.True(completed, request);
        Assert.Equal(typeof(ViewA), f.Navigator.GetCurrentViewType());
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Back_reloads_the_previous_main_view_without_its_argument_and_unloads_the_current_level()
    {
        using NavigatorFixture f = WithRootA();
        f.Navigator.ChangeView<ViewB>("b-arg");
        f.Navigator.AddSubView<ViewC>();
        f.Settle();
        f.Events.Clear();

        f.Navigator.BackView();
        f.Settle();

        // The new main view loads before the old level goes, as in a forward change. ViewC leaves
        // together with ViewB because it belongs to that level, and the count falls from 2 to 1.
        Assert.Equal(["loaded ViewA", "unloaded ViewB", "unloaded ViewC", "start ViewA none"], f.Events);
        Assert.Equal(1, f.Navigator.LevelCount);
        Assert.Empty(f.Navigator.EnumerateCurrentSubViewTypes());
    }

    [Fact]
    public void Back_without_forgetting_re_adds_the_sub_views_in_their_order_and_keeps_kept_arguments()
    {
        using NavigatorFixture f = WithRootA();
        // Only cacheObject: true makes an argument outlive the unloading. ViewB therefore restarts
        // with "kept", while ViewC was added without it and restarts with none.
        f.Navigator.AddSubView<ViewB>("kept", cacheObject: true);
        f.Navigator.AddSubView<ViewC>("dropped");
        f.Settle();
        f.Navigator.ChangeView<ViewD>();
        f.Settle();
        f.Events.Clear();

        // The main view is started before any sub-view loads, and ViewB is started before ViewC
        // loads, so the sub-views come back one at a time.
        f.Navigator.BackView(forgetSubViews: false);
        f.Settle();

        Assert.Equal(
            ["loaded ViewA", "unloaded ViewD", "start ViewA none", "loaded ViewB", "start ViewB kept", "loaded ViewC", "start ViewC none"],
            f.Events);
        Assert.Equal([typeof(ViewB), typeof(ViewC)], f.Navigator.EnumerateCurrentSubViewTypes());
    }

    [Fact]
    public void Removing_the_main_views_class_does_nothing_and_completes_at_once()
    {
        using NavigatorFixture f = WithRootA();
        bool completed = false;

        f.Navigator.RemoveSubView<ViewA>(() => completed = true);

        // Checked before any step, because completion must come inside the call itself. The three
        // steps after it show that nothing was queued either.
        Assert.True(completed);
        f.Host.Step(3);
        Assert.Empty(f.Events);
        Assert.Equal(typeof(ViewA), f.Navigator.GetCurrentViewType());
    }

    [Fact]
    public void Exchange_keeps_the_sub_views_place_so_back_re_adds_it_there()
    {
        using NavigatorFixture f = WithRootA();
        f.Navigator.AddSubView<ViewB>();
        f.Navigator.AddSubView<ViewC>();
        f.Settle();

        f.Navigator.ExchangeSubView(typeof(ViewB), typeof(ViewD), "d");
        f.Settle();

        // ViewD stands first, where ViewB was. Removing ViewB and adding ViewD would have given
        // ViewC, ViewD instead.
        Assert.Equal([typeof(ViewD), typeof(ViewC)], f.Navigator.EnumerateCurrentSubViewTypes());
        Assert.Contains("start ViewD d", f.Events);
        Assert.Null(f.Host.TryFind(nameof(ViewB)));
    }

    [Fact]
    public void Two_copies_of_one_screen_are_told_apart_and_removal_unloads_one()
    {
        using NavigatorFixture f = WithRootA();
        f.Navigator.AddSubView<ViewB>("first");
        f.Navigator.AddSubView<ViewB>("second");
        f.Settle();
        // Both copies live in scenes of the same name, so the name alone cannot tell them apart
        // and the test has to count them.
        Assert.Equal(2, f.Host.Runtime.Scenes.LoadedScenes.Count(s => s.Name == nameof(ViewB)));

        f.Navigator.RemoveSubView<ViewB>();
        f.Settle();

        Assert.Single(f.Host.Runtime.Scenes.LoadedScenes, s => s.Name == nameof(ViewB));
        Assert.Equal([typeof(ViewB)], f.Navigator.EnumerateCurrentSubViewTypes());
    }

    [Fact]
    public void Changing_from_a_level_holding_two_copies_of_a_screen_unloads_both()
    {
        using NavigatorFixture f = WithRootA();
        var errors = new List<string>();
        // The comparison also takes in log types ranked above Error, so a failure logged as
        // something more severe is caught too.
        f.Host.Runtime.Logger.MessageReceived += e => { if (e.Type >= LogType.Error) { errors.Add(e.Message); } };
        f.Navigator.AddSubView<ViewB>("first");
        f.Navigator.AddSubView<ViewB>("second");
        f.Settle();

        f.Navigator.ChangeView<ViewC>();
        f.Settle();

        Assert.DoesNotContain(f.Host.Runtime.Scenes.LoadedScenes, s => s.Name is nameof(ViewA) or nameof(ViewB));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_screen_whose_scene_is_missing_leaves_the_stack_and_does_not_stall_later_transitions()
    {
        using NavigatorFixture f = WithRootA();
        // Two messages are announced: one naming the scene that cannot be found, and one about the
        // opened scene holding no view.
        LogNet.Of(f.Host).Expect("'UnregisteredView'", "the scene is missing on purpose").Expect("the opened scene holds no view", "the scene is missing on purpose");
        f.Navigator.AddSubView(typeof(UnregisteredView));
        // Queued right behind the failing request, so it can only start if that failure releases
        // the queue.
        f.Navigator.AddSubView<ViewB>("after");
        f.Settle();

        Assert.Contains("start ViewB after", f.Events);
        Assert.Equal([typeof(ViewB)], f.Navigator.EnumerateCurrentSubViewTypes());
    }

    [Fact]
    public void Taps_wait_while_a_screen_opens_or_closes_and_come_back_once_it_is_started()
    {
        using NavigatorFixture f = WithRootA();
        // The entries come in this order: right after the change request, in its completion, after
        // settling, in the completion of the add, in the completion of the removal, and after the
        // last settling.
        var states = new List<(bool Blocked, bool Busy)>();
        void Watch() => states.Add((Engine.UI.EventSystem.Of(Runtime.Current).IsInputBlocked, f.Navigator.IsBusy));

        f.Navigator.ChangeView<ViewB>(onCompleted: _ => Watch());
        Watch();
        f.Settle();
        Watch();
        f.Navigator.AddSubView<ViewC>(onCompleted: _ => Watch());
        f.Settle();
        f.Navigator.RemoveSubView<ViewC>(Watch);
        f.Settle();
        Watch();

        // Held from the request until the screen is started (its completion runs inside the hold), free after.
        Assert.Equal([(true, true), (true, true), (false, false), (true, true), (true, true), (false, false)], states);
    }

    [Fact]
    public void Opening_on_an_empty_stack_logs_and_queues_nothing()
    {
        using var f = new NavigatorFixture();
        LogNet.Of(f.Host).Expect("the view stack is empty", "the stack is empty on purpose");
        var errors = new List<string>();
        f.Host.Runtime.Logger.MessageReceived += e => { if (e.Type == LogType.Error) { errors.Add(e.Message); } };

        // Null entries are allowed because null is the answer being tested; the list length also
        // shows that both callers were told.
        var completed = new List<UIView?>();
        f.Navigator.ChangeView<ViewB>(null, false, completed.Add);
        f.Navigator.AddSubView<ViewB>(null, false, completed.Add);
        f.Host.Step(3);

        // Each caller hears that no view opened, so whatever it holds until then (an input block) is let go.
        Assert.Equal([null, null], completed);
        Assert.NotEmpty(errors);
        Assert.False(f.Navigator.IsBusy);
        Assert.Null(f.Navigator.GetCurrentViewType());
    }

    /// <summary>
    /// No scene exists under this class's name, so asking for it takes the missing-scene path.
    /// </summary>
    private sealed class UnregisteredView : UIView
    {
    }
}
