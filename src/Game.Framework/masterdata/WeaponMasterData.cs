/*
 * Imports the weapon table and serves weapons by id, as a whole, or as the starting roster. Import
 * validates rows and fills the inherited list; Initialize then links each row to this table and
 * builds the id lookup. Get and GetAll read that lookup, while GetInitialWeapons filters the list
 * itself, so Initialize must follow each import to keep them in step.
 */
using System.Globalization;
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>Every weapon the player can own.</summary>
[GenerateJsonReader]
public partial class WeaponMasterData : MasterDataAsset<WeaponMasterData.WeaponData>
{
    private readonly Dictionary<int, WeaponData> _weaponDict = new();
    /// <summary>
    /// Built by the first GetInitialWeapons call and reused until Initialize drops it; a later
    /// change to a row's unlockType does not show before then.
    /// </summary>
    private List<WeaponData>? _initialWeapons;

    public void Initialize()
    {
        Log.Debug("Weapon Data: " + list.Count.ToString(CultureInfo.InvariantCulture));
        _weaponDict.Clear();
        _initialWeapons = null;
        foreach (WeaponData row in list)
        {
            // The row reaches its level rows, furniture group and gacha group through this link.
            row.owner = this;
            // Throws on a duplicate id; Import merges repeated ids beforehand, so its rows do not
            // collide here.
            _weaponDict.Add(row.id, row);
        }
    }

    /// <summary>
    /// Gives null for an unknown id, and for each id before Initialize has run.
    /// </summary>
    public WeaponData? Get(int id) => _weaponDict.TryGetValue(id, out WeaponData? w) ? w : null;

    /// <summary>The roster of a new profile, in file order.</summary>
    public IReadOnlyList<WeaponData> GetInitialWeapons() =>
        _initialWeapons ??= list.FindAll(w => w.unlockType == UnlockType.Initial);

    /// <summary>
    /// Copies the values into a new array on each call, so a caller that needs it often should keep
    /// the result.
    /// </summary>
    public override IReadOnlyList<WeaponData> GetAll() => _weaponDict.Values.ToArray();

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, WeaponData>();
        foreach (CSVArrayData.Row row in csv)
        {
            int id = row.GetInt("WeaponID");
            // Both validations come before TakeForUpdate, so a rejected row neither adds a weapon
            // nor alters an earlier row with the same id.
            if (!TryValidate(row, "WeaponType", "Unknown weapon type: ", LogType.Error, FurnitureGroupMasterData.FurnitureType.Unknown, out FurnitureGroupMasterData.FurnitureType type))
            {
                continue;
            }
            UnlockType unlockType = row.GetEnum("UnlockType", UnlockType.None);
            if (!TryValidate(row, "Rarity", "Unknown Rarity: ", LogType.Warning, RarityType.Unknown, out RarityType rarity))
            {
                continue;
            }
            // A repeated id updates the earlier row in place.
            WeaponData w = TakeForUpdate(seen, id);
            w.name = row.GetString("Name");
            w.id = id;
            w.type = type;
            w.shooterAimType = row.GetEnum("ShooterAimType", ShooterAimType.Unknown);
            w.assetId = row.GetString("AssetID");
            w.rarity = rarity;
            w.unlockType = unlockType;
            w.unlockValue = row.GetInt("UnlockValue");
            w.description = row.GetString("Explanation");
            w.color = row.GetColor("Color", Color.White);
            w.equippedWeight = row.GetFloat("EquippedWeight", 1f);
            w.displayName = string.Format(CultureInfo.InvariantCulture, "{0}({1}_{2}_{3})", w.name, w.id, w.type, w.rarity);
        }
    }
}
