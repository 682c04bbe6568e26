public partial class MenuTableView
{
    /// <summary>
    /// The number also indexes the icon array, so renumbering changes icons.
    /// </summary>
    public enum CellType
    {
        Menu = 0,
        Mail = 1,
        Rank = 2,
        Reward = 3,
        MyBag = 4,
        First7DaysMission = 5,
    }
}
