/*
 * Loads the coin and piece cost of each weapon level and lists a weapon's levels in order.
 */
using Vantu.HybridCasual.MasterData;

public class WeaponLevelMasterData : MasterDataAsset<WeaponLevelMasterData.WeaponLevelData>
{
    public class WeaponLevelData
    {
        public int id;
        public int weaponId;
        public int level;
        public int costCoin;
        public int costPiece;
    }

    protected override WeaponLevelData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("ID")),
        weaponId = I(cell("WeaponID")),
        level = I(cell("Level")),
        costCoin = I(cell("NeedCoin")),
        costPiece = I(cell("NeedPiece")),
    };

    /// <summary>
    /// Sorts by level regardless of row order and returns a new list, which is empty for an unknown
    /// weapon.
    /// </summary>
    public IReadOnlyList<WeaponLevelData> GetByWeaponId(int weaponId) =>
        list.Where(l => l.weaponId == weaponId).OrderBy(l => l.level).ToList();
}
