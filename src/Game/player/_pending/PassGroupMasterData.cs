/*
 * Loads pass groups and finds them by id or by type.
 */
using Vantu.HybridCasual.MasterData;

public class PassGroupMasterData : MasterDataAsset<PassGroupMasterData.PassGroupData>
{
    public enum GroupType
    {
        PlayerRankPass = 0,
        EternalPass = 1,
    }

    public class PassGroupData
    {
        public int id;
        public GroupType type;
    }

    protected override PassGroupData ReadRow(Func<string, string> cell) => new() { id = I(cell("ID")), type = E<GroupType>(cell("GroupType")) };

    public PassGroupData? Get(int id) => list.Find(g => g.id == id);

    /// <summary>
    /// Returns the first imported group of the type, or null. An unreadable GroupType cell counts
    /// as PlayerRankPass, the zero value.
    /// </summary>
    public PassGroupData? First(GroupType type) => list.Find(g => g.type == type);
}
