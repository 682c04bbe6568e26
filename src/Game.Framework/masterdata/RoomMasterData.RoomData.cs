public partial class RoomMasterData
{
    public class RoomData
    {
        public int buildingId;
        public int roomNumber;
        public string displayName = string.Empty;
        public int minResidents;
        public int maxResidents;
        public int minPlayerRank;
        public int buildSeconds;
        public int maintenancePeriodSeconds;
        public CostType costType;
        public int costValue;

        /// <summary>The furniture slots of the room, one furniture group each, in slot order.</summary>
        public int[] furnitureGroupIds = [];

        /// <summary>The floor of the room: the hundreds of its number (room 203 is on floor 2).</summary>
        public int Floor => roomNumber / 100;

        /// <summary>The room's place along its floor, from 1: the rest of its number (room 203 is the third).</summary>
        public int PositionOnFloor => roomNumber % 100;
    }
}
