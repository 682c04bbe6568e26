/// <summary>What the currency bar shows and how its amounts change.</summary>
public interface ICurrencyDataSource
{
    CurrencyMasterData.Currency[] CurrencyShownCurrencies();

    long CurrencyOwnedQuantity(CurrencyMasterData.Currency currency);

    long CurrencyUpperLimit(CurrencyMasterData.Currency currency);

    bool CurrencyShouldPlayRewardAnimation(CurrencyMasterData.Currency currency);

    float CurrencyDelayUpdateWhenQuantityChanged(CurrencyMasterData.Currency currency);
}
