/*
 * Fills the top row of the weapon popup from a player's weapon record. UpdateData looks up the
 * master data by weapon id, sets the rarity, name, crown and icon, then hands the record to the
 * level display and the computed rows to the nested parameter table. Parameters does the
 * comparison between this level and the next, and depends on nothing but its arguments and the
 * list it is lent. Bind has to run before UpdateData, since unbound parts are skipped without an
 * error.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>The top of the info popup: rarity, name, icon, level and the figures at this level and the next.</summary>
public class CharaInfoCell : UITableViewCell
{
    private const string PERCENT = "+{0:F2}%<color=green> > +{1:F2}%</color>";
    private const string PLAIN = "{0}<color=green> > {1}</color>";
    private const string METRES = "{0}m<color=green> > {1}m</color>";
    private const string SECONDS = "{0}s<color=green> > {1}s</color>";

    private RarityFrame? _rarityFrame;
    private TextLabel? _rarityText;
    private GameObject? _crown;
    private TextLabel? _nameText;
    private WeaponIcon? _weaponIcon;
    private CharaLevelDisplay? _levelDisplay;
    private CharaParameterTableView? _parameterTable;
    private bool _leveledUp;

    /// <summary>
    /// Scratch list reused between updates. Parameters clears it and returns an array copy, so the
    /// rows held by the parameter table don't change when the list is filled again.
    /// </summary>
    private readonly List<(string Key, string Value)> _rows = new();

    public void Bind(RarityFrame rarityFrame, TextLabel rarityText, GameObject crown, TextLabel nameText, WeaponIcon weaponIcon,
        CharaLevelDisplay levelDisplay, CharaParameterTableView parameterTable)
    {
        _rarityFrame = rarityFrame;
        _rarityText = rarityText;
        _crown = crown;
        _nameText = nameText;
        _weaponIcon = weaponIcon;
        _levelDisplay = levelDisplay;
        _parameterTable = parameterTable;
    }

    public string RarityText => _rarityText?.Text ?? string.Empty;

    public string NameText => _nameText?.Text ?? string.Empty;

    public bool CrownShown => _crown is { ActiveSelf: true };

    public CharaLevelDisplay? LevelDisplay => _levelDisplay;

    public CharaParameterTableView? ParameterTable => _parameterTable;

    /// <summary>
    /// Passes leveledUp on to the parameter rows, which flash when it is true. An unknown weapon id
    /// is logged and ends the update before any part of the cell is touched.
    /// </summary>
    public void UpdateData(UserWeaponRecordData record, bool leveledUp)
    {
        _leveledUp = leveledUp;
        WeaponMasterData.WeaponData? weapon = AppService.masterData.weapon.Get(record.weaponId);
        if (weapon == null)
        {
            Log.Error("No Weapon Data: " + record.weaponId);
            return;
        }
        _rarityFrame?.SetRarity(weapon.rarity);
        if (_rarityText != null)
        {
            _rarityText.Text = NotationUtility.ToRarityNotation(weapon.rarity);
            _rarityText.Color = BuildingArt.RarityInk(weapon.rarity);
        }
        _crown?.SetActive(weapon.rarity == RarityType.Legend);
        if (_nameText != null)
        {
            _nameText.Text = weapon.name;
        }
        _weaponIcon?.SetWeapon(weapon);
        _levelDisplay?.UpdateData(record);
        _parameterTable?.ReloadData(Parameters(weapon, record.weaponLevel, _rows), _leveledUp);
    }

    /// <summary>The rows of the figures at <paramref name="level"/> and the next: both attacks always, the others only
    /// when the next level changes them.</summary>
    public static (string Key, string Value)[] Parameters(WeaponMasterData.WeaponData weapon, int level, List<(string Key, string Value)> rows)
    {
        // Cleared before the level check, so the list is also left empty when there is nothing to
        // compare.
        rows.Clear();
        WeaponLevelMasterData.WeaponLevelData? c = weapon.GetLevelData(level);
        WeaponLevelMasterData.WeaponLevelData? n = weapon.GetLevelData(level + 1);
        // At the last level there is no next level to compare with, so the result is empty and the
        // parameter table unloads its rows instead of showing half a comparison.
        if (c == null || n == null)
        {
            return [];
        }
        // Plants read some of the same fields under other names: rangeRate becomes "Joint Length",
        // weaponNumber becomes "Weapon Number", and speed is shown without the seconds unit.
        bool plant = weapon.type == FurnitureGroupMasterData.FurnitureType.Plant;
        // Rates are stored as fractions and multiplied by 100 for display: 0.125 now and 0.15 next
        // give "+12.50% > +15.00%", with the second half in green.
        rows.Add(("Own ATK", Format(PERCENT, c.ownedPower * 100f, n.ownedPower * 100f)));
        rows.Add(("Equip ATK", Format(PERCENT, c.equippedPower * 100f, n.equippedPower * 100f)));
        AddWhenChanged(rows, "Size", PLAIN, c.size, n.size);
        AddWhenChanged(rows, plant ? "Joint Length" : "ATK Range", PERCENT, c.rangeRate * 100f, n.rangeRate * 100f);
        AddWhenChanged(rows, "Knock-back", METRES, c.weight, n.weight);
        // The sign is dropped before both the comparison and the display, so -1.5 going to -1.2
        // reads "1.5s > 1.2s" for a weapon that isn't a plant, and a change of sign alone adds no
        // row.
        AddWhenChanged(rows, plant ? "Speed" : "Cool-time", plant ? PLAIN : SECONDS, MathF.Abs(c.speed), MathF.Abs(n.speed));
        AddWhenChanged(rows, "Stop Move", SECONDS, c.stopMove, n.stopMove);
        AddWhenChanged(rows, plant ? "Weapon Number" : "Target Number", PLAIN, c.weaponNumber, n.weaponNumber);
        AddWhenChanged(rows, "Joint Number", PLAIN, c.jointNumber, n.jointNumber);
        return rows.ToArray();
    }

    /// <summary>Equal within a millionth of the larger value, or within a few of the smallest floats.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private static void AddWhenChanged(List<(string Key, string Value)> rows, string key, string format, float a, float b)
    {
        if (!Approximately(a, b))
        {
            rows.Add((key, Format(format, a, b)));
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every device. Whole numbers passed
    /// as floats print without decimals in the unrounded formats, so 3 stays "3".
    /// </summary>
    private static string Format(string format, float a, float b) => string.Format(CultureInfo.InvariantCulture, format, a, b);
}
