/*
 * Opens the revive, clear and pause screens one at a time over a running StageFixture and checks
 * what they show and which callbacks or rewards they trigger. Each test builds the screen's Param,
 * passes it to Open, and then steps the host's frames or calls the view's handlers. Callbacks
 * append a word to a list, so one comparison proves both their order and that none ran twice.
 * Currency, saves and analytics events are read from the fixture.
 */
using UIKit;

namespace Game.Tests.Stage;

/// <summary>The screens of a run, each opened on its own: the revive countdown and its ad, the clear screen's bonus,
/// the damage summary and the pause screen.</summary>
public sealed class RunScreenTests
{
    /// <summary>
    /// Adding a view doesn't make it ready at once, so this steps the host until the view is found
    /// and the controller is no longer busy. The result is non-null because RunUntil waits for
    /// exactly that.
    /// </summary>
    private static T Open<T>(StageFixture f, object? param)
        where T : UIView
    {
        AppService.viewController.AddSubView<T>(param);
        f.Host.RunUntil(() => f.Find<T>() != null && !AppService.viewController.IsBusy, 300, typeof(T).Name + " opens");
        return f.Find<T>()!;
    }

    [Fact]
    public void The_revive_countdown_runs_10_to_0_shows_skip_from_8_and_skips_at_0()
    {
        using var f = new StageFixture();
        var heard = new List<string>();
        UIReviveView view = Open<UIReviveView>(f, new UIReviveView.Param { onRevive = () => heard.Add("revive"), onSkip = () => heard.Add("skip") });
        var shown = new List<string>();
        var skipAt = new List<string>();
        // Steps one frame per pass and ends when the view closes itself; the limit of 600 keeps a
        // countdown that never ends from hanging the test.
        for (int i = 0; i < 10 * 60 && f.Find<UIReviveView>() != null; i++)
        {
            // Samples only when the label changes, so the two lists stay parallel: skipAt[i] is
            // the skip button's state when shown[i] first appeared.
            if (shown.Count == 0 || shown[^1] != view.CountDownText)
            {
                shown.Add(view.CountDownText);
                skipAt.Add(view.SkipButton!.GameObject.ActiveSelf ? "skip" : "-");
            }
            f.Host.Step();
        }
        f.Settle();

        // The whole part of the time left: 10 shows only at the start, before the first frame counts down.
        Assert.Equal(["9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], shown);
        // The skip button shows once 8 s are left, while 8 is still on the label.
        Assert.Equal(["-", "-", "skip", "skip", "skip", "skip", "skip", "skip", "skip", "skip"], skipAt);
        Assert.Equal(["skip"], heard);
        Assert.Null(f.Find<UIReviveView>());
    }

    /// <summary>
    /// Seconds into the 10 s countdown at which the ad starts: one with 7 s left, one with only 0.4
    /// s left. In both, the 11 s stepped afterwards go past the point where the countdown would
    /// have skipped.
    /// </summary>
    public static TheoryData<double> AdStarts => new() { 3.0, 9.6 };

    [Theory]
    [MemberData(nameof(AdStarts))]
    public void A_revive_ad_revives_once_even_when_it_outlasts_the_countdown(double startAt)
    {
        using var f = new StageFixture();
        var heard = new List<string>();
        UIReviveView view = Open<UIReviveView>(f, new UIReviveView.Param { onRevive = () => heard.Add("revive"), onSkip = () => heard.Add("skip") });
        f.GoOnline();
        // The ad has to be requested before the countdown is stepped, so that one is there when
        // the button is pressed.
        AppService.systemService?.LoadRewarded();
        f.Host.StepSeconds(startAt);

        f.WatchAd(view.RewardButton!, settle: false);
        f.Host.StepSeconds(11);
        f.Settle();

        // A single "revive" proves two things: the countdown running out behind the ad didn't
        // skip, and the reward wasn't reported twice.
        Assert.Equal(["revive"], heard);
        Assert.Null(f.Find<UIReviveView>());
    }

    /// <summary>
    /// Needs a started fixture, since it looks up the first weapon's id in the master data for the
    /// piece entry.
    /// </summary>
    private static LevelResultViewBase.Param Result(int pieces) => new()
    {
        levelNumber = 4,
        coin = 100,
        playerRankExp = 0,
        charaPiece = new Dictionary<int, int> { [AppService.masterData.weapon.GetAll()[0].id] = pieces },
    };

    /// <summary>
    /// Pieces, then the expected factor. 3 is the last count that still triples and 4 the first
    /// that only doubles; no pieces at all also triples.
    /// </summary>
    public static TheoryData<int, int> Ratios => new() { { 3, 3 }, { 4, 2 }, { 0, 3 } };

    [Theory]
    [MemberData(nameof(Ratios))]
    public void The_clear_bonus_is_three_times_the_rewards_or_twice_past_3_pieces(int pieces, int ratio)
    {
        using var f = new StageFixture();
        UILevelClearView view = Open<UILevelClearView>(f, Result(pieces));

        Assert.Equal((ratio, $"GET {ratio}X", $"x{ratio}"), (view.RewardRatio, view.AddRewardButtonText, view.RewardRatioText));
        Assert.Equal("Stage 4", view.StageName);
        Assert.Contains(typeof(HeaderView), AppService.viewController.EnumerateCurrentSubViewTypes());
    }

    [Fact]
    public void The_clear_bonus_is_granted_once_however_many_ads_end()
    {
        using var f = new StageFixture();
        UILevelClearView view = Open<UILevelClearView>(f, Result(2));
        // Taken after the view has opened, so the difference below holds only what the bonus
        // itself adds.
        long coins = f.User.coin;
        int saves = f.User.SaveCount;
        LogNet.Of(f.Host).Expect("UILevelClearView: the bonus was already granted", "the second ad ends after the bonus was granted");

        view.OnReceivedReward();
        view.OnReceivedReward();
        f.Settle();

        // 2 pieces give the factor 3, and the bonus adds the two further shares of the 100 coins:
        // 100 x (3 - 1) = 200. A second grant would show as 400.
        Assert.Equal(coins + 200, f.User.coin);
        Assert.True(f.User.SaveCount > saves);
        Assert.Single(f.EventNames(), e => e == "reward_clear_x3");
        Assert.NotNull(f.Find<UIGetRewardView>());
        Assert.Null(f.Find<UILevelClearView>());
    }

    [Fact]
    public void The_summary_has_the_totals_then_a_row_per_weapon_and_clears_a_row_whose_weapon_is_unknown()
    {
        using var f = new StageFixture();
        var ids = AppService.masterData.weapon.GetAll().Take(2).Select(w => w.id).ToList();
        var metas = new List<MainGameData.CharaBallMeta>
        {
            new() { charaId = ids[0], allEnemiesDamageString = "300", bossDamageString = "100" },
            new() { charaId = ids[1], allEnemiesDamageString = "100", bossDamageString = "0" },
            new() { charaId = -42, allEnemiesDamageString = "0", bossDamageString = "0" },
        };
        PauseView pause = Open<PauseView>(f, new PauseView.Param { stageName = "Stage 3", charaBallMetaList = metas });
        ResultSummaryTableView table = pause.SummaryTable!;
        f.Host.Step(2);

        // Three weapon entries plus the totals row, which takes index 0 and shifts each weapon
        // down by one.
        Assert.Equal(4, table.NumberOfCells);
        Assert.Equal("Stage 3", pause.StageName);
        // The fixture's new profile has cleared no stage, so there is no home button yet; the last
        // test covers the opposite case.
        Assert.False(pause.HomeButton!.ActiveSelf);
        ResultTeamSummaryCell team = table.GetLoadedCell<ResultTeamSummaryCell>(0)!;
        Assert.Equal(("Total Damage", "400", "100"), (team.TotalDamageTitle, team.EnemyDamageText, team.BossDamageText));
        ResultCharaSummaryCell first = table.GetLoadedCell<ResultCharaSummaryCell>(1)!;
        ResultCharaSummaryCell second = table.GetLoadedCell<ResultCharaSummaryCell>(2)!;
        Assert.Equal(("300", "100"), (first.EnemyDamageText, first.BossDamageText));
        // Bars of the 100 units the gauge holds, against the team's 400.
        Assert.Equal((75f, 25f), (first.AllEnemiesBarHeight, first.BossBarHeight));
        // 100 of the team's 400 gives 25 of 100 units, and no boss damage gives an empty bar.
        Assert.Equal((25f, 0f), (second.AllEnemiesBarHeight, second.BossBarHeight));
        ResultCharaSummaryCell unknown = table.GetLoadedCell<ResultCharaSummaryCell>(3)!;
        // Id -42 matches no weapon. Its row still takes up a cell, but text and bars must be
        // emptied rather than left with a previous row's content.
        Assert.False(unknown.ShowsWeapon);
        Assert.Equal((string.Empty, 0f), (unknown.EnemyDamageText, unknown.AllEnemiesBarHeight));

        // With no damage at all the team's total is 0, so the share can't be found by dividing;
        // the bars must come out as 0 and not as NaN.
        table.ReloadData([new MainGameData.CharaBallMeta { charaId = ids[0] }]);
        f.Host.Step();
        Assert.Equal((0f, 0f), (table.GetLoadedCell<ResultCharaSummaryCell>(1)!.AllEnemiesBarHeight, table.GetLoadedCell<ResultCharaSummaryCell>(1)!.BossBarHeight));
    }

    [Fact]
    public void The_pause_screen_offers_home_once_a_stage_was_cleared()
    {
        // The profile is changed before the stage select opens, so the pause screen finds one
        // cleared stage.
        using var f = new StageFixture(user => user.clearedMaxLevelNumber = 1);
        var heard = new List<string>();
        PauseView pause = Open<PauseView>(f, new PauseView.Param { stageName = "Stage 2", onClickedQuit = () => heard.Add("quit"), onClickedResume = () => heard.Add("resume") });

        Assert.True(pause.HomeButton!.ActiveSelf);
        pause.OnClickedResume();
        pause.OnClickedQuit();
        Assert.Equal(["resume", "quit"], heard);
    }
}
