/*
 * Drives the game's own window from outside and keeps a screenshot of each screen it reaches. The
 * tests open separate windows, so saves and stamina are followed only within one test. The shared
 * pattern is to step frames until a view is found, let it settle, act on it, then check state
 * through AppService or the view itself. The first test works its way in through the home screen,
 * three others put views up directly through the view controller, and the last builds a bare scene
 * of battle widgets. Each ends by checking that no logged error mentions an exception.
 */
using System.Numerics;

namespace Desktop.Tests;

/// <summary>The stage select played with the real mouse: opened from the home dock, dragged, flicked and paged
/// with the wheel, a stage started until the stamina runs out, and stamina won back with an ad.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.STAGES)]
public sealed class StageSelectWindowTests
{
    /// <summary>
    /// One long session in which the steps build on each other: the pager goes through stages 1, 2,
    /// 3, 2 and 1, so the battle started afterwards is stage 1. Changing one gesture shifts the
    /// expected stage of those after it.
    /// </summary>
    [DesktopFact("xdotool")]
    public void TheStageSelectPlaysWithTheMouse()
    {
        using var w = GameWindow.OpenWithAds(shotPrefix: "stage");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();

        w.Click(w.Find<ApartmentView>()!, "Stages");
        w.StepUntil(() => w.Find<StageSelectView>() != null, 600, "the stage select opens");
        w.Settle();
        StageSelectView view = w.Find<StageSelectView>()!;
        // CloseDailyReward looks for the reward only once, so its automatic opening has to be over
        // first. Called too early, the helper would find nothing and pass, and the reward could
        // then cover the pager.
        w.StepUntil(() => !view.AutoOpenRunning, 600, "the daily reward's turn");
        w.Settle();
        CloseDailyReward(w, "daily-reward-over-stages");
        StageSelectTableView pager = view.StageSelectTable!;
        // The pager reports a cell index, and LevelAt turns it into the stage number that the
        // checks compare.
        Assert.Equal(1, pager.LevelAt(pager.LastCellIndexAtCenter));
        w.Shot("opened-at-stage-1");

        var middle = new Vector2(w.Width / 2f, w.Height / 2f);
        // A flick: 80 pixels to the left in just 4 moves. Moving left brings the next higher stage
        // to the centre, here from 1 to 2.
        w.Drag(middle, middle + new Vector2(-80, 0), moves: 4);
        w.Settle();
        Assert.Equal(2, pager.LevelAt(pager.LastCellIndexAtCenter));
        w.Shot("flicked-to-stage-2");

        // One notch of +1 goes a stage forward and -1 a stage back, which leaves stage 2 centred
        // for the drag below.
        w.Wheel(middle, 1);
        w.Settle();
        Assert.Equal(3, pager.LevelAt(pager.LastCellIndexAtCenter));
        w.Wheel(middle, -1);
        w.Settle();
        Assert.Equal(2, pager.LevelAt(pager.LastCellIndexAtCenter));

        // A slow drag of more than half a card snaps to the card it ends on.
        w.Drag(middle + new Vector2(-150, 0), middle + new Vector2(180, 0), moves: 30);
        w.Settle();
        Assert.Equal(1, pager.LevelAt(pager.LastCellIndexAtCenter));
        w.Shot("dragged-back-to-stage-1");

        // Read before the start, so the cost is checked as a difference and not against a fixed
        // starting stamina.
        long stamina = AppService.userData.staminaData.currentStamina;
        // The button is clicked by its position and only 12 frames are stepped before the shot, to
        // picture the start while it is under way.
        Vector3 battle = w.Button(view, "BattleButton").RectTransform!.WorldCenter;
        w.ClickAt(new Vector2(battle.X, battle.Y));
        w.Step(12);
        w.Shot("stage-started");
        w.StepSeconds(1.2);
        w.Settle();
        Assert.Equal(stamina - 5, AppService.userData.staminaData.currentStamina);
        Assert.Equal(1, AppService.userData.currentLevelNumber);
        // Uses up the stamina 5 at a time: from 12 it would go to 7, then 2, and stop. The loop
        // ends only because each click really starts a stage and pays for it.
        while (AppService.userData.staminaData.currentStamina >= 5)
        {
            w.Click(view, "BattleButton");
            w.StepSeconds(1.2);
            w.Settle();
        }
        // With less than 5 left, the same button has to bring up the recovery offer in place of a
        // stage.
        w.Click(view, "BattleButton");
        w.StepSeconds(1.2);
        w.Settle();
        StaminaRecoveryView popup = w.Find<StaminaRecoveryView>()!;
        Assert.NotNull(popup);
        w.Shot("out-of-stamina");

        // Less than 5 at this point, so a reading of 3 has to become 13 after the ad, with 4 ad
        // chances left.
        long before = AppService.userData.staminaData.currentStamina;
        w.WatchStaminaAd(popup, "watching-the-ad");
        Assert.Equal(before + 10, AppService.userData.staminaData.currentStamina);
        Assert.Equal(4, AppService.userData.leftChancesOfEarnStaminaByRewarded);
        w.Shot("stamina-won-back");

        w.Keys("Escape");
        // Waits for both halves of the change, since the home view being there does not by itself
        // show that the stage select has gone.
        w.StepUntil(() => w.Find<StageSelectView>() == null && w.Find<ApartmentView>() != null, 600, "Esc goes home");
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Shows the reward screen with made-up rewards, without playing a stage. The view type passed
    /// in the parameter is where OK has to lead.
    /// </summary>
    [DesktopFact("xdotool")]
    public void TheRewardScreenShowsItsRewardsAndReturnsToTheStages()
    {
        using var w = GameWindow.Open(shotPrefix: "reward");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        // Four different resource types with amounts of two to four digits, so the shot shows
        // several icons and number widths side by side.
        RewardTableView.CellParam[] rewards =
        [
            new() { resourceType = ResourceType.Coin, amount = 1200 },
            new() { resourceType = ResourceType.FreeGem, amount = 30 },
            new() { resourceType = ResourceType.PlayerRankExp, amount = 80 },
            new() { resourceType = ResourceType.Stamina, amount = 10 },
        ];
        AppService.viewController.ChangeView<UIGetRewardView>(new UIGetRewardView.Param(true, typeof(StageSelectView), rewards));
        w.StepUntil(() => w.Find<UIGetRewardView>() != null, 600, "the reward screen opens");
        w.Settle();
        w.Shot("bonus-rewards");

        w.Click(w.Find<UIGetRewardView>()!, "OkButton");
        w.StepUntil(() => w.Find<StageSelectView>() != null, 600, "OK opens the stage select");
        w.Settle();
        w.Shot("back-at-the-stages");
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts the revive, pause and clear screens over the home screen in turn, with invented results
    /// and no run behind them. Each one is gone before the next is added, so the shots do not
    /// overlap.
    /// </summary>
    [DesktopFact("xdotool")]
    public void TheRunScreensDrawReadably()
    {
        using var w = GameWindow.Open(shotPrefix: "run");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        // Ids come from the real master data so the screens can look up their characters. At least
        // three weapons are needed, or the indexing below throws.
        var weapons = AppService.masterData.weapon.GetAll().Take(3).ToList();
        // The same list feeds the pause and the clear screen. Damage is given as text, from seven
        // digits down to a plain 0 for the boss.
        var metas = new List<MainGameData.CharaBallMeta>
        {
            new() { charaId = weapons[0].id, allEnemiesDamageString = "1250000", bossDamageString = "400000" },
            new() { charaId = weapons[1].id, allEnemiesDamageString = "830000", bossDamageString = "90000" },
            new() { charaId = weapons[2].id, allEnemiesDamageString = "120000", bossDamageString = "0" },
        };

        AppService.viewController.AddSubView<UIReviveView>(new UIReviveView.Param());
        w.StepUntil(() => w.Find<UIReviveView>() != null, 600, "the revive offer opens");
        w.StepSeconds(2.5);
        w.Shot("revive");
        w.Click(w.Find<UIReviveView>()!, "SkipButton");
        w.StepUntil(() => w.Find<UIReviveView>() == null, 600, "skip closes it");

        AppService.viewController.AddSubView<PauseView>(new PauseView.Param { stageName = "Stage 1", charaBallMetaList = metas });
        w.StepUntil(() => w.Find<PauseView>() != null, 600, "the pause screen opens");
        w.Settle();
        w.Shot("pause");
        // Taken down from code, not through one of its buttons, so this test says nothing about
        // how the pause screen closes itself.
        AppService.viewController.RemoveSubView<PauseView>();
        w.Settle();

        // Pieces are keyed by character id: two for the first weapon, which is also the first
        // entry of the damage list.
        var result = new LevelResultViewBase.Param
        {
            levelNumber = 1,
            coin = 300,
            playerRankExp = 40,
            charaPiece = new Dictionary<int, int> { [weapons[0].id] = 2 },
            charaBallMetaList = metas,
        };
        AppService.viewController.AddSubView<UILevelClearView>(result);
        w.StepUntil(() => w.Find<UILevelClearView>() != null, 600, "the clear screen opens");
        w.Settle();
        w.Shot("level-clear");
        w.Click(w.Find<UILevelClearView>()!, "OkButton");
        // OK has to both close the clear screen and open the rewards. Waiting for just one could
        // take the shot between the two.
        w.StepUntil(() => w.Find<UIGetRewardView>() != null && w.Find<UILevelClearView>() == null, 600, "OK shows the rewards");
        w.Settle();
        w.Shot("rewards-after-clear");
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [DesktopFact("xdotool")]
    public void TheFrameworkLevelSelectDrawsItsZigZagPath()
    {
        using var w = GameWindow.Open(shotPrefix: "levelselect");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        AppService.viewController.ChangeView<Vantu.HyperCasualUI.UILevelSelectView>();
        w.StepUntil(() => w.Find<Vantu.HyperCasualUI.UILevelSelectView>() != null, 600, "the level select opens");
        w.Settle();
        // Passing null closes the reward without a screenshot. If none has opened, the call only
        // confirms that.
        CloseDailyReward(w, null);
        w.Shot("grid");
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Uses a plain TestWindow whose set-up registers the art and a single scene, so the widgets
    /// are drawn without the home screen or a battle.
    /// </summary>
    [DesktopFact("xdotool")]
    public void TheBattleWidgetsDrawReadably()
    {
        // Filled by the scene's builder, which runs while the window steps, so the test waits for
        // it to become non-null before playing the number.
        DamageNumber? number = null;
        using var w = new TestWindow(rt =>
        {
            GameArt.Register(rt);
            rt.Scenes.Register("BattleWidgetsLook", _ => number = BattleWidgetsLook.Build());
            return "BattleWidgetsLook";
        }, null, GameWindow.WIDTH, GameWindow.HEIGHT, "battle");
        w.StepUntil(() => number != null, 600, "the look scene builds");
        w.Step(5);
        number!.Play(123456, number.Transform.Parent!, new Vector3(0, 120, 0), null);
        for (int i = 0; i < 12; i++)
        {
            // The test advances the number by hand, once per drawn frame: 12 updates of 1/60 s
            // move it 0.2 s into its animation.
            number.UpdateDeltaTime(1f / 60);
            w.Step();
        }
        w.StepSeconds(0.6);
        w.Shot("widgets");
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>A new profile's daily reward opens over the screen; today's reward comes in and its panel goes
    /// before the window is closed.</summary>
    private static void CloseDailyReward(TestWindow w, string? shot)
    {
        // No reward on screen is a valid case: the block is skipped and the final check passes.
        if (w.Find<DailyRewardView>() is { } daily)
        {
            w.StepUntil(() => !daily.Receiving && !daily.ReceivedRewardPanel!.Opened, 600, "today's reward is in");
            w.Settle();
            if (shot != null)
            {
                w.Shot(shot);
            }
            w.Click(daily, "Close");
        }
        // Nothing is stepped between the click and this look, so Click itself has to run the
        // frames in which the view goes away.
        Assert.Null(w.Find<DailyRewardView>());
    }
}
