/*
 * Shows a wide shop item with a claim button cell nested in it. Bind stores the controls,
 * UpdateData fills the texts and the icon and passes the claim data on, and UpdateDeltaTime drives
 * the nested button once that data is there. The nested button changes its face and counts down in
 * that per-frame call, so it would stand still if the call were not forwarded.
 */
using Engine.UI;
using UIKit;

/// <summary>A wide shop item claimed free or by an ad: the daily shop's cell.</summary>
public class DailyShopCell : UITableViewCell
{
    private Image? _backgroundImage;
    private TextLabel? _titleText;
    private TextLabel? _rewardContentText;
    private Image? _iconImage;
    private ShopItemRewardedButtonCell? _rewardedButton;
    private IShopRewardedButtonParam? _rewardedButtonParam;

    public void Bind(Image backgroundImage, TextLabel titleText, TextLabel rewardContentText, Image iconImage, ShopItemRewardedButtonCell rewardedButton)
    {
        _backgroundImage = backgroundImage;
        _titleText = titleText;
        _rewardContentText = rewardContentText;
        _iconImage = iconImage;
        _rewardedButton = rewardedButton;
    }

    public string Title => _titleText?.Text ?? string.Empty;

    public string RewardContentText => _rewardContentText?.Text ?? string.Empty;

    public Image? Background => _backgroundImage;

    public ShopItemRewardedButtonCell? RewardedButton => _rewardedButton;

    public void UpdateData(ShopItemMasterData.ShopItemData item, IShopRewardedButtonParam rewardedButtonParam, Action<DateTime> onCompletedRewarded, Action onClickedFreeButton)
    {
        _rewardedButtonParam = rewardedButtonParam;
        // This only hands over the data and callbacks; the button's face is rebuilt at the next
        // UpdateDeltaTime.
        _rewardedButton?.UpdateData(rewardedButtonParam, onCompletedRewarded, onClickedFreeButton);
        CellControls.Set(_titleText, item.title);
        CellControls.Set(_rewardContentText, ShopItemText.DailyContent(item));
        if (_iconImage != null)
        {
            _iconImage.Sprite = item.icon;
        }
    }

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        // Until the first UpdateData there is no claim to show, so the button is not driven.
        if (_rewardedButtonParam != null)
        {
            _rewardedButton?.UpdateDeltaTime(deltaTime);
        }
    }
}
