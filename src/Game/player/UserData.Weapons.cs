using Engine;

namespace Vantu.HyperCasualUI.Data;

public partial class UserData
{
    public UserWeaponRecordData? GetUserWeapon(int weaponId)
    {
        for (int i = 0; i < ownedWeapons.Count; i++)
        {
            if (ownedWeapons[i].weaponId == weaponId)
            {
                return ownedWeapons[i];
            }
        }
        return null;
    }

    /// <summary>Unlocks a weapon at level 1 (not equipped). Refused for an owned weapon or one not in the tables.</summary>
    public bool TryUnlockWeapon(int weaponId, bool debug)
    {
        if (GetUserWeapon(weaponId) != null)
        {
            return false;
        }
        if (_masterData.weapon.Get(weaponId) == null)
        {
            Log.Error($"TryUnlockWeapon: no weapon {weaponId} in the tables");
            return false;
        }
        var record = new UserWeaponRecordData { weaponId = weaponId, weaponLevel = 1 };
        record.Attach(this);
        ownedWeapons.Add(record);
        Log.Debug("Unlock: " + weaponId);
        return true;
    }

    /// <summary>A level-1 record with no pieces for showing a weapon not owned; it is not added to the profile.</summary>
    public UserWeaponRecordData CreateStandaloneWeaponRecord(int weaponId)
    {
        var record = new UserWeaponRecordData { weaponId = weaponId, weaponLevel = 1 };
        record.Attach(this);
        return record;
    }

    public void EarnWeaponPiece(int weaponId, int amount)
    {
        if (IsAmount(amount, nameof(EarnWeaponPiece)) && GetUserWeapon(weaponId) is { } weapon)
        {
            weapon.weaponPieceAmount = AddClamped(weapon.weaponPieceAmount, amount);
        }
    }

    /// <summary>One level up, paid with the next level row's pieces and coins (pieces checked first).</summary>
    public UserWeaponRecordData? LevelUpWeapon(int weaponId)
    {
        UserWeaponRecordData? weapon = GetUserWeapon(weaponId);
        if (weapon == null)
        {
            return null;
        }
        if (_masterData.weapon.Get(weaponId) == null)
        {
            Log.Error("No Weapon Data: " + weaponId);
            return null;
        }
        IReadOnlyList<WeaponLevelMasterData.WeaponLevelData> levels = _masterData.weaponLevel.GetByWeaponId(weaponId);
        if (weapon.weaponLevel >= levels.Count)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Already Max Level: {0}", weaponId));
            return null;
        }
        WeaponLevelMasterData.WeaponLevelData next = levels[weapon.weaponLevel];
        if (weapon.weaponPieceAmount >= next.costPiece && TryConsumeCoins(next.costCoin))
        {
            weapon.weaponLevel++;
            weapon.weaponPieceAmount -= next.costPiece;
            _notificationCenter?.OnWeaponLeveledUp(weaponId);
            return weapon;
        }
        Log.Error("Not enough coin or piece");
        return null;
    }

    /// <summary>Equips toWeaponId in fromWeaponId's slot (or a new slot), or unequips fromWeaponId when toWeaponId is
    /// not owned (-1). A weapon already in another slot, unequipping a weapon that is not equipped, and unequipping
    /// the last weapon of the team do nothing.</summary>
    public void ChangeWeapon(int fromWeaponId, int toWeaponId)
    {
        int slot = equippedWeaponIds.IndexOf(fromWeaponId);
        int rare = 0;
        int epic = 0;
        int legend = 0;
        if (GetUserWeapon(toWeaponId) != null)
        {
            int already = equippedWeaponIds.IndexOf(toWeaponId);
            if (already >= 0 && already != slot)
            {
                Log.Error($"ChangeWeapon: weapon {toWeaponId} is already equipped");
                return;
            }
            if (slot < 0)
            {
                equippedWeaponIds.Add(toWeaponId);
            }
            else
            {
                equippedWeaponIds[slot] = toWeaponId;
            }
            foreach (int id in equippedWeaponIds)
            {
                RarityType rarity = _masterData.weapon.Get(id)?.rarity ?? RarityType.Unknown;
                rare += rarity is RarityType.Rare or RarityType.Epic or RarityType.Legend ? 1 : 0;
                epic += rarity is RarityType.Epic or RarityType.Legend ? 1 : 0;
                legend += rarity is RarityType.Legend ? 1 : 0;
            }
        }
        else
        {
            if (slot < 0)
            {
                return;
            }
            if (equippedWeaponIds.Count == 1)
            {
                // The header shows the first equipped weapon; the team is never left empty.
                Log.Error("ChangeWeapon: the last weapon of the team stays equipped");
                return;
            }
            equippedWeaponIds.RemoveAt(slot);
        }
        _notificationCenter?.OnChangedWeapon(rare, epic, legend);
    }

    /// <summary>The weapon-tab badge: some owned weapon's next level is affordable now.</summary>
    public bool AnyWeaponCanBeLeveledUp()
    {
        foreach (UserWeaponRecordData weapon in ownedWeapons)
        {
            if (_masterData.weapon.Get(weapon.weaponId) == null)
            {
                continue;
            }
            IReadOnlyList<WeaponLevelMasterData.WeaponLevelData> levels = _masterData.weaponLevel.GetByWeaponId(weapon.weaponId);
            if (weapon.weaponLevel < levels.Count)
            {
                WeaponLevelMasterData.WeaponLevelData next = levels[weapon.weaponLevel];
                if (coin >= next.costCoin && weapon.weaponPieceAmount >= next.costPiece)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Weapons still locked (Stage or GachaGroup, not owned), by unlock type then unlock value, stable.</summary>
    public int[] GetLockWeaponIds() =>
        _masterData.weapon.GetAll()
            .Where(w => w.unlockType is WeaponMasterData.UnlockType.Stage or WeaponMasterData.UnlockType.GachaGroup && GetUserWeapon(w.id) == null)
            .OrderBy(w => w.unlockType)
            .ThenBy(w => w.unlockValue)
            .Select(w => w.id)
            .ToArray();
}
