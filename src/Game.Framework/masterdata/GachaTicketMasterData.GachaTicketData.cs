/*
 * Holds one ticket row and finds its icon on each read by looking up assetId in the ticket atlas,
 * giving null when there is no atlas.
 */
using Engine;


public partial class GachaTicketMasterData
{
    public class GachaTicketData
    {
        public const string ATLAS_NAME = "gacha_tickets";

        public int id;
        public string name = string.Empty;
        public string assetId = string.Empty;
        public Color frameColor = Color.White;

        public SpriteAtlas? iconAtlas => MasterDataSprites.Atlas(ATLAS_NAME);

        public Sprite? icon => iconAtlas?.GetSprite(assetId);
    }
}
