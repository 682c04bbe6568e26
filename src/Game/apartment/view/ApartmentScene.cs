using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using Engine;
using Engine.UI;

/// <summary>What the apartment scene builder made: the city, the world camera and its control, the HUD parts.</summary>
public sealed class ApartmentScene
{
    public required City City { get; init; }

    public required Camera WorldCamera { get; init; }

    public required CameraController CameraController { get; init; }

    public required Canvas HudCanvas { get; init; }

    public required RectTransform HudRoot { get; init; }

    /// <summary>The hidden status display copied for each room.</summary>
    public required HUDRoomStatus HudRoomStatusTemplate { get; init; }

    public required HUDPreviewArrow HudPreviewArrow { get; init; }

    public required CityLabels Labels { get; init; }

    public required NavMeshData NavMesh { get; init; }

    /// <summary>Every target an agent is sent to that is off the mesh or not reachable from the street; empty when sound.</summary>
    public required IReadOnlyList<string> NavigationFaults { get; init; }

    /// <summary>A status display for a room, copied from the template under the HUD root, pinned over the room.</summary>
    public HUDRoomStatus CreateRoomStatus(Room room)
    {
        HUDRoomStatus status = EngineObject.Instantiate(HudRoomStatusTemplate, HudRoot, false);
        status.GameObject.Name = "HUDRoomStatus" + room.roomNumber;
        status.GameObject.SetActive(true);
        status.target = room.hudFollowTarget;
        status.mainCamera = WorldCamera;
        if (City.context != null)
        {
            status.Bind(City.context);
        }
        return status;
    }
}
