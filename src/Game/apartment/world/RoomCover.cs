using Engine;

/// <summary>Marks the RoomCover object of the building.</summary>
public class RoomCover : Behaviour
{
}
