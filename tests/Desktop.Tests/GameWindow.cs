using System.Numerics;
using Engine;
using Engine.UI;
using Sdk;

namespace Desktop.Tests;

/// <summary>The whole game in a test window, offline, and the steps a player takes in it.</summary>
public static class GameWindow
{
    public const int WIDTH = 540;
    public const int HEIGHT = 960;

    /// <summary>Opens the game from its first scene over a data folder (null: a fresh one), its clock starting at
    /// <paramref name="startUtc"/> (null: the test clock's default start).</summary>
    public static TestWindow Open(string? dataPath = null, string shotPrefix = "game", DateTime? startUtc = null, int width = WIDTH, int height = HEIGHT) =>
        new(Install, dataPath, width, height, shotPrefix, startUtc);

    /// <summary>Steps until the navigator is idle and the popup animations' input hold has ended.</summary>
    public static void Settle(this TestWindow window)
    {
        window.Step(30);
        window.StepUntil(() => AppService.instance != null && !AppService.viewController.IsBusy, 600, "the screens settle");
        window.StepUntil(() => EventSystem.Of(Runtime.Current).InputBlockCount == 0, 600, "the animations end");
        window.Step(10);
    }

    /// <summary>The active button of this name under an object.</summary>
    public static Button Button(this TestWindow window, Component owner, string name)
    {
        window.Runtime.MakeCurrent();
        return owner.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
    }

    /// <summary>Clicks the middle of a button with the mouse and lets the screens settle.</summary>
    public static void Click(this TestWindow window, Component owner, string buttonName)
    {
        Vector3 c = window.Button(owner, buttonName).RectTransform!.WorldCenter;
        window.ClickAt(new Vector2(c.X, c.Y));
        window.Settle();
    }

    /// <summary>Taps the middle of a widget with the mouse; a <paramref name="quick"/> tap sends the press and the
    /// release together, as a touchpad's tap-to-click does.</summary>
    public static void Tap(this TestWindow window, Component target, bool quick = false)
    {
        window.Runtime.MakeCurrent();
        Vector3 at = target.RectTransform!.WorldCenter;
        window.TapAt(new Vector2(at.X, at.Y), quick);
    }

    /// <summary>Taps a screen point: pressed and released a few frames apart, or together when <paramref name="quick"/>.</summary>
    public static void TapAt(this TestWindow window, Vector2 at, bool quick = false)
    {
        if (quick)
        {
            window.MoveTo(at);
            window.Send(2, "click", "1");
            window.Step(3);
        }
        else
        {
            window.ClickAt(at);
        }
    }

    /// <summary>Out of stamina: turns the network on, watches the stamina popup's ad to its close button (a shot
    /// named <paramref name="shot"/> of it playing), closes it, and waits for the popup to go.</summary>
    public static void WatchStaminaAd(this TestWindow window, StaminaRecoveryView popup, string shot)
    {
        window.Runtime.InternetReachable = true;
        AppService.systemService?.LoadRewarded();
        StaminaRecoveryRewardedButton reward = popup.Card(StaminaRecoveryCell.ButtonType.Rewarded)!.RewardButton!;
        window.StepUntil(() => reward.IsRewardReady, 600, "an ad is ready");
        window.Step(2);
        window.Tap(reward);
        var ads = (LocalAdNetwork)SdkSet.Of(window.Runtime).Ads;
        window.StepUntil(() => ads.CloseOffered, 600, "the ad offers its close button");
        window.Shot(shot);
        window.ClickAt(ads.CloseButtonRect.Center);
        window.StepUntil(() => window.Find<StaminaRecoveryView>() == null, 600, "the popup closes");
        window.Settle();
    }

    /// <summary>Taps an entry of the stage select's side menu and lets the screens settle.</summary>
    public static void TapMenuEntry(this TestWindow window, StageSelectView stages, MenuTableView.CellType type, bool quick = false)
    {
        MenuTableView menu = stages.MenuTable!;
        for (int i = 0; i < menu.CellParams.Count; i++)
        {
            if (menu.CellParams[i].cellType == type)
            {
                window.Tap(menu.GetLoadedCell<MenuCell>(i)!, quick);
                window.Settle();
                return;
            }
        }
        throw new InvalidOperationException($"no {type} entry in the side menu");
    }

    /// <summary>The game with the local ad network filling at once, its clock asking no server outside the machine,
    /// and the network off until a test turns it on for an ad.</summary>
    public static TestWindow OpenWithAds(string? dataPath = null, string shotPrefix = "game", DateTime? startUtc = null) =>
        new(rt =>
        {
            InstantAds.Install(rt);
            return Install(rt);
        }, dataPath, WIDTH, HEIGHT, shotPrefix, startUtc);

    /// <summary>Clicks the middle of a room, dragging the building into view first when the room is off screen.
    /// A <paramref name="quick"/> tap sends the press and the release together, as a touchpad's tap-to-click does.</summary>
    public static void TapRoom(this TestWindow window, ApartmentView home, int roomNumber, bool quick = false)
    {
        RoomTaps.Tap(window.Runtime, home, roomNumber, (from, to) => window.Drag(from, to), at => window.TapAt(at, quick));
        window.Settle();
    }

    private static string Install(Runtime runtime)
    {
        runtime.InternetReachable = false;
        return GameSetup.Install(runtime);
    }
}
