public partial class RewardTableView
{
    /// <summary>One cell of the grid.</summary>
    public class CellParam
    {
        public ResourceType resourceType;
        /// <summary>
        /// Stays -1 for weapons and pieces, which characterId identifies; tickets need a real id.
        /// </summary>
        public int resourceId = -1;
        public int amount;
        public int characterId;
        public bool isNewChara;
    }
}
