/*
 * Import reads household rows and attaches to each one the residents whose residentGroupId matches
 * its id. The one-argument Import loads the resident table itself and hands over to the
 * two-argument form, which does the work. Residents therefore have to be imported first.
 * Initialize then indexes the finished rows by id for Get and must be called again after an
 * import.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The households that rent rooms, with their residents copied in at import.</summary>
[GenerateJsonReader]
public partial class ResidentGroupMasterData : MasterDataAsset<ResidentGroupMasterData.ResidentGroupData>
{
    private readonly Dictionary<int, ResidentGroupData> _dictById = new();

    public void Initialize()
    {
        _dictById.Clear();
        foreach (ResidentGroupData row in list)
        {
            // Throws on a repeated id; Import keeps ids unique by skipping later duplicates.
            _dictById.Add(row.id, row);
        }
    }

    public ResidentGroupData? Get(int id) => _dictById.TryGetValue(id, out ResidentGroupData? g) ? g : null;

    /// <summary>Imports with the residents of the asset named "ResidentMasterData".</summary>
    public override void Import(string[][] values)
    {
        // Without a current Runtime there is nothing to load from, which ends in the same error as
        // a missing asset.
        ResidentMasterData? residents = Runtime.HasCurrent
            ? Runtime.Current.Resources.Load<ResidentMasterData>(nameof(ResidentMasterData))
            : null;
        // The import goes on after the error, so the groups still get their names and rents, with
        // empty resident arrays.
        if (residents == null)
        {
            Log.Error("ResidentGroupMasterData: no ResidentMasterData to join; the groups have no residents");
        }
        Import(values, residents);
    }

    /// <summary>Imports with the given resident table; the import tool passes the one it has just imported.</summary>
    public void Import(string[][] values, ResidentMasterData? residents)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, ResidentGroupData>();
        // A null table becomes an empty list, so the join below needs no null check.
        IReadOnlyList<ResidentMasterData.ResidentData> residentRows =
            residents?.GetAll() ?? Array.Empty<ResidentMasterData.ResidentData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // A rarity number that names no member is refused like Unknown, not left to fail the whole import.
            if (!TryValidate(row, "Rarity", "Unknown Rarity: ", LogType.Warning, RarityType.Unknown, out RarityType rarity))
            {
                continue;
            }
            int id = row.GetInt("ID");
            // Checked before the row is built, so a duplicate costs no join and the first accepted
            // row stays. A row refused for its rarity is not in seen and does not block a later
            // one with its id.
            if (seen.ContainsKey(id))
            {
                continue;
            }
            var g = new ResidentGroupData
            {
                id = id,
                name = row.GetString("Name"),
                rarityToRank = (int)rarity + 2,
                rarity = rarity,
                rarityDisplayName = DisplayName(rarity),
                description = row.GetString("Description"),
                brokerageFee = row.GetLong("BrokerageFee"),
                rent = row.GetInt("Rent"),
                rentHour = row.GetInt("RentHour"),
                baseMorale = row.GetInt("BaseMorale"),
            };
            // Each group scans the whole resident table, so the work is groups times residents.
            // Matches keep the order of that table, and the first one supplies groupIcon. The
            // array holds the resident table's own objects, so changing one here changes it there
            // until the tables are written out.
            var own = new List<ResidentMasterData.ResidentData>();
            foreach (ResidentMasterData.ResidentData resident in residentRows)
            {
                if (resident.residentGroupId == id)
                {
                    own.Add(resident);
                }
            }
            g.residents = own.ToArray();
            AddFirstWins(seen, id, g);
        }
    }

    /// <summary>
    /// A new RarityType member needs a case here: TryValidate refuses only Unknown and undefined
    /// numbers, so the new member would reach the throw. TableImporter catches that as an
    /// ArgumentException and stops the import with an InvalidDataException.
    /// </summary>
    private static string DisplayName(RarityType rarity) => rarity switch
    {
        RarityType.Normal => "C",
        RarityType.Good => "B",
        RarityType.Rare => "A",
        RarityType.Epic => "S",
        RarityType.Legend => "?",
        _ => throw new ArgumentOutOfRangeException(nameof(rarity), rarity, null),
    };
}
