/*
 * Answers a currency display's questions: which currencies to list, how much the player holds,
 * what the cap is and how a change is presented. Amounts and currency entries are read from
 * AppService on each call, so nothing is cached here. Three methods switch on typeForSearch and
 * throw for a value they do not list, so a new currency type needs a case in each of them.
 */
using Engine;
using Vantu.HyperCasualUI.Data;

/// <summary>The header's currencies: gems then coins, read from the profile.</summary>
public class UIFloatingViewCallbacks : ICurrencyDataSource
{
    public const long STAMINA_UPPER_LIMIT = 30;

    private readonly string[] _shownCurrencyTags = [nameof(CurrencyMasterData.Type.Gem), nameof(CurrencyMasterData.Type.Coin)];

    /// <summary>
    /// The tag order sets the result order. A tag without master data is logged and skipped, so the
    /// array can be shorter than the tag list, even empty, but holds no null.
    /// </summary>
    public CurrencyMasterData.Currency[] CurrencyShownCurrencies()
    {
        var shown = new List<CurrencyMasterData.Currency>(_shownCurrencyTags.Length);
        foreach (string tag in _shownCurrencyTags)
        {
            CurrencyMasterData.Currency? currency = AppService.masterData.currency.Get(tag);
            if (currency == null)
            {
                Log.Error("UIFloatingViewCallbacks: no currency " + tag);
                continue;
            }
            shown.Add(currency);
        }
        return shown.ToArray();
    }

    public long CurrencyOwnedQuantity(CurrencyMasterData.Currency currency)
    {
        UserData profile = AppService.userData;
        // DependOnTag maps to no profile field, so it yields -1, which is not an amount.
        return currency.typeForSearch switch
        {
            CurrencyMasterData.Type.DependOnTag => -1,
            CurrencyMasterData.Type.Coin => profile.coin,
            CurrencyMasterData.Type.Gem => profile.gem,
            CurrencyMasterData.Type.Stamina => profile.staminaData.currentStamina,
            CurrencyMasterData.Type.MissionMedal => profile.missionMedal,
            CurrencyMasterData.Type.PlayerRankExp => profile.playerRankExp,
            _ => throw new ArgumentOutOfRangeException(nameof(currency), currency.typeForSearch, null),
        };
    }

    /// <summary>
    /// Stamina is the one type with a cap here; the other listed types yield -1, not a limit to
    /// clamp against.
    /// </summary>
    public long CurrencyUpperLimit(CurrencyMasterData.Currency currency) => currency.typeForSearch switch
    {
        CurrencyMasterData.Type.Stamina => STAMINA_UPPER_LIMIT,
        CurrencyMasterData.Type.DependOnTag or CurrencyMasterData.Type.Coin or CurrencyMasterData.Type.Gem
            or CurrencyMasterData.Type.MissionMedal or CurrencyMasterData.Type.PlayerRankExp => -1,
        _ => throw new ArgumentOutOfRangeException(nameof(currency), currency.typeForSearch, null),
    };

    public bool CurrencyShouldPlayRewardAnimation(CurrencyMasterData.Currency currency) => currency.typeForSearch switch
    {
        CurrencyMasterData.Type.DependOnTag or CurrencyMasterData.Type.Coin => false,
        CurrencyMasterData.Type.Gem or CurrencyMasterData.Type.Stamina or CurrencyMasterData.Type.MissionMedal or CurrencyMasterData.Type.PlayerRankExp => true,
        _ => throw new ArgumentOutOfRangeException(nameof(currency), currency.typeForSearch, null),
    };

    /// <summary>
    /// Drawn anew on each call, so currencies that change together do not share one fixed delay.
    /// </summary>
    public float CurrencyDelayUpdateWhenQuantityChanged(CurrencyMasterData.Currency currency) => Rng.Range(0.6f, 0.7f);
}
