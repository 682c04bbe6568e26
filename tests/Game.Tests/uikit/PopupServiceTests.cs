/*
 * Tests the message-box service: the box's layout, its buttons and Esc, the stack of open boxes,
 * and the release of input blocks. A test starts from Home, opens a Param through the service, and
 * calls Settle before it reads the box or presses a button. The service keeps the Params on a
 * stack and shows the top one, so tests check both the visible box and the stack. Closing the top
 * box brings back the one under it, if there is one.
 */
using Engine;
using UIKit;

namespace Game.Tests.UIKit;

/// <summary>
/// A box is known by its Param instance, so a test keeps the reference it opened with in order to
/// close it or compare it with Assert.Same.
/// </summary>
public sealed class PopupServiceTests
{
    /// <summary>
    /// A screen has to be showing before a box can open; without ShowHome the service only logs
    /// that there is none. The caller owns the fixture and disposes it.
    /// </summary>
    private static PopupFixture Home()
    {
        var f = new PopupFixture();
        f.ShowHome();
        return f;
    }

    /// <summary>
    /// The header is the table's first cell, so its height is read from cell 0.
    /// </summary>
    private static float HeaderHeight(PopupView view) => view.TableView!.GetLoadedCell(0)!.rectTransform.SizeDelta.Y;

    [Theory]
    [InlineData(null, 40f)]
    [InlineData("", 40f)]
    [InlineData("Hello", 150f)]
    public void The_header_is_low_without_a_title(string? title, float expected)
    {
        using PopupFixture f = Home();

        f.Service.Open(new PopupView.Param { title = title, message = "m", okButtonTitle = "OK", onOkClicked = () => { } });
        f.Settle();

        Assert.Equal(expected, HeaderHeight(f.Shown!));
    }

    [Fact]
    public void Without_button_titles_only_the_corner_button_can_close_the_box()
    {
        using PopupFixture f = Home();
        bool cancelled = false;
        var param = new PopupView.Param { title = "T", message = "m", onCancelClicked = () => cancelled = true };
        f.Service.Open(param);
        f.Settle();

        // Only a footer with an index counts as placed in the table; Single fails if there is none
        // or more than one.
        PopupFooterCell footer = f.Shown!.GameObject.GetComponentsInChildren<PopupFooterCell>().Single(c => c.index.HasValue);
        Assert.False(footer.OkButton!.GameObject.ActiveSelf);
        Assert.False(footer.CancelButton!.GameObject.ActiveSelf);

        f.Host.Click(f.Button("CloseButton").GameObject);
        f.Settle();

        Assert.True(cancelled);
        Assert.Null(f.Shown);
        Assert.Empty(f.Service.@params);
    }

    [Fact]
    public void A_lone_button_stands_in_the_middle_of_its_box_and_a_pair_side_by_side()
    {
        using PopupFixture f = Home();
        var pair = new PopupView.Param { message = "m", okButtonTitle = "OK", cancelButtonTitle = "Cancel", onOkClicked = () => { }, onCancelClicked = () => { } };
        f.Service.Open(pair);
        f.Settle();
        (float ok, float cancel) = Offsets(f);
        // A sum near 0 means the two stand mirrored about the middle, such as 150 and -150. If
        // either button is hidden its offset is NaN, the comparison is false, and the test fails.
        Assert.True(ok > 100 && Math.Abs(ok + cancel) < 1, $"OK at {ok}, Cancel at {cancel} from the middle");

        // The box over it reuses the footer; the lone OK moves to the middle, and back beside Cancel after.
        var lone = new PopupView.Param { message = "m", okButtonTitle = "Go Shop", onOkClicked = () => { } };
        f.Service.Open(lone);
        f.Settle();
        Assert.Equal(0f, Offsets(f).Ok, 1f);
        f.Service.Close(lone);
        f.Settle();
        Assert.Same(pair, f.Shown!.CurrentParam);
        Assert.Equal(ok, Offsets(f).Ok, 1f);
    }

    /// <summary>How far right of the box's middle the shown OK and Cancel stand (NaN for one not shown).</summary>
    private static (float Ok, float Cancel) Offsets(PopupFixture f)
    {
        PopupFooterCell footer = f.Shown!.GameObject.GetComponentsInChildren<PopupFooterCell>().Single(c => c.index.HasValue);
        // Layout has to be brought up to date first, or the positions read below could be from
        // before the buttons moved.
        Engine.UI.Canvas.ForceUpdateCanvases();
        float middle = footer.rectTransform.WorldCenter.X;
        float Of(Engine.UI.Button? b) => b != null && b.GameObject.ActiveInHierarchy ? b.RectTransform!.WorldCenter.X - middle : float.NaN;
        return (Of(footer.OkButton), Of(footer.CancelButton));
    }

