public partial class FooterView
{
    /// <summary>
    /// Not cell indexes: Shop is 0 here but sits in cell 2.
    /// </summary>
    public enum ViewType
    {
        Shop = 0,
        Battle = 1,
        Weapon = 2,
    }
}
