public partial class PassGroupMasterData
{
    /// <summary>
    /// Values are explicit, so reordering the members changes no number.
    /// </summary>
    public enum GroupType
    {
        PlayerRankPass = 0,
        EternalPass = 1,
    }
}
