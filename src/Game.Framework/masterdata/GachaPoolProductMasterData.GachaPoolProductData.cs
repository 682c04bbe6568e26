public partial class GachaPoolProductMasterData
{
    public class GachaPoolProductData : IResourceData
    {
        public int id;
        /// <summary>
        /// The key that Initialize groups products by; GachaPoolData passes its own id to
        /// EnumerateByGachaPoolId to find the products of a guarantee.
        /// </summary>
        public int gachaPoolId;
        public ResourceType resourceType;
        public int resourceId;
        public int weight;

        public ResourceType ResourceType => resourceType;

        public int ResourceId => resourceId;

        /// <summary>A product is always one of its item.</summary>
        public int ResourceAmount => 1;
    }
}
