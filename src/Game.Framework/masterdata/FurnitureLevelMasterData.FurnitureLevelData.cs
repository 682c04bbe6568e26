/*
 * Describes one level of a piece of furniture and derives its sprite, its successor and its
 * display text. The row stores only furnitureId; everything about the furniture itself is looked
 * up through owner, which FurnitureMasterData.Initialize sets on the levels held by its furniture.
 * Read the derived properties after that step.
 */
using System.Globalization;
using System.Text;
using Engine;


public partial class FurnitureLevelMasterData
{
    public class FurnitureLevelData
    {
        public int id;
        public int furnitureId;
        public int level;
        public CostType costType;
        public int costValue;
        public int rent;
        public int playRankExp;
        public int residentMorale;
        public int stamina;

        private string? _assetId;

        internal FurnitureMasterData? owner;

        public FurnitureMasterData.FurnitureData? furnitureData => owner?.Get(furnitureId);

        /// <summary>
        /// Null on the last level: with three levels, level 3 asks for level 4 and gets nothing.
        /// </summary>
        public FurnitureLevelData? nextLevel => furnitureData?.GetLevel(level + 1);

        public bool maxLevel => nextLevel == null;

        /// <summary>The level's sprite name: "{furniture asset id}_lv{level}", kept once made.</summary>
        public string assetId
        {
            get
            {
                // The name is built on first read and then kept, so the owner must be set by then;
                // without furniture the part before "_lv" is empty.
                if (string.IsNullOrEmpty(_assetId))
                {
                    _assetId = string.Format(CultureInfo.InvariantCulture, "{0}_lv{1}", furnitureData?.assetId, level);
                }
                return _assetId;
            }
        }

        public Sprite? icon => furnitureData?.atlas?.GetSprite(assetId ?? string.Empty);

        public string description
        {
            get
            {
                var sb = new StringBuilder();
                sb.Append(CultureInfo.InvariantCulture, $"{furnitureData?.description}\n<sprite name=coin>{rent} ");
                // Three cases: 0 adds nothing, 1 to 99 adds only the "increased" text, and 100 or
                // more adds "+1" as well.
                if (playRankExp >= 100)
                {
                    sb.Append("<sprite name=blue_star>+1 <sprite name=blue_star_p>increased");
                }
                else if (playRankExp >= 1)
                {
                    sb.Append("<sprite name=blue_star_p>increased");
                }
                // Here the cases exclude each other: 40 shows "increased", 100 shows "+1" alone.
                if (residentMorale >= 100)
                {
                    sb.Append("<sprite name=yellow_star>+1");
                }
                else if (residentMorale >= 1)
                {
                    sb.Append("<sprite name=yellow_star>increased");
                }
                if (stamina >= 1)
                {
                    sb.Append(CultureInfo.InvariantCulture, $"\n<sprite name=stamina><color=red>{stamina}</color>");
                }
                return sb.ToString();
            }
        }
    }
}
