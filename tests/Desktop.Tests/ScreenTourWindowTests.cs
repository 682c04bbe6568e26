using System.Numerics;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Desktop.Tests;

/// <summary>The tour of the screens once in the real window with the real mouse and keys: the shop from the dock
/// and its ✕, a mission's "Go Now" to the shop and "Home" straight back to the building, and a box over the shop
/// whose dim covers the "Home" control.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class ScreenTourWindowTests
{
    [DesktopFact("xdotool")]
    public void TheWaysInAndOutHoldWithTheMouseAndEsc()
    {
        using var w = GameWindow.Open(shotPrefix: "tour");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        UserData profile = AppService.userData;
        foreach (TutorialTask.Progress step in Enum.GetValues<TutorialTask.Progress>())
        {
            profile.SetTutorialCompleted(step);
        }
        profile.dailyRewardRecord.lastReceivedAtTicks = NetworkTime.Now.Ticks;
        foreach (UserEternalPassRecordData pass in profile.eternalPassRecords)
        {
            pass.SetClaimedAt(NetworkTime.Now);
        }
        profile.behaviorRecord.clearedFirstStageAtTicks = NetworkTime.Now.AddDays(-6).Ticks;

        w.Click(w.Find<ApartmentView>()!, "Shop");
        Assert.Equal(typeof(ShopTopView), Top());
        w.Shot("shop-from-the-dock");
        w.Click(w.Find<ShopTopView>()!, "CloseButton");
        Assert.Equal(typeof(ApartmentView), Top());

        // The missions from the stage select's side menu, the gachas' "Go Now", then "Home".
        w.Click(w.Find<ApartmentView>()!, "Stages");
        StageSelectView stages = w.Find<StageSelectView>()!;
        w.TapMenuEntry(stages, MenuTableView.CellType.First7DaysMission);
        DailyMissionView missions = w.Find<DailyMissionView>()!;
        DailyMissionMasterData.DailyMissionData mission = AppService.masterData.dailyMission.GetAll().First(m => m.missionType == MissionType.DrawnGachaCount);
        w.Tap(missions.DaysTable!.GetLoadedCell(mission.day - 1)!);
        w.Settle();
        DailyMissionCell cell = missions.MissionTable!.GetAllLoadedCells<DailyMissionCell>().Single(c => c.Mission!.id == mission.id);
        w.Shot("missions");
        w.Tap(cell.Button!);
        w.Settle();
        Assert.Equal(typeof(ShopTopView), Top());

        // A draw the player cannot pay: the box's dim covers the shop and the "Home" control alike.
        profile.freeGem = 0;
        profile.paidGem = 0;
        GachaDrawByGemButtonCell draw = w.Find<ShopTopView>()!.GameObject.GetComponentsInChildren<GachaDrawByGemButtonCell>()
            .First(c => c.GameObject.ActiveInHierarchy && !c.FreeShown && c.GachaData!.costAmount > 0);
        w.Tap(draw.GetComponentInChildren<Engine.UI.Button>()!);
        w.Settle();
        Assert.Equal(typeof(UIKit.PopupView), Top());
        w.Shot("box-over-the-shop");
        Vector3 home = w.Find<FooterView>()!.HomeRect!.WorldCenter;
        w.ClickAt(new Vector2(home.X, home.Y));
        w.Settle();
        Assert.Equal(typeof(UIKit.PopupView), Top());
        w.Keys("Escape");
        w.Settle();
        Assert.Equal(typeof(ShopTopView), Top());

        w.Click(w.Find<FooterView>()!, "Back");
        Assert.Equal(typeof(ApartmentView), Top());
        Assert.Null(w.Find<FooterView>());
        w.Shot("home-from-the-shop");
    }

    private static Type? Top()
    {
        UIKit.UIViewController navigator = AppService.viewController;
        for (int i = navigator.CurrentSubViewCount - 1; i >= 0; i--)
        {
            if (navigator.CurrentSubViewTypeAt(i) != typeof(HeaderView))
            {
                return navigator.CurrentSubViewTypeAt(i);
            }
        }
        return navigator.GetCurrentViewType();
    }
}
