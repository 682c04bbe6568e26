/*
 * Holds one resident and finds its art by name when asked. The icon comes from one atlas shared by
 * the residents, whereas the avatar comes from an atlas named by the resident's own atlasName.
 */
using Engine;


public partial class ResidentMasterData
{
    public class ResidentData
    {
        public const string ICON_ATLAS_NAME = "resident_icons";

        public int id;
        public int residentGroupId;
        public string name = string.Empty;
        public string assetId = string.Empty;
        public string iconAssetId = string.Empty;
        public string atlasName = string.Empty;
        public int requiredFurnitureGroupId;
        public int requiredFurnitureLevel;

        public SpriteAtlas? iconAtlas => MasterDataSprites.Atlas(ICON_ATLAS_NAME);

        public Sprite? defaultIcon => iconAtlas?.GetSprite("icon_dummy");

        /// <summary>
        /// Falls back to the dummy when the atlas has no such sprite. The dummy sits in the same
        /// atlas, so a missing atlas gives null.
        /// </summary>
        public Sprite? icon => iconAtlas?.GetSprite(iconAssetId) ?? defaultIcon;

        public SpriteAtlas? avatarAtlas => MasterDataSprites.Atlas(atlasName);
    }
}
