public partial class ShopTopView
{
    /// <summary>Why a shop purchase or a gacha draw was refused.</summary>
    public enum ShopError
    {
        None = 0,
        NotEnoughGems = 1,
        NotEnoughGachaTicket = 2,
        GachaLimitReached = 4,
        GachaInternalError = 5,
    }
}
