/*
 * Holds one household's rent terms together with its own array of residents, filled by
 * ResidentGroupMasterData.Import, so a reader needs no second table to reach them.
 */
using Engine;


public partial class ResidentGroupMasterData
{
    public class ResidentGroupData
    {
        public int id;
        public string name = string.Empty;
        /// <summary>
        /// Import sets this to the rarity's number plus 2, so Normal gives 3 and Legend gives 7.
        /// </summary>
        public int rarityToRank;
        public RarityType rarity;
        public string rarityDisplayName = string.Empty;
        public string description = string.Empty;
        public long brokerageFee;
        public int rent;
        public int rentHour;
        public int baseMorale;
        public ResidentMasterData.ResidentData[] residents = [];

        /// <summary>
        /// The first resident in the array stands for the group, so resident order decides the
        /// icon; an empty group gets the dummy.
        /// </summary>
        public Sprite? groupIcon => residents.Length > 0
            ? residents[0].icon
            : MasterDataSprites.InAtlas(ResidentMasterData.ResidentData.ICON_ATLAS_NAME, "icon_dummy");
    }
}
