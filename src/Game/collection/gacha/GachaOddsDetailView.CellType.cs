public partial class GachaOddsDetailView
{
    /// <summary>
    /// Decides a row's cell template and how it is filled.
    /// </summary>
    public enum CellType
    {
        Title = 0,
        Rarity = 1,
        Product = 2,
    }
}
