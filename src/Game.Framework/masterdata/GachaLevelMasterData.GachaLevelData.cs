public partial class GachaLevelMasterData
{
    /// <summary>
    /// Rows have no id; Initialize groups them by gachaGroupId.
    /// </summary>
    public class GachaLevelData
    {
        public int gachaGroupId;
        public int level;
        public int needExp;
    }
}
