/*
 * Import builds room rows from a text grid, reading the furniture slots from a space-separated
 * cell. Initialize then indexes them in two levels, building first and room number second, for
 * Get. EnumerateByBuildingId walks the list itself, so it follows file order and works without
 * Initialize, whereas Get needs Initialize after an import.
 */
using System.Globalization;
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The rooms of each building, keyed by building and room number. The apartment scene builds its rooms
/// and their furniture slots from these rows, so this table is the one definition of them.</summary>
[GenerateJsonReader]
public partial class RoomMasterData : MasterDataAsset<RoomMasterData.RoomData>
{
    private readonly Dictionary<int, Dictionary<int, RoomData>> _dictByBuildingIdAndRoomNumber = new();

    public void Initialize()
    {
        _dictByBuildingIdAndRoomNumber.Clear();
        foreach (RoomData row in list)
        {
            if (!_dictByBuildingIdAndRoomNumber.TryGetValue(row.buildingId, out Dictionary<int, RoomData>? rooms))
            {
                rooms = new Dictionary<int, RoomData>();
                _dictByBuildingIdAndRoomNumber.Add(row.buildingId, rooms);
            }
            // Throws if a building has the same room number twice; the same number in two
            // buildings is fine.
            rooms.Add(row.roomNumber, row);
        }
    }

    /// <summary>
    /// The &amp;&amp; binds tighter than the ?:, so room is read only when both lookups succeed; an
    /// unknown building or number gives null.
    /// </summary>
    public RoomData? Get(int buildingId, int roomNumber) =>
        _dictByBuildingIdAndRoomNumber.TryGetValue(buildingId, out Dictionary<int, RoomData>? rooms)
        && rooms.TryGetValue(roomNumber, out RoomData? room) ? room : null;

    /// <summary>The rooms of one building in file order (the scene's build order).</summary>
    public IEnumerable<RoomData> EnumerateByBuildingId(int buildingId)
    {
        // Runs lazily, reading rows as the caller asks for them, so the table must not be imported
        // again in the middle of a walk. An unknown building yields nothing.
        foreach (RoomData row in list)
        {
            if (row.buildingId == buildingId)
            {
                yield return row;
            }
        }
    }

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        // The key is the pair, because room numbers repeat between buildings: (1, 203) and (2,
        // 203) are both kept.
        var seen = new Dictionary<(int, int), RoomData>();
        foreach (CSVArrayData.Row row in csv)
        {
            if (!TryValidate(row, "CostType", "Unknown CostType: ", LogType.Error, out CostType costType))
            {
                continue;
            }
            var r = new RoomData
            {
                buildingId = row.GetInt("BuildingID"),
                roomNumber = row.GetInt("RoomNumber"),
                minResidents = row.GetInt("MinResidents"),
                maxResidents = row.GetInt("MaxResidents"),
                minPlayerRank = row.GetInt("MinPlayerRank"),
                buildSeconds = row.GetInt("BuildSeconds"),
                maintenancePeriodSeconds = row.GetInt("MaintenancePeriodSeconds"),
                costType = costType,
                costValue = row.GetInt("CostValue"),
                furnitureGroupIds = ReadIds(row.GetString("FurnitureGroupIDs")),
            };
            // The name is the plain number, 203 as "203"; the invariant culture keeps it the same
            // on every machine.
            r.displayName = r.roomNumber.ToString(CultureInfo.InvariantCulture);
            AddFirstWins(seen, (r.buildingId, r.roomNumber), r);
        }
    }

    /// <summary>
    /// Turns the cell into ids in written order, repeats included; extra spaces are ignored and an
    /// empty cell gives an empty array. A part that is no integer is logged and left out while the
    /// room is kept, and the ids after it move up: "4 x 9" gives 4, 9, with 9 in the second slot.
    /// </summary>
    private static int[] ReadIds(string text)
    {
        var ids = new List<int>();
        foreach (string part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                ids.Add(id);
            }
            else
            {
                Log.Error("Unknown FurnitureGroupID: " + part);
            }
        }
        return ids.ToArray();
    }
}
