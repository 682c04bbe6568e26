using System.Globalization;
using Engine;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// The stamina popup, opened when a stage start finds too little stamina: a small horizontal list of two cards,
/// 100 gems for 50 stamina and an ad for 10, each with its chances left today. A successful claim saves and
/// closes it; too few gems close it for a message that leads to the shop.
/// </summary>
public class StaminaRecoveryView : UIView, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float CARD_LENGTH = 300f;
    public const float CARD_MARGIN = 20f;
    public const float TABLE_WIDTH_PER_CARD = 340f;

    private RectTransform? _windowRect;
    private UITableView? _tableView;
    private StaminaRecoveryCell? _cellTemplate;
    private readonly StaminaRecoveryCell.ButtonType[] _buttonTypes = [StaminaRecoveryCell.ButtonType.Gem, StaminaRecoveryCell.ButtonType.Rewarded];

    public void Bind(RectTransform windowRect, UITableView tableView, StaminaRecoveryCell cellTemplate)
    {
        _windowRect = windowRect;
        _tableView = tableView;
        _cellTemplate = cellTemplate;
    }

    public UITableView? TableView => _tableView;

    /// <summary>The loaded card of a kind, or none.</summary>
    public StaminaRecoveryCell? Card(StaminaRecoveryCell.ButtonType type)
    {
        int index = Array.IndexOf(_buttonTypes, type);
        return index < 0 ? null : _tableView?.GetLoadedCell<StaminaRecoveryCell>(index);
    }

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (_tableView == null)
        {
            return;
        }
        _tableView.@delegate = this;
        _tableView.dataSource = this;
        _tableView.marginDataSource = this;
        RectTransform rect = _tableView.RectTransform!;
        rect.SizeDelta = new System.Numerics.Vector2(TABLE_WIDTH_PER_CARD * _buttonTypes.Length, rect.SizeDelta.Y);
        _tableView.ReloadData(0, UITableViewAlignment.RightOrTop);
        if (_windowRect != null)
        {
            PopupService.PlayOpenAnimation(_windowRect);
        }
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _buttonTypes.Length;

    public float LengthForCellInTableView(UITableView tableView, int index) => CARD_LENGTH;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => CARD_MARGIN;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => CARD_MARGIN;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_cellTemplate ?? throw new InvalidOperationException("StaminaRecoveryView has no card template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) =>
        tableView.GetLoadedCell<StaminaRecoveryCell>(index)?.UpdateData(_buttonTypes[index], OnViewedRewarded, OnClickedClaimStaminaByGems);

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    /// <summary>After an ad was watched to its end. The chances are checked again here: an ad that ends after the
    /// day's chances ran out grants nothing.</summary>
    public void OnViewedRewarded()
    {
        if (Closing)
        {
            return;
        }
        UserData profile = AppService.userData;
        if (!profile.Claim(new ClaimKey("stamina by ad"), _ => profile.leftChancesOfEarnStaminaByRewarded > 0, _ => profile.ApplyEarnedStaminaBySawRewarded()))
        {
            Log.Warning("StaminaRecoveryView: the ad ended with no chance left today; no stamina granted");
        }
        OnCloseButtonClicked();
    }

    public void OnClickedClaimStaminaByGems()
    {
        // A popup on its way out has bought already: a second press in the same frame buys nothing.
        if (Closing)
        {
            return;
        }
        UserData profile = AppService.userData;
        int needGems = 0;
        if (profile.Claim(new ClaimKey("stamina by gems"), _ => profile.TryApplyEarnedStaminaByGem(out bool _, out needGems)))
        {
            OnCloseButtonClicked();
            return;
        }
        if (needGems <= 0)
        {
            return;
        }
        OnCloseButtonClicked();
        AppService.popupService.Open(new PopupView.Param
        {
            message = string.Format(CultureInfo.InvariantCulture, "You need <color=red>{0}</color> more Gems.", needGems),
            okButtonTitle = "Go Shop",
            onOkClicked = GoShop,
            onCancelClicked = () => UILevelSelectViewCallbacks.OpenStaminaRecovery(),
        });
    }

    public void OnCloseButtonClicked()
    {
        ClosePopup(_windowRect, () => AppService.viewController.RemoveSubView<StaminaRecoveryView>());
    }

    protected override void Update()
    {
        // A message box over the popup takes Esc first (one that needs an answer keeps it).
        if (!Closing && BackKey.Pressed)
        {
            OnCloseButtonClicked();
        }
    }

    /// <summary>The footer level at the shop's daily shop.</summary>
    private static void GoShop() => AppService.viewController.ChangeView<FooterView>(ShopTopView.DAILY_SHOP_SECTION, true, null);
}
