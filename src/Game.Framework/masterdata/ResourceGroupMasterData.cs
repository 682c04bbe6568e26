/*
 * Import gathers grid rows into bundles by GroupID, and Initialize indexes the bundles by id for
 * Get. Repeated ids are expected in the grid, since each row adds an item to its bundle.
 * Initialize must follow an import, or Get still answers from the earlier bundles.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>Item bundles, one grid row per item; rows of one GroupID build one bundle.</summary>
[GenerateJsonReader]
public class ResourceGroupMasterData : MasterDataAsset<ResourceGroupData>
{
    private readonly Dictionary<int, ResourceGroupData> _dictionary = new();

    public void Initialize()
    {
        _dictionary.Clear();
        foreach (ResourceGroupData group in list)
        {
            // Add would throw on a repeated id, but Import makes one bundle per GroupID.
            _dictionary.Add(group.id, group);
        }
    }

    public ResourceGroupData? Get(int id) => _dictionary.TryGetValue(id, out ResourceGroupData? g) ? g : null;

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var bundles = new Dictionary<int, ResourceGroupData>();
        foreach (CSVArrayData.Row row in csv)
        {
            int groupId = row.GetInt("GroupID");
            if (!bundles.TryGetValue(groupId, out ResourceGroupData? bundle))
            {
                bundle = new ResourceGroupData { id = groupId };
                bundles.Add(groupId, bundle);
                // Added on first sight of the id, before the item is checked, so bundles stand in
                // order of first appearance and one whose items are all refused remains, empty.
                // GroupIDs 7, 8, 7 give two bundles, the first with two items.
                list.Add(bundle);
            }
            ResourceType type = row.GetEnum("ResourceType", ResourceType.None);
            // None marks a refused type, so a row that names None outright is dropped too.
            if (type == ResourceType.None)
            {
                Log.Warning("Invalid ResourceType: " + row.GetString("ResourceType"));
                continue;
            }
            bundle.resouces.Add(new ResourceData(type, row.GetInt("ResourceID"), row.GetInt("ResourceAmount")));
        }
    }
}
