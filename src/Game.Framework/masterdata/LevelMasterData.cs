/*
 * Reads stage rows from the grid into the list, which Initialize then keys by id.
 */
using Vantu.HybridCasual.MasterData;

/// <summary>Stage levels; a table the game neither loads nor reads, kept for its file format.</summary>
public partial class LevelMasterData : MasterDataAsset<LevelMasterData.LevelData>
{
    private readonly Dictionary<int, LevelData> _levelDict = new();

    public void Initialize()
    {
        _levelDict.Clear();
        foreach (LevelData row in list)
        {
            _levelDict.Add(row.id, row);
        }
    }

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, LevelData>();
        foreach (CSVArrayData.Row row in csv)
        {
            int id = row.GetInt("Id");
            // A repeated id overwrites the earlier row's fields and keeps its place: ids 1, 2, 1
            // leave two rows, the first holding the third row's values. Ids therefore stay unique,
            // which the Add in Initialize relies on.
            LevelData l = TakeForUpdate(seen, id);
            l.id = id;
            l.name = row.GetString("Name");
            l.waveCount = row.GetInt("WaveCount");
            l.assetId = row.GetString("AssetId");
            l.description = row.GetString("Description");
        }
    }
}
