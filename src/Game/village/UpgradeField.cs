using System.Globalization;
using Engine;

/// <summary>An area's price sign. The price is kept as a number and the label drawn from it, so a sign can never
/// hold text that is not a price.</summary>
public class UpgradeField : Behaviour
{
    private WorldText? _coinText;
    private int _coin;

    public int coin
    {
        get => _coin;
        set
        {
            _coin = value;
            if (_coinText != null)
            {
                _coinText.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public WorldText? CoinText => _coinText;

    /// <summary>Sets the label and reads its price; text that is not a whole number counts as 0, with a log line.</summary>
    public void Bind(WorldText coinText)
    {
        _coinText = coinText;
        if (!int.TryParse(coinText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int price))
        {
            Log.Warning($"UpgradeField on '{Name}': the price '{coinText.Text}' is not a number; it counts as 0");
            price = 0;
        }
        coin = price;
    }
}
