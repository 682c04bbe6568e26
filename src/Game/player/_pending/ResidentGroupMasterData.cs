/*
 * Loads resident groups with their rarity, rent and morale figures, and derives one extra number
 * from the rarity.
 */
using Vantu.HybridCasual.MasterData;

public class ResidentGroupMasterData : MasterDataAsset<ResidentGroupMasterData.ResidentGroupData>
{
    public class ResidentGroupData
    {
        public int id;
        public RarityType rarity;
        public int rent;
        public int rentHour;
        public int baseMorale;

        /// <summary>
        /// Not a column of its own: it is the rarity's number plus 2, so Rare (3) gives 5 and an
        /// unreadable rarity gives 2.
        /// </summary>
        public int rarityToRank;
    }

    protected override ResidentGroupData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("ID")),
        rarity = E<RarityType>(cell("Rarity")),
        rent = I(cell("Rent")),
        rentHour = I(cell("RentHour")),
        baseMorale = I(cell("BaseMorale")),
        rarityToRank = (int)E<RarityType>(cell("Rarity")) + 2,
    };

    public ResidentGroupData? Get(int id) => list.Find(g => g.id == id);
}
