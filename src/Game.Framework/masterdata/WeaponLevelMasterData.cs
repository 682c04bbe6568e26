/*
 * Imports weapon level rows from a CSV table into the inherited list and serves them grouped by
 * weapon. Import only fills the list; Initialize then builds the lookup that GetByWeaponId reads.
 * Initialize must therefore run after each import, or lookups keep answering from the previous
 * grouping.
 */
using System.Globalization;
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>Per weapon, its levels with level-up prices and stats.</summary>
[GenerateJsonReader]
public partial class WeaponLevelMasterData : MasterDataAsset<WeaponLevelMasterData.WeaponLevelData>
{
    private readonly Dictionary<int, IReadOnlyList<WeaponLevelData>> _levelDict = new();

    public void Initialize()
    {
        // Emptied first because the Add calls below would throw on a weapon id left from an
        // earlier run.
        _levelDict.Clear();
        var groups = new Dictionary<int, List<WeaponLevelData>>();
        foreach (WeaponLevelData row in list)
        {
            if (!groups.TryGetValue(row.weaponId, out List<WeaponLevelData>? rows))
            {
                rows = new List<WeaponLevelData>();
                groups.Add(row.weaponId, rows);
            }
            rows.Add(row);
        }
        foreach (KeyValuePair<int, List<WeaponLevelData>> pair in groups)
        {
            // Sorted by level because WeaponData.GetLevelData picks a row by its position, not by
            // its level field.
            _levelDict.Add(pair.Key, StableSorted(pair.Value, r => r.level).AsReadOnly());
        }
    }

    /// <summary>
    /// An unknown weapon id gives a new empty list, never null.
    /// </summary>
    public IReadOnlyList<WeaponLevelData> GetByWeaponId(int weaponId) =>
        _levelDict.TryGetValue(weaponId, out IReadOnlyList<WeaponLevelData>? rows) ? rows : new List<WeaponLevelData>();

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, WeaponLevelData>();
        foreach (CSVArrayData.Row row in csv)
        {
            int id = row.GetInt("ID");
            // Keyed by the row's ID, not by weapon and level, so each level of a weapon needs an
            // ID of its own.
            WeaponLevelData l = TakeForUpdate(seen, id);
            l.id = id;
            l.weaponId = row.GetInt("WeaponID");
            l.level = row.GetInt("Level");
            l.costCoin = row.GetInt("NeedCoin");
            l.costPiece = row.GetInt("NeedPiece");
            l.hp = row.GetFloat("Hp");
            l.hpRecovery = row.GetFloat("HpRecovery");
            // The table holds percentages and the game uses fractions: 150 becomes 1.5.
            l.equippedPower = row.GetFloat("EquippedPower") / 100f;
            l.ownedPower = row.GetFloat("OwnedPower") / 100f;
            l.critical = row.GetFloat("Critical") / 100f;
            l.criticalPower = row.GetFloat("CriticalPower") / 100f;
            l.size = row.GetFloat("Size");
            l.rangeRate = row.GetFloat("Range") / 100f;
            l.weight = row.GetFloat("Weight");
            l.speed = row.GetFloat("Speed");
            l.stopMove = row.GetFloat("StopMove");
            l.weaponNumber = row.GetInt("WeaponNumber");
            l.jointNumber = row.GetInt("JointNumber");
            l.levelName = string.Format(CultureInfo.InvariantCulture, "{0} => Level {1}", l.weaponId, l.level);
        }
    }
}
