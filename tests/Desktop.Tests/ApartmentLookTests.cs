/*
 * Builds a populated apartment building in a test window and saves screenshots from several camera
 * positions. Room records are filled first, the scene is built from that same user data, and a
 * frame component then advances the city and its status displays while the window steps. A late
 * move-in brings a truck, which must be waiting before the pictures are taken. Most of the result
 * is for a person to judge; the assertions cover navigation faults, saving and one street pixel.
 */
using System.Numerics;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using Engine;
using Vantu.HyperCasualUI.Data;

namespace Desktop.Tests;

/// <summary>Building 1 in a real window with rooms in every status, residents living in them and a truck arriving;
/// screenshots at several zooms.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class ApartmentLookTests
{
    [DesktopFact]
    public void TheBuildingDrawsAtSeveralZooms()
    {
        using var window = new TestWindow();
        Runtime rt = window.Runtime;
        GameArt.Register(rt);
        var master = new global::MasterData();
        UserData user = UserData.Load(master, () => rt.Clock.UtcNow);
        var hub = new NotificationCenter(user, master);
        user.playerRank = 10;
        Furnish(user, master, 101, 1, [6, 4, 3, 1, 2]);
        Furnish(user, master, 102, 2, [6, 4, 1, 2]);
        Furnish(user, master, 103, -1, [6, 2]);
        Furnish(user, master, 201, 4, [1, 2, 6, 4, 3, 5, 7, 8, 13]);
        Furnish(user, master, 202, -1, []);
        // Room 203 gets only a record: no SkipBuilding, furniture or contract, unlike the rooms
        // passed through Furnish.
        user.worldData.FindOrCreateUserRoom(203);
        Furnish(user, master, 301, 6, [101, 102, 106, 104, 103, 105, 107, 108, 113, 112, 109, 110]);

        ApartmentScene scene = ApartmentCityBuilder.Build(new ApartmentContext(user, master, hub), 1);
        Assert.Empty(scene.NavigationFaults);
        var displays = new Dictionary<int, HUDRoomStatus>();
        scene.City.SetUp(1, (room, _, to) =>
        {
            // The callback can report a room more than once, so its display is created on the
            // first report and reused afterwards; a second Add for the same room would throw.
            if (!displays.TryGetValue(room, out HUDRoomStatus? d))
            {
                d = scene.CreateRoomStatus(scene.City.roomDict[room]);
                displays.Add(room, d);
            }
            d.UpdateData(scene.City.roomDict[room].roomData!, to);
        }, null);
        // Update dereferences the scene without a null check, so both fields must be assigned
        // before the window steps again.
        var view = new GameObject("ViewFrame").AddComponent<ViewFrame>();
        view.scene = scene;
        view.displays = displays;

        // Room 103 was furnished with group -1, so it has no contract until here. Signing after
        // SetUp makes the move-in happen in the running city, with the same group number, 5, in
        // both calls.
        user.worldData.FindOrCreateUserRoom(103).SignedContract(5);
        scene.City.OnResidentsMovedIn(103, 5);
        CameraController cam = scene.CameraController;
        window.StepUntil(() => scene.City.cars.Count > 0 && scene.City.cars[0].status == Car.Status.Wait, 60 * 400, "the truck reaches the building");
        window.Step(40);
        hub.OnRentCollected(101, 27);
        window.Step(12);

        Shot(window, cam, new Vector3(17.5f, 2f, 0), 12f, "apartment-street.png");
        Shot(window, cam, new Vector3(33f, 2f, 0), 9f, "apartment-truck.png");
        Shot(window, cam, new Vector3(10f, 10f, 0), 8f, "apartment-rooms-close.png");
        Shot(window, cam, new Vector3(6f, 9f, 0), 5f, "apartment-room-closest.png");
        Shot(window, cam, new Vector3(17.5f, 16f, 0), 15f, "apartment-building.png");
        // Control is switched off before Focus sets the view, unlike Shot, which writes the follow
        // target and size directly.
        cam.isControlable = false;
        cam.Focus(new Vector3(17.5f, 19f, 0), 20f);
        window.Step(3);
        string path = LookFolder.PathFor("apartment-focus-20.png");
        Assert.True(window.Host.SaveScreenshot(path));
        PngImage image = PngImage.Load(path);
        (byte r, byte g, byte b, byte _) = image[image.Width / 2, image.Height - 4];
        // Only an exactly grey pixel, with all three channels equal, fails here.
        Assert.False(r == g && g == b, "the street is drawn at the bottom");
    }

    private static void Shot(TestWindow window, CameraController cam, Vector3 target, float size, string name)
    {
        // The 20 steps after the camera change let the view update before the frame is saved.
        cam.followTarget!.Position = target;
        cam.orthographicSize = size;
        window.Step(20);
        Assert.True(window.Host.SaveScreenshot(LookFolder.PathFor(name)));
    }

    /// <summary>
    /// Skips the building phase, then adds the first furniture of each listed group. A group of
    /// zero or less leaves the room without a contract, as for 202; an empty list adds nothing.
    /// </summary>
    private static void Furnish(UserData user, global::MasterData master, int room, int group, int[] groups)
    {
        UserRoomData record = user.worldData.FindOrCreateUserRoom(room);
        record.SkipBuilding();
        foreach (int g in groups)
        {
            // First throws if the group has no furniture. The level is capped by what exists: two
            // levels give 2, five give 3.
            FurnitureMasterData.FurnitureData f = master.furniture.EnumerateByGroupId(g).First();
            record.OnOwnedFurniture(f.GetLevel(Math.Min(3, f.levels.Length))!);
        }
        if (group > 0)
        {
            record.SignedContract(group);
        }
    }

    /// <summary>The apartment view's frame, cut down: the city, then the status displays.</summary>
    private sealed class ViewFrame : Behaviour
    {
        public ApartmentScene? scene;
        public Dictionary<int, HUDRoomStatus> displays = new();

        protected override void Update()
        {
            scene!.City.UpdateDeltaTime(Time.DeltaTime);
            foreach (HUDRoomStatus d in displays.Values)
            {
                d.UpdateDeltaTime(Time.DeltaTime);
            }
        }
    }
}
