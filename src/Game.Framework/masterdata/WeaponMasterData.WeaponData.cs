/*
 * Describes one weapon and derives its sprites, unlock text and level rows from the imported
 * columns. Lookups into other tables go through owner, which WeaponMasterData.Initialize sets, and
 * on to the root master data. Until that link exists they give an empty list, null or a default
 * text instead of failing. The sprite properties build a name from assetId and look it up again on
 * each read.
 */
using System.Globalization;
using Engine;


public partial class WeaponMasterData
{
    public class WeaponData
    {
        private static readonly IReadOnlyList<WeaponLevelMasterData.WeaponLevelData> _noLevels = Array.Empty<WeaponLevelMasterData.WeaponLevelData>();

        public string displayName = string.Empty;
        public string name = string.Empty;
        public int id;
        public FurnitureGroupMasterData.FurnitureType type;
        public ShooterAimType shooterAimType;
        public string assetId = string.Empty;
        public RarityType rarity;
        public UnlockType unlockType;
        public int unlockValue;
        public string description = string.Empty;
        public Color color = Color.White;
        public float equippedWeight = 1f;

        /// <summary>
        /// Set by WeaponMasterData.Initialize, not by Import, so a freshly imported row has no link
        /// to the other tables yet.
        /// </summary>
        internal WeaponMasterData? owner;

        private MasterData? Root => owner?.Root;

        /// <summary>
        /// Resolved on each read, so it follows a rebuilt level table; without an owner or root it
        /// is the shared empty list.
        /// </summary>
        public IReadOnlyList<WeaponLevelMasterData.WeaponLevelData> levelDataList =>
            Root?.weaponLevel.GetByWeaponId(id) ?? _noLevels;

        /// <summary>
        /// Looked up with the weapon's own id, and null while there is no owner or root.
        /// </summary>
        public FurnitureGroupMasterData.FurnitureGroupData? furnitureGroupData => Root?.furnitureGroup.Get(id);

        /// <summary>
        /// Only plants, tables and chests tint their icon with the row's color; other types stay
        /// white.
        /// </summary>
        public Color colorForIcon => type is FurnitureGroupMasterData.FurnitureType.Plant
            or FurnitureGroupMasterData.FurnitureType.Table
            or FurnitureGroupMasterData.FurnitureType.Chest ? color : Color.White;

        public string unlockDescription
        {
            get
            {
                switch (unlockType)
                {
                    case UnlockType.Stage:
                        return string.Format(CultureInfo.InvariantCulture, "Stage{0}\nUnlock", unlockValue);
                    case UnlockType.GachaGroup:
                        // A group without a shop section falls back to the shop, as an unknown group does.
                        string? title = Root?.gachaGroup.Get(unlockValue)?.shopSection?.title;
                        return (title ?? "Shop") + "\nUnlock";
                    case UnlockType.None:
                    case UnlockType.Initial:
                    case UnlockType.ForEnemy:
                        return string.Empty;
                    default:
                        // A value outside the enum throws here, so a new UnlockType member needs a
                        // case of its own before any screen reads this text.
                        throw new ArgumentOutOfRangeException(nameof(unlockType), unlockType, null);
                }
            }
        }

        public SpriteAtlas? iconAtlas => MasterDataSprites.Atlas(assetId);

        public Sprite? defaultIcon => MasterDataSprites.Sprite("plain");

        /// <summary>
        /// For an assetId of "axe" this asks the atlas for "icon_axe"; the arm and hinge sprites
        /// follow the same pattern with their own prefix and suffix.
        /// </summary>
        public Sprite? icon => AtlasSprite("icon_" + assetId);

        public Sprite? armSprite => AtlasSprite("weapon_" + assetId + "_arm");

        public Sprite? hingeJointSprite => AtlasSprite("weapon_" + assetId + "_hinge_joint");

        /// <summary>The icon's width in world units over 5.12; 1 when there is no sprite at all.</summary>
        public float iconScaleRatio
        {
            get
            {
                Sprite? sprite = icon;
                // A sprite 2.56 units wide gives 0.5.
                return sprite == null ? 1f : sprite.WorldSize.X / 5.12f;
            }
        }

        public float ballScaleRatio => rarity switch
        {
            RarityType.Epic => 1.125f,
            RarityType.Legend => 1.5f,
            _ => 1.0f,
        };

        /// <summary>The level row at position level - 1, clamped to the first and last rows; none without rows.</summary>
        public WeaponLevelMasterData.WeaponLevelData? GetLevelData(int level)
        {
            IReadOnlyList<WeaponLevelMasterData.WeaponLevelData> levels = levelDataList;
            if (levels.Count == 0)
            {
                return null;
            }
            // With 10 rows, level 1 reads index 0, level 0 is clamped to index 0 and level 15 to
            // index 9. The level field is not checked, so a gap in the table's levels shifts the
            // rows after it.
            return levels[Math.Clamp(level - 1, 0, levels.Count - 1)];
        }

        // A missing atlas, or an atlas without the sprite, gives the plain sprite rather than nothing.
        private Sprite? AtlasSprite(string spriteName) => iconAtlas?.GetSprite(spriteName) ?? defaultIcon;
    }
}
