using System.Globalization;
using Engine;


public partial class GachaPoolMasterData
{
    public class GachaPoolData
    {
        public int id;
        public int gachaGroupId;
        public RarityType rarity;
        public int gachaWeightGroupId;
        public int firstGuarantee;
        public int guarantee;

        internal GachaPoolMasterData? owner;

        private MasterData? Root => owner?.Root;

        public GachaGroupMasterData.GachaGroupData? gachaGroupData => Root?.gachaGroup.Get(gachaGroupId);

        /// <summary>The pool's weight at a group level: the weight rows taken by position, level - 1 clamped to them.
        /// A pool without weight rows weighs 0 (it is never drawn) and says so in the log.</summary>
        public int FindWeightByLevel(int level)
        {
            IReadOnlyList<GachaWeightMasterData.GachaWeightData>? weights = Root?.gachaWeight.GetSortedWeightsByGroupId(gachaWeightGroupId);
            if (weights == null || weights.Count == 0)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "GachaPool {0}: no weights for weight group {1}", id, gachaWeightGroupId));
                return 0;
            }
            return weights[Math.Clamp(level - 1, 0, weights.Count - 1)].weight;
        }

        /// <summary>The pools of the same group whose rarity is this one's or higher, this one included, in file order.</summary>
        public IEnumerable<GachaPoolData> EnumerateGuaranteeGachaPools()
        {
            if (owner == null)
            {
                yield break;
            }
            foreach (GachaPoolData pool in owner.EnumerateByGachaGroupId(gachaGroupId))
            {
                if (pool.rarity >= rarity)
                {
                    yield return pool;
                }
            }
        }

        public IEnumerable<GachaPoolProductMasterData.GachaPoolProductData> EnumerateGuaranteeGachaPoolProducts()
        {
            MasterData? root = Root;
            if (root == null)
            {
                yield break;
            }
            foreach (GachaPoolData pool in EnumerateGuaranteeGachaPools())
            {
                foreach (GachaPoolProductMasterData.GachaPoolProductData product in root.gachaPoolProduct.EnumerateByGachaPoolId(pool.id))
                {
                    yield return product;
                }
            }
        }
    }
}
