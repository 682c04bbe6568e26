public partial class HeaderView
{
    /// <summary>The rewards a level result has just granted, so the bar can show them arriving.</summary>
    public class Param
    {
        public int fromRank;
        public int toRank;
        public IResourceData[]? rankUpRewards;
        public List<IResourceData>? clearRewards = new();
    }
}
