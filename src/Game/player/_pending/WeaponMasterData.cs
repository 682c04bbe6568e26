/*
 * Loads weapons with their rarity and unlock rule, and finds them by id or picks out the initial
 * ones.
 */
using Vantu.HybridCasual.MasterData;

public class WeaponMasterData : MasterDataAsset<WeaponMasterData.WeaponData>
{
    public enum UnlockType
    {
        None = 0,
        Initial = 1,
        Stage = 2,
        GachaGroup = 3,
        ForEnemy = 4,
    }

    public class WeaponData
    {
        public string name = string.Empty;
        public int id;
        public RarityType rarity;
        public UnlockType unlockType;
        public int unlockValue;
    }

    protected override WeaponData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("WeaponID")),
        name = cell("Name"),
        rarity = E<RarityType>(cell("Rarity")),
        unlockType = E<UnlockType>(cell("UnlockType")),
        unlockValue = I(cell("UnlockValue")),
    };

    public WeaponData? Get(int id) => list.Find(w => w.id == id);

    /// <summary>
    /// Evaluated lazily on each enumeration. A row with an unreadable UnlockType becomes None and
    /// is therefore left out.
    /// </summary>
    public IEnumerable<WeaponData> GetInitialWeapons() => list.Where(w => w.unlockType == UnlockType.Initial);
}