    /// <summary>
    /// The rows are: a corner button, a hidden corner with a Cancel button, and neither. Only the
    /// last box has no way to cancel, so it keeps Esc.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, "Cancel", true)]
    [InlineData(true, null, false)]
    public void Esc_is_the_cancel_of_a_box_that_offers_one_and_a_box_that_asks_for_an_answer_keeps_it(bool hideCorner, string? cancelTitle, bool closes)
    {
        using PopupFixture f = Home();
        bool cancelled = false, okayed = false;
        // This box can be cancelled too, so an Esc that reached both would empty the stack instead
        // of leaving one Param.
        var under = new PopupView.Param { title = "Under", message = "m", onCancelClicked = () => { } };
        var param = new PopupView.Param
        {
            title = "T", message = "m", okButtonTitle = "OK", cancelButtonTitle = cancelTitle, hideLeftTopCancelButton = hideCorner,
            onOkClicked = () => okayed = true, onCancelClicked = () => cancelled = true,
        };
        f.Service.Open(under);
        f.Settle();
        f.Service.Open(param);
        f.Settle();

        f.Host.TapKey(Key.Escape);
        f.Settle();

        Assert.Equal(closes, cancelled);
        Assert.False(okayed);
        // One press, one box: the one under it comes back and stays.
        Assert.Same(closes ? under : param, f.Shown!.CurrentParam);
        Assert.Equal(closes ? 1 : 2, f.Service.@params.Count);
    }

    [Fact]
    public void A_second_box_replaces_the_first_and_closing_it_brings_the_first_back()
    {
        using PopupFixture f = Home();
        var first = new PopupView.Param { message = "first" };
        var second = new PopupView.Param { message = "second" };
        f.Service.Open(first);
        f.Settle();

        f.Service.Open(second);
        f.Settle();
        Assert.Same(second, f.Shown!.CurrentParam);
        // Both Params are on the stack, but only one view may exist at a time.
        Assert.Single(f.Host.Runtime.FindObjectsOfType<PopupView>());

        f.Service.Close(second);
        f.Settle();
        Assert.Same(first, f.Shown!.CurrentParam);
    }

    [Fact]
    public void Ok_without_auto_close_runs_the_action_and_leaves_the_box_open()
    {
        using PopupFixture f = Home();
        int runs = 0;
        // With autoClose off, pressing OK leaves closing to the caller, so the same Param must
        // still be shown after the action.
        var param = new PopupView.Param { message = "m", okButtonTitle = "Update", autoClose = false, onOkClicked = () => runs++ };
        f.Service.Open(param);
        f.Settle();

        f.Host.Click(f.Button("OkButton").GameObject);
        f.Settle();

        Assert.Equal(1, runs);
        Assert.Same(param, f.Shown!.CurrentParam);
    }

    [Fact]
    public void With_auto_close_the_action_runs_after_the_close_animation_and_after_the_box_has_closed()
    {
        using PopupFixture f = Home();
        var order = new List<string>();
        var param = new PopupView.Param { message = "m", okButtonTitle = "OK" };
        // Notes the stack size at the moment the action runs; 0 shows that the box had already
        // been taken off.
        param.onOkClicked = () => order.Add($"ok, on stack: {f.Service.@params.Count}");
        f.Service.Open(param);
        f.Settle();

        f.Host.Click(f.Button("OkButton").GameObject);
        // The close animation is still running after 0.1 s, so the action must not have run yet.
        f.Host.StepSeconds(0.1);
        Assert.Empty(order);
        f.Settle();

        Assert.Equal(["ok, on stack: 0"], order);
        Assert.Null(f.Shown);
    }

