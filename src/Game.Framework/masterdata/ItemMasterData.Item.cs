/*
 * Describes one shop item, whose sprites are looked up by name on each read; tagForSearch is its
 * key in ItemMasterData, so it must be unique and not null.
 */
using Engine;

public partial class ItemMasterData
{
    public class Item
    {
        public string tagForSearch = string.Empty;
        public string name = string.Empty;
        public string description = string.Empty;
        public string iconSpriteName = string.Empty;
        public string backgroundSpriteName = string.Empty;
        public int price;

        public Sprite? iconSprite => MasterDataSprites.Sprite(iconSpriteName);

        public Sprite? backgroundSprite => MasterDataSprites.Sprite(backgroundSpriteName);
    }
}
