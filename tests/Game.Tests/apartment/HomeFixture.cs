using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Apartment;

/// <summary>The whole game at its home screen (1080x1920); opens the room popups and the resident search as
/// sub-views and clicks their buttons.</summary>
internal class HomeFixture : GameFixture
{
    /// <param name="adsFillAtOnce">The local ad network fills every request at once.</param>
    /// <param name="dataPath">A data folder to keep (a later fixture opens the same profile); none: a fresh one,
    /// deleted with the fixture.</param>
    /// <param name="startUtc">Where the clock starts; none: the headless host's default.</param>
    public HomeFixture(bool adsFillAtOnce = false, string? dataPath = null, DateTime? startUtc = null)
        : base(new HeadlessOptions { DataPath = dataPath, ScreenWidth = 1080, ScreenHeight = 1920, StartUtc = startUtc ?? new HeadlessOptions().StartUtc })
    {
        if (adsFillAtOnce)
        {
            FillAdsAtOnce();
        }
        StartGame();
        RunUntilHome();
        Settle();
    }

    public UserData User => AppService.userData;

    public global::MasterData Tables => AppService.masterData;

    /// <summary>A built room (its build long over) with the given furniture levels owned and placed.</summary>
    public UserRoomData BuiltRoom(int roomNumber, params int[] ownedLevelIds)
    {
        UserRoomData room = User.worldData.FindOrCreateUserRoom(roomNumber);
        room.buildStartedAtTicks = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        foreach (int id in ownedLevelIds)
        {
            room.OnOwnedFurniture(Level(id));
        }
        return room;
    }

    public FurnitureLevelMasterData.FurnitureLevelData Level(int id) =>
        Tables.furniture.GetAll().SelectMany(f => f.levels).First(l => l.id == id);

    public T Open<T>(object param)
        where T : UIView
    {
        AppService.viewController.AddSubView<T>(param);
        Settle();
        return Find<T>() ?? throw new InvalidOperationException(typeof(T).Name + " did not open");
    }

    public Button Button(Component view, string name) =>
        view.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);

    public void Click(Component view, string name)
    {
        Host.Click(Button(view, name).GameObject);
        Host.Step(2);
        Settle();
    }

    public PopupView? Box => Find<PopupView>();
}
