using Vantu.HyperCasualUI.Data;

/// <summary>Guarantee counters of one gacha group: per guaranteed pool, the products drawn since its guarantee was last met.</summary>
public class UserGachaGroupRecordData
{
    public int gachaGroupId;
    public bool anyGuaranteed;
    public List<GuaranteeData> guarantees = new();

    private UserData? _owner;

    public class GuaranteeData
    {
        public int gachaPoolId;
        public int drawnCount;

        private UserData? _owner;

        public GachaPoolMasterData.GachaPoolData? gachaPoolData => _owner?.Tables.gachaPool.Get(gachaPoolId);

        internal void Attach(UserData owner) => _owner = owner;
    }

    private UserData Owner => _owner ?? throw new InvalidOperationException("gacha group record is not attached to a profile");

    internal void Attach(UserData owner)
    {
        _owner = owner;
        guarantees ??= new();
        guarantees.RemoveAll(g => g == null);
        foreach (GuaranteeData guarantee in guarantees)
        {
            guarantee.Attach(owner);
        }
    }

    public void ApplyGuaranteeData(IEnumerable<int> drawnGachaPoolProductIds)
    {
        MasterData tables = Owner.Tables;
        // The group's pools (its row's EnumeratePools), from this profile's tables. A pool with a first guarantee
        // only is counted too: without a counter its first guarantee would never add up over single draws, and,
        // never met, would come again in every multi-draw.
        if (guarantees.Count == 0)
        {
            foreach (GachaPoolMasterData.GachaPoolData pool in tables.gachaPool.EnumerateByGachaGroupId(gachaGroupId))
            {
                if (pool.guarantee >= 1 || pool.firstGuarantee >= 1)
                {
                    var entry = new GuaranteeData { gachaPoolId = pool.id };
                    entry.Attach(Owner);
                    guarantees.Add(entry);
                }
            }
        }
        foreach (GuaranteeData entry in guarantees)
        {
            GachaPoolMasterData.GachaPoolData? pool = entry.gachaPoolData;
            foreach (int productId in drawnGachaPoolProductIds)
            {
                GachaPoolProductMasterData.GachaPoolProductData? product = tables.gachaPoolProduct.Get(productId);
                if (pool != null && product != null && IsGuaranteePool(tables, pool, product.gachaPoolId))
                {
                    entry.drawnCount = 0;
                    anyGuaranteed = true;
                }
                else
                {
                    entry.drawnCount++;
                }
            }
        }
    }

    // The rule of the pool row's EnumerateGuaranteeGachaPools: the pools of its group of equal or higher rarity,
    // itself included; read from this profile's tables.
    private static bool IsGuaranteePool(MasterData tables, GachaPoolMasterData.GachaPoolData pool, int productPoolId)
    {
        GachaPoolMasterData.GachaPoolData? productPool = tables.gachaPool.Get(productPoolId);
        return productPool != null && productPool.gachaGroupId == pool.gachaGroupId && productPool.rarity >= pool.rarity;
    }

    public int GetDrawnCountWithoutGuarantee(int gachaPoolId)
    {
        int sum = 0;
        foreach (GuaranteeData entry in guarantees)
        {
            if (entry.gachaPoolId == gachaPoolId)
            {
                sum += entry.drawnCount;
            }
        }
        return sum;
    }
}
