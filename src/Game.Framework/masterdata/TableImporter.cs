using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The authoring pipeline: reads the tab-separated grids of a tables folder (one per table, named after the
/// table class) and imports them into table assets, in an order where every join finds its rows.</summary>
public static class TableImporter
{
    public const string GRID_EXTENSION = ".tsv";

    /// <summary>The imported tables in import order: the level and resident tables come before the tables that copy them.</summary>
    public static IReadOnlyList<Type> TableTypes { get; } =
    [
        typeof(WeaponMasterData), typeof(WeaponLevelMasterData), typeof(FurnitureGroupMasterData),
        typeof(FurnitureLevelMasterData), typeof(FurnitureMasterData), typeof(GachaGroupMasterData),
        typeof(GachaMasterData), typeof(GachaPoolMasterData), typeof(GachaPoolProductMasterData),
        typeof(ResourceGroupMasterData), typeof(GachaTicketMasterData), typeof(ShopItemMasterData),
        typeof(ShopSectionMasterData), typeof(DailyRewardMasterData), typeof(DailyMissionMasterData),
        typeof(MissionMedalRewardMasterData), typeof(MissionGroupMasterData), typeof(PlayerRankMasterData),
        typeof(PassGroupMasterData), typeof(PassMasterData), typeof(RankPassRewardMasterData),
        typeof(EternalPassRewardMasterData), typeof(GachaLevelMasterData), typeof(GachaWeightMasterData),
        typeof(RoomMasterData), typeof(ResidentMasterData), typeof(ResidentGroupMasterData),
    ];

    /// <summary>Splits tab-separated text into a grid: one row per line (blank lines skipped), cells as they stand.</summary>
    public static string[][] ReadGrid(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = new List<string[]>();
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length == 0)
            {
                continue;
            }
            rows.Add(line.Split('\t'));
        }
        return rows.ToArray();
    }

    /// <summary>Imports every grid of the folder; a table without a grid stays empty and is reported.</summary>
    public static List<IMasterDataAsset> ImportAll(string tablesFolder)
    {
        var tables = new List<IMasterDataAsset>();
        FurnitureLevelMasterData? levels = null;
        ResidentMasterData? residents = null;
        foreach (Type type in TableTypes)
        {
            var table = (IMasterDataAsset)Activator.CreateInstance(type)!;
            string path = Path.Combine(tablesFolder, type.Name + GRID_EXTENSION);
            if (!File.Exists(path))
            {
                Log.Error($"TableImport: no grid {type.Name}{GRID_EXTENSION}");
                tables.Add(table);
                continue;
            }
            string[][] grid = ReadGrid(File.ReadAllText(path));
            try
            {
                switch (table)
                {
                    case FurnitureMasterData furniture:
                        furniture.Import(grid, levels);
                        break;
                    case ResidentGroupMasterData groups:
                        groups.Import(grid, residents);
                        break;
                    default:
                        table.Import(grid);
                        break;
                }
            }
            catch (Exception e) when (e is KeyNotFoundException or IndexOutOfRangeException or ArgumentException or InvalidOperationException)
            {
                // A structural fault (a missing column, a short row, a repeated column name) stops the table loudly.
                throw new InvalidDataException($"TableImport: {type.Name}{GRID_EXTENSION}: {e.Message}", e);
            }
            levels = table as FurnitureLevelMasterData ?? levels;
            residents = table as ResidentMasterData ?? residents;
            tables.Add(table);
        }
        return tables;
    }

    /// <summary>The asset text of a table, as it is committed under content/.</summary>
    public static string ToAsset(IMasterDataAsset table) => Json.ToJson(table, prettyPrint: true) + "\n";
}
