/*
 * Loads rooms with their build time, maintenance period and cost value, identified by building and
 * room number together.
 */
using Vantu.HybridCasual.MasterData;

public class RoomMasterData : MasterDataAsset<RoomMasterData.RoomData>
{
    public class RoomData
    {
        public int buildingId;
        public int roomNumber;
        public int buildSeconds;
        public int maintenancePeriodSeconds;
        public CostType costType;
        public int costValue;
    }

    protected override RoomData ReadRow(Func<string, string> cell) => new()
    {
        buildingId = I(cell("BuildingID")),
        roomNumber = I(cell("RoomNumber")),
        buildSeconds = I(cell("BuildSeconds")),
        maintenancePeriodSeconds = I(cell("MaintenancePeriodSeconds")),
        costValue = I(cell("CostValue")),
    };

    /// <summary>
    /// Both numbers must match, since a room number alone may recur in another building. The first
    /// matching row is returned, or null.
    /// </summary>
    public RoomData? Get(int buildingId, int roomNumber) => list.Find(r => r.buildingId == buildingId && r.roomNumber == roomNumber);
}
