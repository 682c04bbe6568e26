public partial class Room
{
    /// <summary>What a room is now; the order is used by the cover mask.</summary>
    public enum RoomStatus
    {
        Unknown = 0,
        PlayerRankUnreached = 1,
        Buildable = 2,
        Building = 3,
        NeedFurniture = 4,
        Signable = 5,
        InResidence = 6,
        Maintenance = 7,
    }
}
