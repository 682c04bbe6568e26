using System.Numerics;
using Engine;

namespace TestKit;

/// <summary>A player's tap on a room of the building: the building is dragged until the room is well inside the
/// screen, then the room's middle is tapped.</summary>
public static class RoomTaps
{
    /// <summary>Taps the room through the host's own drag and tap.</summary>
    public static void Tap(Runtime runtime, ApartmentView home, int roomNumber, Action<Vector2, Vector2> drag, Action<Vector2> tap)
    {
        int width = runtime.Screen.Width, height = runtime.Screen.Height;
        RoomMasterData.RoomData row = AppService.masterData.room.Get(home.BuildingId, roomNumber)
            ?? throw new InvalidOperationException($"building {home.BuildingId} has no room {roomNumber}");
        var world = new Vector3(ApartmentLayout.RoomLeft(row.PositionOnFloor) + (ApartmentLayout.ROOM_WIDTH * 0.5f),
            ApartmentLayout.FloorBase(row.Floor) + (ApartmentLayout.ROOM_HEIGHT * 0.5f), 0f);
        Camera camera = home.CameraController!.mainCamera!;
        for (int tries = 0; tries < 6; tries++)
        {
            Vector3 screen = camera.WorldToScreenPoint(world);
            // Clear of the dock, the header and the window's sides.
            if (screen.X > width * 0.11f && screen.X < width * 0.89f && screen.Y > height * 0.21f && screen.Y < height * 0.79f)
            {
                break;
            }
            // Drag the building toward the middle of the window, as a player would.
            var from = new Vector2(width * 0.5f, height * 0.5f);
            float reach = height * 0.21f;
            Vector2 to = from + (Vector2.Clamp(from - new Vector2(screen.X, screen.Y), new Vector2(-reach), new Vector2(reach)) * 0.5f);
            drag(from, to);
        }
        Vector3 at = camera.WorldToScreenPoint(world);
        tap(new Vector2(at.X, at.Y));
    }
}
