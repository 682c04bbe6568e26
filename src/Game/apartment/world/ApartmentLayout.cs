using System.Numerics;

/// <summary>The sizes of the building in world units: rooms, storeys, the stairwell, the walking strips, the street.</summary>
public static class ApartmentLayout
{
    public const float ROOM_WIDTH = 10f;
    public const float ROOM_HEIGHT = 7f;
    public const float STAIR_WIDTH = 5f;
    public const float WALL = 0.25f;

    /// <summary>The walking strip of a storey, above its base.</summary>
    public const float STRIP_LOW = 0.3f;
    public const float STRIP_HIGH = 2.3f;

    /// <summary>Where furniture stands: against the back wall, or at the front of the floor.</summary>
    public const float BACK_FOOT = 2.2f;
    public const float FRONT_FOOT = 0.45f;

    public const float STREET_LOW = -6f;
    public const float STREET_HIGH = -1.6f;
    public const float STREET_LANE = -3.9f;
    public const float STREET_MARGIN = 40f;

    /// <summary>How much larger than their own world size the painted figures and furniture are drawn here.</summary>
    public const float ART_SCALE = 2.6f;

    public const float AGENT_SPEED_RESIDENT = 2.6f;
    public const float AGENT_SPEED_CAR = 7f;

    public static float FloorBase(int floor) => (floor - 1) * ROOM_HEIGHT;

    public static float RoomLeft(int positionOnFloor) => (positionOnFloor - 1) * ROOM_WIDTH;

    public static float StairLeft(int roomsPerFloor) => roomsPerFloor * ROOM_WIDTH;

    public static float BuildingWidth(int roomsPerFloor) => StairLeft(roomsPerFloor) + STAIR_WIDTH;

    /// <summary>Where the stairs meet a storey's strip.</summary>
    public static Vector2 StairPoint(int roomsPerFloor, int floor) =>
        new(StairLeft(roomsPerFloor) + (STAIR_WIDTH * 0.5f), FloorBase(floor) + ((STRIP_LOW + STRIP_HIGH) * 0.5f));
}
