/*
 * Shows one entry of the item table as a shop row and reports a press of its button. Bind stores
 * the controls; after that the row is filled by UpdateData or blanked by Clear. Both set _item,
 * which decides whether a press does anything. The callback receives the item itself, so one
 * delegate can serve many rows.
 */
using Engine.UI;
using UIKit;

namespace Vantu.HyperCasualUI.Scenes._8_UIItemShopView.Scripts;

/// <summary>One item of the item shop: its icon, name, description and price, and a button that buys it.</summary>
public class ShopItemCell : UITableViewCell
{
    private Button? _button;
    private Image? _itemIcon;
    private TextLabel? _nameText;
    private TextLabel? _descriptionText;
    private TextLabel? _priceText;
    private Image? _currencyIcon;
    private TextLabel? _ownedNumberText;
    private Action<ItemMasterData.Item>? _onClicked;
    private ItemMasterData.Item? _item;
    private Action? _clickHandler;

    public void Bind(Button button, Image itemIcon, TextLabel nameText, TextLabel descriptionText, TextLabel priceText, Image currencyIcon, TextLabel ownedNumberText)
    {
        _button = button;
        _itemIcon = itemIcon;
        _nameText = nameText;
        _descriptionText = descriptionText;
        _priceText = priceText;
        _currencyIcon = currencyIcon;
        _ownedNumberText = ownedNumberText;
    }

    public ItemMasterData.Item? Item => _item;

    public Button? Button => _button;

    public string NameText => _nameText?.Text ?? string.Empty;

    public string PriceText => _priceText?.Text ?? string.Empty;

    public void UpdateData(ItemMasterData.Item item, CurrencyMasterData.Currency? currency, bool available, Action<ItemMasterData.Item> onClicked)
    {
        _item = item;
        _onClicked = onClicked;
        CellControls.Listen(_button, ref _clickHandler, OnClicked);
        if (_button != null)
        {
            // Availability is the caller's answer at the time of this fill; the row does not ask
            // again until it is refilled.
            _button.Interactable = available;
        }
        if (_itemIcon != null)
        {
            _itemIcon.Sprite = item.iconSprite;
            // A reused row can get a sprite of another size, so the image is resized after the
            // sprite is assigned.
            _itemIcon.SetNativeSize();
        }
        CellControls.Set(_nameText, item.name);
        CellControls.Set(_descriptionText, item.description);
        CellControls.Set(_priceText, UIItemShopView.PriceText(item.price));
        // The list shows the currency's icon beside the price; nothing in the game counts items owned.
        if (_currencyIcon != null)
        {
            _currencyIcon.Sprite = currency?.sprite;
            // A missing currency and a currency without a sprite both hide the icon. The state is
            // set on each fill, as a reused row keeps the last one.
            _currencyIcon.GameObject.SetActive(currency?.sprite != null);
        }
        CellControls.Set(_ownedNumberText, string.Empty);
    }

    /// <summary>A row whose item is missing: nothing to read and nothing to buy.</summary>
    public void Clear()
    {
        // With no item, OnClicked does nothing even if the listener of an earlier fill is still
        // attached.
        _item = null;
        if (_button != null)
        {
            _button.Interactable = false;
        }
        CellControls.Set(_nameText, string.Empty);
        CellControls.Set(_descriptionText, string.Empty);
        CellControls.Set(_priceText, string.Empty);
    }

    public void OnClicked()
    {
        if (_item != null)
        {
            _onClicked?.Invoke(_item);
        }
    }
}
