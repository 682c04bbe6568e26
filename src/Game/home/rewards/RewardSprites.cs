using Engine;
using Engine.Art;

/// <summary>The pictures of currencies and tickets: the ones the tables name, else the painted text icon of the
/// same name, so a reward always shows something recognisable.</summary>
internal static class RewardSprites
{
    public static Sprite? Currency(CurrencyMasterData.Type type)
    {
        CurrencyMasterData.Currency? currency = AppService.masterData.currency.Get(type);
        return currency == null ? null : Currency(currency);
    }

    public static Sprite? Currency(CurrencyMasterData.Currency currency) =>
        currency.sprite ?? UIArt.Of(Runtime.Current).TextSprites.GetSprite(currency.spriteName);

    public static Sprite? Ticket(GachaTicketMasterData.GachaTicketData? ticket) =>
        ticket == null ? null : ticket.icon ?? UIArt.Of(Runtime.Current).TextSprites.GetSprite("blue_star_p");
}
