using Engine;
using TestKit;
using Vantu.HyperCasualUI.Data;

namespace Bench.Home;

/// <summary>A late-game home screen as players run it: building 1 built, furnished and rented, the rooms paying
/// rent out of step, written to a data folder so a fresh game starts from the saved profile (residents walk).</summary>
public static class LateGameHome
{
    /// <summary>Makes the saved profile in <paramref name="data"/>; returns the rooms rented.</summary>
    public static int Save(string data)
    {
        using var host = Open(data);
        int rooms = RentEveryRoom(host.Runtime.Clock.UtcNow);
        return rooms;
    }

    /// <summary>A game on <paramref name="data"/> with the home screen open and idle. Offline unless
    /// <paramref name="online"/>: the time server is a loopback port that never answers, and online the game keeps asking.</summary>
    public static HeadlessHost Open(string data, bool backgroundSaves = false, bool online = false)
    {
        var host = new HeadlessHost(new HeadlessOptions { DataPath = data, ScreenWidth = 1080, ScreenHeight = 1920 });
        host.Runtime.InternetReachable = online;
        Loopback.Install(host.Runtime);
        host.Runtime.BackgroundSaves = backgroundSaves;
        host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(host.Runtime));
        host.RunUntil(() => host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 900, "the home screen opens");
        return host;
    }

    /// <summary>Every room of building 1 built, fully furnished and rented; each pays on its own 10 s timer, the
    /// timers spread over the interval.</summary>
    public static int RentEveryRoom(DateTime now)
    {
        UserData user = AppService.userData;
        user.playerRank = 99;
        // A late-game player has had every lesson: every footer tab is open and no finger points anywhere.
        foreach (TutorialTask.Progress lesson in Enum.GetValues<TutorialTask.Progress>())
        {
            user.SetTutorialCompleted(lesson);
        }
        var groups = AppService.masterData.residentGroup.GetAll();
        int next = 0;
        int rooms = 0;
        foreach (RoomMasterData.RoomData row in AppService.masterData.room.EnumerateByBuildingId(1))
        {
            UserRoomData room = user.worldData.FindOrCreateUserRoom(row.roomNumber);
            room.buildStartedAtTicks = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
            foreach (int groupId in row.furnitureGroupIds)
            {
                foreach (FurnitureMasterData.FurnitureData furniture in AppService.masterData.furniture.EnumerateByGroupId(groupId))
                {
                    foreach (FurnitureLevelMasterData.FurnitureLevelData level in furniture.levels)
                    {
                        room.OnOwnedFurniture(level);
                    }
                }
            }
            if (next < groups.Count && room.SignedContract(groups[next].id))
            {
                next++;
                rooms++;
            }
        }
        // Out of step: room i last paid i twelfths of an interval ago.
        for (int i = 0; i < user.worldData.userRooms.Count; i++)
        {
            UserRoomData room = user.worldData.userRooms[i];
            if (room.rentCollectedAtTicks > 0)
            {
                room.rentCollectedAtTicks = now.AddSeconds(-(i % 12) * UserRoomData.RENT_INTERVAL_SECONDS / 12.0).Ticks;
            }
        }
        user.Save();
        return rooms;
    }

    /// <summary>Copies a saved data folder, so each game starts from the same profile.</summary>
    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
