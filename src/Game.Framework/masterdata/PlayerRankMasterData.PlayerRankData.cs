public partial class PlayerRankMasterData
{
    public class PlayerRankData
    {
        public int rank;
        /// <summary>
        /// Holds the row's own DeltaExp until Import's last loop makes it cumulative.
        /// </summary>
        public int totalExp;
    }
}
