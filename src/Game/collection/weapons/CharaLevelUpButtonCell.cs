using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>The level-up button with its coin price: red when the coins fall short, pressable only when both the
/// coins and the pieces are there.</summary>
public class CharaLevelUpButtonCell : UITableViewCell
{
    public static Color ShortColor => new(1f, 0f, 0f, 1f);

    private Button? _button;
    private TextLabel? _price;
    private Action? _onClick;

    public void Bind(Button button, TextLabel price)
    {
        _button = button;
        _price = price;
    }

    // A row is a copy of the template: each copy listens for itself.
    protected override void Awake()
    {
        base.Awake();
        _button?.OnClick.AddListener(OnClick);
    }

    public Button? Button => _button;

    public string PriceText => _price?.Text ?? string.Empty;

    public Color PriceColor => _price?.Color ?? Color.White;

    public void UpdateData(int coinCost, bool enoughCoin, bool enoughPiece, Action onClickLevelUpButton)
    {
        _onClick = onClickLevelUpButton;
        if (_price != null)
        {
            _price.Text = coinCost.ToString(CultureInfo.InvariantCulture);
            _price.Color = enoughCoin ? Color.White : ShortColor;
        }
        if (_button != null)
        {
            _button.Interactable = enoughCoin && enoughPiece;
        }
    }

    public void OnClick() => _onClick?.Invoke();
}