    [Fact]
    public void An_action_that_opens_another_box_does_not_bring_the_first_back()
    {
        using PopupFixture f = Home();
        var next = new PopupView.Param { message = "next" };
        // The first box is off the stack by the time this runs, so the stack holds only next, and
        // closing that leaves nothing to bring back.
        var first = new PopupView.Param { message = "first", okButtonTitle = "OK", onOkClicked = () => f.Service.Open(next) };
        f.Service.Open(first);
        f.Settle();

        f.Host.Click(f.Button("OkButton").GameObject);
        f.Settle();
        Assert.Same(next, f.Shown!.CurrentParam);

        f.Service.Close(next);
        f.Settle();
        Assert.Null(f.Shown);
    }

    [Fact]
    public void Boxes_left_open_when_their_level_is_left_close_with_it_and_never_come_back()
    {
        using PopupFixture f = Home();
        f.Host.Runtime.Scenes.Register(nameof(AwayView), _ => new Engine.GameObject(nameof(AwayView)).AddComponent<AwayView>());
        var under = new PopupView.Param { message = "under", autoClose = false };
        var left = new PopupView.Param { message = "left open", autoClose = false };
        f.Service.Open(under);
        f.Settle();
        f.Service.Open(left);
        f.Settle();

        f.Navigator.ChangeView<AwayView>();
        f.Settle();
        Assert.Null(f.Shown);
        // The box underneath had no view on screen but was still on the stack, so both Params have
        // to be dropped.
        Assert.Empty(f.Service.@params);

        // Closing a box brings back whatever lies under it, so a Param left over from the old
        // screen would show itself here.
        var next = new PopupView.Param { message = "on the new screen" };
        f.Service.Open(next);
        f.Settle();
        f.Service.Close(next);
        f.Settle();
        Assert.Null(f.Shown);
        Assert.Equal(0, f.Blocks.Open);
    }

    [Fact]
    public void Closing_a_box_that_is_not_on_top_does_nothing()
    {
        using PopupFixture f = Home();
        var first = new PopupView.Param { message = "first" };
        var second = new PopupView.Param { message = "second" };
        f.Service.Open(first);
        // Opened without a Settle in between, so the second request comes while the first box is
        // still opening.
        f.Service.Open(second);
        f.Settle();

        // The first box lies under the second. Close acts only on the top one, so the stack keeps
        // both and the view doesn't change.
        f.Service.Close(first);
        f.Settle();

        Assert.Equal(2, f.Service.@params.Count);
        Assert.Same(second, f.Shown!.CurrentParam);
    }

    [Fact]
    public void Input_blocks_are_released_after_opening_closing_and_a_failed_open()
    {
        using PopupFixture f = Home();
        // The hook is static and shared by all fixtures, so the finally block must clear it, or
        // later tests would take blocks from this counter. With it set, animation blocks and the
        // service's own are counted together.
        PopupService.AnimationInputBlock = f.Blocks.Take;
        try
        {
            var param = new PopupView.Param { message = "m", okButtonTitle = "OK", onOkClicked = () => { } };
            f.Service.Open(param);
            // Read before any frame runs, so a block must already be held when Open returns.
            Assert.True(f.Blocks.Open > 0);
            f.Settle();
            f.Host.Click(f.Button("OkButton").GameObject);
            f.Settle();
            Assert.Equal(0, f.Blocks.Open);
        }
        finally
        {
            PopupService.AnimationInputBlock = null;
        }

        // ShowHome is left out on purpose, so there is no screen to put the box on.
        using var empty = new PopupFixture();
        LogNet.Of(empty.Host).Expect("no screen is open to show the box on", "an open with no screen, on purpose");
        empty.Service.Open(new PopupView.Param { message = "no screen yet" });
        // There is no Settle here: the failed open must have given its block back by the time it
        // returns.
        Assert.Equal(0, empty.Blocks.Open);
    }

    [Fact]
    public void A_long_message_makes_a_taller_box()
    {
        using PopupFixture f = Home();
        f.Service.Open(new PopupView.Param { message = "short" });
        f.Settle();
        // Kept as a number because the box is closed before the long one opens.
        float shortHeight = f.Shown!.TableView!.RectTransform!.SizeDelta.Y;
        // The Param was created inline, so it is fetched from the top of the stack to close it.
        f.Service.Close(f.Service.@params.Peek());
        f.Settle();

        // Twelve copies joined by spaces make 335 characters, enough to wrap over several lines.
        f.Service.Open(new PopupView.Param { message = string.Join(" ", Enumerable.Repeat("a rather long line of words", 12)) });
        f.Settle();

        Assert.True(f.Shown!.TableView!.RectTransform!.SizeDelta.Y > shortHeight + 100);
    }
}
