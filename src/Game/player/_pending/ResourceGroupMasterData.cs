/*
 * Folds rows that share a GroupID into one group holding several resources, replacing the base
 * import of one entry per row.
 */
using Vantu.HybridCasual.MasterData;

public class ResourceGroupMasterData : MasterDataAsset<ResourceGroupData>
{
    public override void Import(string[][] values)
    {
        list.Clear();
        for (int r = 1; r < values.Length; r++)
        {
            // A missing column gives -1 here, so indexing the row throws instead of falling back
            // to an empty cell.
            int Col(string k) => Array.IndexOf(values[0], k);
            int groupId = I(values[r][Col("GroupID")]);
            // Rows of one group need not be adjacent; groups keep the order of first appearance.
            ResourceGroupData? group = list.Find(g => g.id == groupId);
            if (group == null)
            {
                group = new ResourceGroupData { id = groupId };
                list.Add(group);
            }
            group.resouces.Add(new ResourceData
            {
                resourceType = E<ResourceType>(values[r][Col("ResourceType")]),
                resourceId = I(values[r][Col("ResourceID")]),
                resourceAmount = I(values[r][Col("ResourceAmount")]),
            });
        }
    }

    /// <summary>
    /// Satisfies the abstract member; this class's Import does not call it.
    /// </summary>
    protected override ResourceGroupData ReadRow(Func<string, string> cell) => new();

    public ResourceGroupData? Get(int id) => list.Find(g => g.id == id);
}
