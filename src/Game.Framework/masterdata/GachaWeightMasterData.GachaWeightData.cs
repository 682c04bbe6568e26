public partial class GachaWeightMasterData
{
    public class GachaWeightData
    {
        public int groupId;
        /// <summary>
        /// Orders the group's rows only; FindWeightByLevel picks by position, so with levels 1, 3,
        /// 5 a request for level 2 gets the level 3 row.
        /// </summary>
        public int level;
        public int weight;
    }
}
