/*
 * Loads passes and finds them by id or, in sort order, by group.
 */
using Vantu.HybridCasual.MasterData;

public class PassMasterData : MasterDataAsset<PassMasterData.PassData>
{
    public class PassData
    {
        public int id;
        public int passGroupId;
        public int sortOrder;
    }

    protected override PassData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("ID")),
        passGroupId = I(cell("PassGroupID")),
        sortOrder = I(cell("SortOrder")),
    };

    public PassData? Get(int id) => list.Find(p => p.id == id);

    /// <summary>
    /// Gives null, not an empty list, when the group has no passes. Passes with equal sortOrder
    /// keep their row order.
    /// </summary>
    public IReadOnlyList<PassData>? GetPassesByGroup(int passGroupId)
    {
        var passes = list.Where(p => p.passGroupId == passGroupId).OrderBy(p => p.sortOrder).ToList();
        return passes.Count > 0 ? passes : null;
    }
}
