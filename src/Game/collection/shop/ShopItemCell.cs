/*
 * Shows a shop item in one of two forms: claimed through a nested claim button, or bought through
 * a price button. Each form switches off what the other uses, because a reused cell may come from
 * either. _rewardedButtonParam marks the form: it is set in the rewarded one and null in the price
 * one, and it gates both the RewardedButton property and the per-frame updates. Bind must run
 * before the cell is filled.
 */
using Engine;
using Engine.UI;
using UIKit;

/// <summary>A one-third shop item: claimed free or by an ad through the claim button, or bought for gems.</summary>
public class ShopItemCell : UITableViewCell
{
    private Sprite? _yellowBackgroundSprite;
    private Sprite? _greenBackgroundSprite;
    private Image? _backgroundImage;
    private Image? _iconImage;
    private TextLabel? _titleText;
    private TextLabel? _rewardAmountText;
    private GameObject? _bonusRoot;
    private TextLabel? _bonusText;
    private GameObject? _priceButtonRoot;
    private TextLabel? _priceButtonTitle;
    private ShopItemRewardedButtonCell? _rewardedButton;
    private Action? _onClickedPrice;
    private IShopRewardedButtonParam? _rewardedButtonParam;
    private Button? _priceButton;
    private Action? _priceHandler;

    public void Bind(Sprite? yellowBackgroundSprite, Sprite? greenBackgroundSprite, Image backgroundImage, Image iconImage, TextLabel titleText, TextLabel rewardAmountText, GameObject bonusRoot, TextLabel bonusText, GameObject priceButtonRoot, TextLabel priceButtonTitle, Button priceButton, ShopItemRewardedButtonCell rewardedButton)
    {
        _yellowBackgroundSprite = yellowBackgroundSprite;
        _greenBackgroundSprite = greenBackgroundSprite;
        _backgroundImage = backgroundImage;
        _iconImage = iconImage;
        _titleText = titleText;
        _rewardAmountText = rewardAmountText;
        _bonusRoot = bonusRoot;
        _bonusText = bonusText;
        _priceButtonRoot = priceButtonRoot;
        _priceButtonTitle = priceButtonTitle;
        _priceButton = priceButton;
        _rewardedButton = rewardedButton;
    }

    public string Title => _titleText?.Text ?? string.Empty;

    public string RewardAmountText => _rewardAmountText?.Text ?? string.Empty;

    public string PriceText => _priceButtonTitle?.Text ?? string.Empty;

    public bool PriceShown => _priceButtonRoot != null && _priceButtonRoot.ActiveSelf;

    public Button? PriceButton => _priceButton;

    /// <summary>
    /// Null in the price form, although the nested button is still bound and merely hidden.
    /// </summary>
    public ShopItemRewardedButtonCell? RewardedButton => _rewardedButtonParam != null ? _rewardedButton : null;

    public Sprite? GreenBackgroundSprite => _greenBackgroundSprite;

    /// <summary>The rewarded form: the claim button, free or by an ad.</summary>
    public void UpdateData(ShopItemMasterData.ShopItemData item, Action<DateTime> onCompletedRewarded, Action onClickedFreeButton)
    {
        // Clears what the price form may have left in a reused cell; with no callback,
        // OnPurchaseButtonClicked does nothing.
        _onClickedPrice = null;
        CellControls.Set(_priceButtonTitle, string.Empty);
        _priceButtonRoot?.SetActive(false);
        // Wraps this item for the claim button. It looks the user's record up on each question, so
        // the remaining uses stay current without another fill.
        _rewardedButtonParam = new ShopItemRewardedButtonParam(item);
        if (_rewardedButton != null)
        {
            _rewardedButton.GameObject.SetActive(true);
            // Stores the data only; the button takes its face at the next UpdateDeltaTime, which
            // is forwarded because the param is now set.
            _rewardedButton.UpdateData(_rewardedButtonParam, onCompletedRewarded, onClickedFreeButton);
        }
        if (_backgroundImage != null)
        {
            _backgroundImage.Sprite = _yellowBackgroundSprite;
        }
        SetIcon(item.icon);
        CellControls.Set(_titleText, item.title);
        CellControls.Set(_rewardAmountText, ShopItemText.RewardAmount(item));
        _bonusRoot?.SetActive(false);
        CellControls.Set(_bonusText, string.Empty);
    }

    /// <summary>The price form: bought for gems.</summary>
    public void UpdateData(ShopItemMasterData.ShopItemData item, Action onClickedPrice) =>
        UpdateDataWithoutRewardedButton(item.icon, _yellowBackgroundSprite, item.title, ShopItemText.RewardAmount(item), string.Empty, ShopItemText.Price(item), onClickedPrice);

    /// <summary>
    /// The price form from plain values, so it needs no shop item. The caller chooses the
    /// background, and an empty bonus text hides the bonus part, as the price overload of
    /// UpdateData does.
    /// </summary>
    public void UpdateDataWithoutRewardedButton(Sprite? rewardIcon, Sprite? backgroundSprite, string title, string rewardAmountText, string bonusText, string priceText, Action onClickedPrice)
    {
        _onClickedPrice = onClickedPrice;
        // The cell's own method is registered and reads _onClickedPrice at the press, so a reused
        // cell calls its latest callback.
        CellControls.Listen(_priceButton, ref _priceHandler, OnPurchaseButtonClicked);
        CellControls.Set(_priceButtonTitle, priceText);
        _priceButtonRoot?.SetActive(true);
        _rewardedButton?.GameObject.SetActive(false);
        // Must be cleared here: otherwise UpdateDeltaTime would go on driving the hidden claim
        // button with the previous item's data.
        _rewardedButtonParam = null;
        if (_backgroundImage != null)
        {
            _backgroundImage.Sprite = backgroundSprite;
        }
        SetIcon(rewardIcon);
        CellControls.Set(_titleText, title);
        CellControls.Set(_rewardAmountText, rewardAmountText);
        // Set both ways, since a reused cell may still show the bonus of its last item.
        _bonusRoot?.SetActive(!string.IsNullOrEmpty(bonusText));
        CellControls.Set(_bonusText, bonusText);
    }

    public void OnPurchaseButtonClicked() => _onClickedPrice?.Invoke();

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        // In the price form the claim button is hidden and needs no countdown.
        if (_rewardedButtonParam != null)
        {
            _rewardedButton?.UpdateDeltaTime(deltaTime);
        }
    }

    private void SetIcon(Sprite? icon)
    {
        if (_iconImage != null)
        {
            _iconImage.Sprite = icon;
        }
    }
}
