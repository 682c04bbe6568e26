/*
 * Opens the mission and rank screens from the side menu, claims one reward on each and compares
 * the profile before and after. Input goes through the window's mouse and keys, while the profile
 * is read and prepared directly through AppService. A second test builds the medal track on a
 * canvas of its own above the running game, because it needs only the game's data and a filled
 * record. Tap does not wait after clicking, so each caller chooses how many frames or seconds pass
 * before it looks.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

namespace Desktop.Tests;

/// <summary>The seven-day missions and the rank rewards opened from the stage select's side menu with the real mouse,
/// a claim on each; and the medal track, which no screen fills, shown filled in a scene of its own.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.SCREENS)]
public sealed class ProgressionWindowTests
{
    [DesktopFact("xdotool")]
    public void AMissionAndARankRewardAreClaimedFromTheSideMenu()
    {
        using var w = GameWindow.Open(shotPrefix: "progression");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        w.Click(w.Find<ApartmentView>()!, "Stages");
        w.StepUntil(() => w.Find<DailyRewardView>() != null, 300, "the daily reward opens by itself");
        // Gives the reward that comes in by itself time to show and leave, so that the click
        // reaches the Close button.
        w.StepSeconds(4.5);
        w.Click(w.Find<DailyRewardView>()!, "Close");
        StageSelectView stages = w.Find<StageSelectView>()!;

        Tap(w, Entry(stages, MenuTableView.CellType.First7DaysMission));
        w.Settle();
        DailyMissionView missions = w.Find<DailyMissionView>() ?? throw new InvalidOperationException("the missions did not open");
        w.Shot("missions");
        // The button text tells which mission is ready; First throws if none can be claimed, so
        // the test depends on one being complete at this point.
        DailyMissionCell login = missions.MissionTable!.GetAllLoadedCells<DailyMissionCell>().First(c => c.ButtonText == "Claim");
        long coins = AppService.userData.coin;
        Tap(w, login.Button!);
        // A few frames are enough for the coins to arrive, as the profile is credited without
        // waiting for the reward display.
        w.Step(5);
        Assert.True(AppService.userData.coin > coins);
        w.StepSeconds(0.4);
        w.Shot("mission-claimed");
        // The reward display needs this time to go away, so that Escape closes the mission view
        // beneath it.
        w.StepSeconds(3.2);
        w.Keys("Escape");
        w.Settle();
        Assert.Null(w.Find<DailyMissionView>());

        // Rank 3 reached: its rewards and those of rank 2 can be claimed.
        AppService.userData.playerRank = 3;
        // The rank is raised before the view opens, so its cells are filled with the new rank.
        Tap(w, Entry(stages, MenuTableView.CellType.Rank));
        w.Settle();
        PlayerRankView rank = w.Find<PlayerRankView>() ?? throw new InvalidOperationException("the rank rewards did not open");
        w.Shot("rank");
        PlayerRankRewardCell reward = rank.Table!.GetAllLoadedCells<PlayerRankRewardCell>().First(c => c.Claimable);
        // Taken before the tap, so the check is for exactly one more claim, whatever had been
        // claimed earlier.
        int claimed = Claimed();
        Tap(w, reward.ClaimButton!);
        w.Step(5);
        Assert.Equal(claimed + 1, Claimed());
        // The same cell must have refreshed itself, so that the reward cannot be offered again
        // while the view stays open.
        Assert.False(reward.Claimable);
        w.StepSeconds(0.4);
        w.Shot("rank-claimed");
        w.StepSeconds(3.2);
        Assert.False(rank.ReceivedRewardPanel!.Opened);
        w.Shot("rank-after");
        w.Keys("Escape");
        w.Settle();
        // Escape closes only the top view; the stage select below has to survive it.
        Assert.NotNull(w.Find<StageSelectView>());
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [DesktopFact("xdotool")]
    public void TheMedalTrackShowsItsStopsFilled()
    {
        using var w = GameWindow.Open(shotPrefix: "medal-track");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        MissionGroupMasterData.MissionGroupData group = AppService.masterData.missionGroup.Get(1)!;
        UserMissionGroupRecordData record = AppService.userData.GetOrCreateMissionRecord(group);
        // One stop is marked as claimed and 160 medals are set before the track is filled, so the
        // picture shows progress and a claimed stop together.
        record.ClaimedMedalReward(1);
        AppService.userData.missionMedal = 160;

        Canvas canvas = UIBuild.ScreenCanvas("MedalTrackLook", 900, blocking: true, dim: Engine.Art.Palette.Cream);
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        RectTransform rect = UIBuild.Rect(canvas.Transform, "Track", UIBuild.Center, new Vector2(DailyMissionViewScene.WIDTH - 40, DailyMissionViewScene.TRACK_HEIGHT), Vector2.Zero);
        UIBuild.Image(rect, Engine.Art.UIArt.Of(Runtime.Current).Panel, Engine.Art.Palette.Paper, raycast: false);
        MedalRewardTableView track = DailyMissionViewScene.MedalTrack(rect, templates, DailyMissionViewScene.ShippedStops());
        // The track needs its cell templates while it is built; hiding their holder afterwards
        // keeps them out of the picture.
        templates.GameObject.SetActive(false);
        // The track gets its amount, record and stops only from this call, so it must come before
        // the picture and the cell count.
        track.ReloadData(AppService.userData.missionMedal, record, AppService.masterData.missionMedalReward.GetMissionMedalRewardsGroupByMedalAmount(group.id));
        w.StepSeconds(0.5);
        w.Shot("filled");
        Assert.Equal(8, track.NumberOfCells);
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Adds up the claims of rank passes 1, 2 and 3, so the count rises by one whichever of them
    /// the tapped reward belongs to.
    /// </summary>
    private static int Claimed() => AppService.userData.GetRankPassRecord(1).claimedRankRewardIds.Count
        + AppService.userData.GetRankPassRecord(2).claimedRankRewardIds.Count + AppService.userData.GetRankPassRecord(3).claimedRankRewardIds.Count;

    private static MenuCell Entry(StageSelectView stages, MenuTableView.CellType type)
    {
        MenuTableView menu = stages.MenuTable!;
        for (int i = 0; i < menu.CellParams.Count; i++)
        {
            if (menu.CellParams[i].cellType == type)
            {
                // The index in CellParams matches the cell's index; the result is usable only
                // while that cell is loaded.
                return menu.GetLoadedCell<MenuCell>(i)!;
            }
        }
        throw new InvalidOperationException($"no {type} entry in the side menu");
    }

    private static void Tap(TestWindow w, Component target)
    {
        // The target's world centre serves directly as the screen point; its depth is dropped.
        Vector3 at = target.RectTransform!.WorldCenter;
        w.ClickAt(new Vector2(at.X, at.Y));
    }
}
