public partial class CharaInfoTableView
{
    /// <summary>
    /// Rows are added in this order, so each value equals its row index.
    /// </summary>
    public enum CellType
    {
        Info = 0,
        Description = 1,
        LevelUpButton = 2,
    }
}
