public partial class PassGroupMasterData
{
    public class PassGroupData
    {
        public int id;
        /// <summary>
        /// Reads as PlayerRankPass until set, since that member is 0.
        /// </summary>
        public GroupType type;
        public string description = string.Empty;
    }
}
