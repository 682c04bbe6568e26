/*
 * Represents one piece of furniture and resolves its group, atlas and levels. Group and atlas go
 * through owner, which FurnitureMasterData.Initialize sets, so both are null before that.
 */
using System.Globalization;
using Engine;


public partial class FurnitureMasterData
{
    public class FurnitureData
    {
        public int id;
        public int furnitureGroupId;
        public string name = string.Empty;
        public string description = string.Empty;
        public string assetId = string.Empty;
        /// <summary>
        /// GetLevel relies on ascending order here; the import sorts the rows by level before
        /// storing them.
        /// </summary>
        public FurnitureLevelMasterData.FurnitureLevelData[] levels = [];

        internal FurnitureMasterData? owner;

        public FurnitureGroupMasterData.FurnitureGroupData? furnitureGroupData => owner?.Root?.furnitureGroup.Get(furnitureGroupId);

        /// <summary>The atlas of the group's type: its number, an underscore and its name in lower case ("6_bed").</summary>
        public SpriteAtlas? atlas
        {
            get
            {
                FurnitureGroupMasterData.FurnitureGroupData? group = furnitureGroupData;
                return group == null ? null : MasterDataSprites.Atlas(AtlasName(group.type));
            }
        }

        /// <summary>
        /// Invariant formatting keeps the name the same under any device culture; Television gives
        /// "12_television".
        /// </summary>
        public static string AtlasName(FurnitureGroupMasterData.FurnitureType type) =>
            ((int)type).ToString(CultureInfo.InvariantCulture) + "_" + type.ToString().ToLowerInvariant();

        /// <summary>The level-th level by position (levels run 1, 2, 3 ... without gaps); none beyond the last.</summary>
        public FurnitureLevelMasterData.FurnitureLevelData? GetLevel(int level)
        {
            // A level below 1 is logged as a caller's mistake, while one past the end returns null
            // quietly, since nextLevel asks for it on every last level.
            if (level < 1)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Invalid level: {0}", level));
                return null;
            }
            return level <= levels.Length ? levels[level - 1] : null;
        }
    }
}
