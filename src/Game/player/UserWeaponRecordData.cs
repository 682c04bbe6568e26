using Engine;
using Vantu.HyperCasualUI.Data;

/// <summary>One owned weapon: its level and the pieces held toward the next level.</summary>
public class UserWeaponRecordData
{
    [NonSerialized]
    public bool ownedByEnemy;
    public int weaponId;
    public int weaponLevel = 1;
    public int weaponPieceAmount;

    private UserData? _owner;

    public WeaponMasterData.WeaponData? weaponData => _owner?.Tables.weapon.Get(weaponId);

    public WeaponLevelMasterData.WeaponLevelData? currentLevelData => GetLevelData(weaponLevel);

    internal void Attach(UserData owner)
    {
        _owner = owner;
        int lastLevel = weaponData == null ? int.MaxValue : Math.Max(1, owner.Tables.weaponLevel.GetByWeaponId(weaponId).Count);
        weaponLevel = ProfileRange.Hold(weaponLevel, 1, lastLevel, $"weapon {weaponId} {nameof(weaponLevel)}");
        weaponPieceAmount = ProfileRange.Hold(weaponPieceAmount, 0, int.MaxValue, $"weapon {weaponId} {nameof(weaponPieceAmount)}");
    }

    /// <summary>The level row of a level, clamped to the weapon's first and last rows; none without rows.</summary>
    public WeaponLevelMasterData.WeaponLevelData? GetLevelData(int level)
    {
        if (_owner == null || weaponData == null)
        {
            Log.Error("No Weapon Data: " + weaponId);
            return null;
        }
        IReadOnlyList<WeaponLevelMasterData.WeaponLevelData> levels = _owner.Tables.weaponLevel.GetByWeaponId(weaponId);
        if (levels.Count == 0)
        {
            return null;
        }
        return levels[Math.Clamp(level - 1, 0, levels.Count - 1)];
    }
}
