/*
 * Finds a currency's look by type or by tag through a single text-keyed index. Initialize builds
 * that index from the currencies array and has to run before the first Get, and again after the
 * array changes.
 */
using Engine;

/// <summary>Hand-edited looks of the currencies shown by the currency bar and the reward widgets.</summary>
[GenerateJsonReader]
public partial class CurrencyMasterData
{
    public Currency[] currencies = [];

    private readonly Dictionary<string, Currency> _currencies = new(StringComparer.Ordinal);

    public void Initialize()
    {
        _currencies.Clear();
        foreach (Currency currency in currencies)
        {
            // A Gem entry is filed under "Gem", so Get(Type.Gem) and Get("Gem") return the same
            // object.
            string key = currency.typeForSearch == Type.DependOnTag ? currency.tagForSearch : currency.typeForSearch.ToString();
            // Add throws when two entries share a key.
            _currencies.Add(key, currency);
        }
    }

    public Currency? Get(Type type)
    {
        if (type == Type.DependOnTag)
        {
            Log.Error("public CurrencyMasterData.Currency GetCurrency(string tag)を使ってください。");
            return null;
        }
        return Get(type.ToString());
    }

    public Currency? Get(string tag) => tag != null && _currencies.TryGetValue(tag, out Currency? c) ? c : null;
}
