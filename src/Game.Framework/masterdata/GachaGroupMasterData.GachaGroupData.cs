using System.Globalization;
using System.Text;
using Engine;


public partial class GachaGroupMasterData
{
    public class GachaGroupData
    {
        public int id;
        public int shopSectionId;
        public string iconAssetId = string.Empty;
        public string frameAssetId = string.Empty;
        public ShopFrameSize frameSize;
        public int sortPriority;
        public string description = string.Empty;
        public bool isOpen;

        internal GachaGroupMasterData? owner;

        private MasterData? Root => owner?.Root;

        public ShopSectionMasterData.ShopSectionData? shopSection => Root?.shopSection.Get(shopSectionId);

        public Sprite? icon => MasterDataSprites.Sprite(iconAssetId);

        public IEnumerable<GachaPoolMasterData.GachaPoolData> EnumeratePools() =>
            Root?.gachaPool.EnumerateByGachaGroupId(id) ?? Enumerable.Empty<GachaPoolMasterData.GachaPoolData>();

        public IReadOnlyList<GachaLevelMasterData.GachaLevelData>? EnumerateGachaLevels() =>
            Root?.gachaLevel.GetSortedLevelsByGachaGroupId(id);

        /// <summary>One line "Get {rarity} in {n} times" per pool whose guarantee is running, in pool order.
        /// The gacha rules give the draws left until a pool's guarantee (none when no guarantee runs); they read the
        /// profile, so the caller hands them in and the table stays free of it.</summary>
        public string GetGuaranteeDescription(Func<GachaPoolMasterData.GachaPoolData, int?> drawsLeftUntilGuarantee)
        {
            ArgumentNullException.ThrowIfNull(drawsLeftUntilGuarantee);
            var sb = new StringBuilder();
            foreach (GachaPoolMasterData.GachaPoolData pool in EnumeratePools())
            {
                int? left = drawsLeftUntilGuarantee(pool);
                if (left.HasValue)
                {
                    sb.Append(CultureInfo.InvariantCulture, $"Get {NotationUtility.ToRarityNotationWithColorTag(pool.rarity)} in {left.Value} times\n");
                }
            }
            return sb.ToString();
        }
    }
}
