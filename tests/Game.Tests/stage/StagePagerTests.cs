/*
 * Drives the stage select's pager with simulated pointer, wheel and button input and checks which
 * card it comes to rest on. Cell indices run against the stage numbers: with 99 cards, stage 1
 * sits at index 98 and stage 99 at index 0. That is why a drag to the left, with a negative dx,
 * lowers the index and leads to a higher stage. Input only starts a movement, so tests call
 * SettlePager or step past the scroll time before they read the resting card. The paging rule
 * itself is also tested without a host, through DecidePage.
 */
namespace Game.Tests.Stage;

/// <summary>The stage select's pager on a new profile: its cards, how drags, flicks, buttons and the wheel move it,
/// and the buttons it hides while it moves.</summary>
public sealed class StagePagerTests
{
    [Fact]
    public void A_new_profile_shows_99_cards_opened_at_stage_1_with_the_rest_locked()
    {
        using var f = new StageFixture();

        Assert.Equal(99, f.Pager.NumberOfCells);
        Assert.Equal(98, f.Pager.LastCellIndexAtCenter);
        // The index the pager keeps and the one found from the cards' positions must agree once it
        // rests.
        Assert.Equal(98, f.Pager.FindIndexOfCellAtCenter());
        StageSelectCell one = f.Card(1)!;
        Assert.Equal(("DUMMY", "DUMMY"), (one.LevelName, one.StageNameText));
        Assert.Null(one.IconTransform);
        Assert.False(one.Locked);
        Assert.True(one.IsLatestStage);
        Assert.False(one.LockObject!.ActiveSelf);
        Assert.True(one.BattleButton!.GameObject.ActiveSelf);
        // There is nothing to jump to on the latest stage itself, so the battle button takes this
        // place; locked cards show the reverse.
        Assert.False(one.LatestStageButton!.GameObject.ActiveSelf);

        f.Click(one.NextButton!.GameObject);
        f.SettlePager();
        // Each pass ends by paging on, because Card returns only loaded cells and the next stage
        // must have been scrolled in before it is asked for.
        foreach (int stage in new[] { 2, 3 })
        {
            StageSelectCell locked = f.Card(stage)!;
            Assert.True(locked.Locked);
            Assert.True(locked.LockObject!.ActiveSelf);
            Assert.False(locked.BattleButton!.GameObject.ActiveSelf);
            Assert.True(locked.LatestStageButton!.GameObject.ActiveSelf);
            Assert.Equal("DUMMY", locked.StageNameText);
            f.Click(locked.NextButton!.GameObject);
            f.SettlePager();
        }
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Previous_is_off_on_stage_1_and_next_is_off_on_stage_99()
    {
        using var f = new StageFixture();
        StageSelectCell one = f.Card(1)!;
        Assert.Equal((false, true), (one.PrevButton!.Interactable, one.NextButton!.Interactable));

        // Index 0 is the far end, stage 99.
        f.Pager.ScrollTo(0);
        f.SettlePager();

        StageSelectCell last = f.Card(99)!;
        Assert.Equal(0, f.Pager.LastCellIndexAtCenter);
        Assert.Equal((true, false), (last.PrevButton!.Interactable, last.NextButton!.Interactable));
        Assert.True(last.Locked);

        // The latest-stage button brings the pager back to stage 1.
        f.Click(last.LatestStageButton!.GameObject);
        f.SettlePager();
        Assert.Equal(98, f.Pager.LastCellIndexAtCenter);
    }

    /// <summary>
    /// A positive dx raises the index and null means no paging. The distance must lie above 39 and
    /// below 540, half of the 1080 wide card, so 539 pages and 540 doesn't. A hold of exactly 5 s
    /// still counts, while 5.01 s doesn't.
    /// </summary>
    public static TheoryData<float, float, int?> Flicks => new()
    {
        // dx, seconds held, page to (from card 50, half a card is 540)
        { 41f, 1f, 51 },
        { -41f, 1f, 49 },
        { 39f, 1f, null },
        { -39f, 1f, null },
        { 539f, 1f, 51 },
        { 540f, 1f, null },
        { -541f, 1f, null },
        { 41f, 5f, 51 },
        { 41f, 5.01f, null },
    };

    [Theory]
    [MemberData(nameof(Flicks))]
    public void A_flick_pages_one_card_only_between_40_units_and_half_a_card_within_5_s(float dx, float seconds, int? expected) =>
        Assert.Equal(expected, StageSelectTableView.DecidePage(dx, seconds, 1080f, 50, 99));

    [Fact]
    public void A_flick_never_pages_past_either_end()
    {
        // Index 99 would be past the last of 99 cells, so the answer stays at 98; it is the
        // current card and not null.
        Assert.Equal(98, StageSelectTableView.DecidePage(100f, 0.2f, 1080f, 98, 99));
        Assert.Equal(0, StageSelectTableView.DecidePage(-100f, 0.2f, 1080f, 0, 99));
    }

    /// <summary>
    /// The long slow drag of -760 is past half a card, too far for a flick, and rests on stage 2 as
    /// the nearer card. Holding -120 for 5.2 s exceeds the flick time, so the pager falls back to
    /// stage 1. The -45 row also stays, though 41 units satisfy DecidePage, so pointer travel alone
    /// doesn't decide. The last row pulls against the end at stage 1.
    /// </summary>
    public static TheoryData<float, int, float, int> Drags => new()
    {
        // pointer dx, frames, seconds held before release, stage it rests on
        { -120f, 4, 0f, 2 },
        { -45f, 4, 0f, 1 },
        { -760f, 40, 0f, 2 },
        { -120f, 4, 5.2f, 1 },
        { 120f, 4, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_mouse_drags_the_pager_as_a_finger_does(float dx, int frames, float hold, int stage)
    {
        using var f = new StageFixture();
        f.Host.PointerDown(f.Centre);
        f.Host.Step();
        // Spreads the distance evenly, so the last move lands exactly on dx and the release at the
        // same point adds no movement.
        for (int i = 1; i <= frames; i++)
        {
            f.Host.PointerMove(f.Centre + new System.Numerics.Vector2(dx * i / frames, 0));
            f.Host.Step();
        }
        // The pointer is still down here, so the hold counts toward the press time that the flick
        // rule limits.
        f.Host.StepSeconds(hold);
        f.Host.PointerUp(f.Centre + new System.Numerics.Vector2(dx, 0));
        f.Host.Step();
        f.SettlePager();

        Assert.Equal(stage, f.Pager.LevelAt(f.Pager.LastCellIndexAtCenter));
        Assert.Equal(f.Pager.LastCellIndexAtCenter, f.Pager.FindIndexOfCellAtCenter());
    }

    [Fact]
    public void Every_card_hides_its_buttons_and_name_while_the_pager_moves()
    {
        using var f = new StageFixture();
        f.Host.PointerDown(f.Centre);
        f.Host.Step();
        f.Host.PointerMove(f.Centre + new System.Numerics.Vector2(-20, 0));
        f.Host.Step();
        // The second move takes the drag to 60 units while the pointer stays down, which keeps the
        // pager in its scrolling state for the checks below.
        f.Host.PointerMove(f.Centre + new System.Numerics.Vector2(-60, 0));
        f.Host.Step(2);

        Assert.Equal(StageSelectTableView.MagneticAlignmentState.Scrolling, f.Pager.State);
        // Stage 2 is the neighbour being pulled in; it must hide its controls as well, not just
        // the card being left.
        foreach (int stage in new[] { 1, 2 })
        {
            StageSelectCell card = f.Card(stage)!;
            Assert.False(card.PrevButton!.GameObject.ActiveSelf);
            Assert.False(card.NextButton!.GameObject.ActiveSelf);
            Assert.False(card.BattleButton!.GameObject.ActiveSelf);
            Assert.False(card.LatestStageButton!.GameObject.ActiveSelf);
            Assert.Equal(string.Empty, card.StageNameText);
        }

        f.Host.PointerUp(f.Centre + new System.Numerics.Vector2(-60, 0));
        f.Host.Step();
        f.SettlePager();
        // Once the pager rests, card 1 gets its controls and name back, except the latest-stage
        // button, which stays hidden because stage 1 is the latest.
        StageSelectCell one = f.Card(1)!;
        Assert.True(one.PrevButton!.GameObject.ActiveSelf);
        Assert.True(one.NextButton!.GameObject.ActiveSelf);
        Assert.True(one.BattleButton!.GameObject.ActiveSelf);
        Assert.False(one.LatestStageButton!.GameObject.ActiveSelf);
        Assert.Equal("DUMMY", one.StageNameText);
    }

    [Fact]
    public void The_wheel_pages_one_card_per_step_and_stops_at_stage_1()
    {
        using var f = new StageFixture();

        // A positive wheel step leads to the next higher stage, which is the next lower index.
        f.Host.Wheel(f.Centre, 1f);
        f.Host.Step();
        f.SettlePager();
        Assert.Equal(2, f.Pager.LevelAt(f.Pager.LastCellIndexAtCenter));

        f.Host.Wheel(f.Centre, -1f);
        f.Host.Step();
        // The first step back already leads to stage 1, so this one asks for a card past the end
        // and must change nothing.
        f.Host.Wheel(f.Centre, -1f);
        f.Host.Step();
        f.SettlePager();
        Assert.Equal(1, f.Pager.LevelAt(f.Pager.LastCellIndexAtCenter));
    }

    [Fact]
    public void The_previous_and_next_buttons_page_one_card_in_0_2_s()
    {
        using var f = new StageFixture();

        f.Click(f.Card(1)!.NextButton!.GameObject);
        Assert.Equal(StageSelectTableView.MagneticAlignmentState.Scrolling, f.Pager.State);
        // The extra 0.05 s covers the frame rounding, so the scroll has surely ended while a
        // noticeably slower one would still fail.
        f.Host.StepSeconds(StageSelectTableView.SCROLL_DURATION + 0.05);
        Assert.Equal(StageSelectTableView.MagneticAlignmentState.Stopped, f.Pager.State);
        Assert.Equal(2, f.Pager.LevelAt(f.Pager.LastCellIndexAtCenter));

        f.Host.Step(2);
        // Clicked only now that the pager stands still, since cards hide their buttons while it
        // moves.
        f.Click(f.Card(2)!.PrevButton!.GameObject);
        f.SettlePager();
        Assert.Equal(1, f.Pager.LevelAt(f.Pager.LastCellIndexAtCenter));
    }
}
