/*
 * Holds one shop item: what it costs, what it gives, its limited and free counts with their reset
 * terms, and its place in a section. Through IResourceData only the given resource is visible; the
 * cost has to be read from the fields.
 */
using Engine;


public partial class ShopItemMasterData
{
    public class ShopItemData : IResourceData
    {
        public const string ATLAS_NAME = "shop_item_icons";

        public int id;
        public int shopSectionId;
        public string title = string.Empty;
        public ShopFrameSize frameSize;
        public int sortId;
        public CostType costType;
        public int costId;
        public int costAmount;
        public ResourceType resourceType;
        public int resourceId;
        public int resourceAmount;
        public int limitCount;
        public TermResetType limitResetType;
        public int limitResetInterval;
        public int freeCount;
        public TermResetType freeResetType;
        public int freeResetInterval;
        public string assetId = string.Empty;

        public ResourceType ResourceType => resourceType;

        public int ResourceId => resourceId;

        public int ResourceAmount => resourceAmount;

        /// <summary>
        /// Looked up by assetId in the one shop atlas on each read, so assetId must be a sprite
        /// name there.
        /// </summary>
        public Sprite? icon => MasterDataSprites.InAtlas(ATLAS_NAME, assetId);
    }
}
