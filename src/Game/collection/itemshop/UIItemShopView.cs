/*
 * Lists items in a table view and passes presses of their buttons to a data source. Bind must come
 * first, as it makes this view the table's data source, delegate and margin source. StartWith then
 * takes a Param, copies the item tags and reloads the table, which calls back here for counts,
 * lengths and cells. A row is filled when it is about to appear, and a successful purchase
 * refreshes the loaded rows, since what can be bought may have changed.
 */
using System.Globalization;
using Engine;
using UIKit;
using ItemCell = Vantu.HyperCasualUI.Scenes._8_UIItemShopView.Scripts.ShopItemCell;

namespace Vantu.HyperCasualUI;

/// <summary>
/// A list of items of the item table for an in-game currency: its data source says which, whether each can be
/// bought, and makes the purchase. A bought item refreshes the rows.
/// </summary>
public partial class UIItemShopView : UIView, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float ROW_LENGTH = 200f;
    public const float ROW_MARGIN = 5f;

    private UITableView? _table;
    private ItemCell? _itemCell;
    private IItemShopDataSource? _dataSource;
    private string[] _itemTags = [];
    private Action<ItemMasterData.Item>? _onClicked;

    public void Bind(UITableView table, ItemCell itemCell)
    {
        _table = table;
        _itemCell = itemCell;
        _table.dataSource = this;
        _table.@delegate = this;
        _table.marginDataSource = this;
    }

    public UITableView? Table => _table;

    public IReadOnlyList<string> ItemTags => _itemTags;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        // Without a Param, or before Bind, the tags stay as they were and the table is not loaded.
        if (obj is not Param param || _table == null)
        {
            return;
        }
        _dataSource = param.dataSource;
        // A snapshot: the row count and the row indexes both refer to this array, so they stay in
        // step if the source's own list changes later.
        _itemTags = [.. param.dataSource.ItemShopItemTags];
        _table.ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
    }

    /// <summary>
    /// The shop view is removed from the callback handed to the header's removal, not alongside it.
    /// </summary>
    public void OnCloseButtonClicked() =>
        AppService.viewController.RemoveSubView<HeaderView>(() => AppService.viewController.RemoveSubView<UIItemShopView>());

    public int NumberOfCellsInTableView(UITableView tableView) => _itemTags.Length;

    public float LengthForCellInTableView(UITableView tableView, int index) => ROW_LENGTH;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => ROW_MARGIN;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => ROW_MARGIN;

    /// <summary>
    /// Supplies only the row object; its content is set in CellAtIndexInTableViewWillAppear. Bind
    /// must have set _itemCell, whose name is read here.
    /// </summary>
    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_itemCell!.Name, _itemCell, UITableViewCellLifeCycle.RecycleWhenDisappeared, true);

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        ItemCell? cell = tableView.GetLoadedCell<ItemCell>(index);
        string tag = _itemTags[index];
        ItemMasterData.Item? item = AppService.masterData.item.Get(tag);
        if (cell == null || _dataSource == null)
        {
            return;
        }
        if (item == null)
        {
            // A tag the item table does not know: the row shows nothing to buy.
            Log.Error("UIItemShopView: no item " + tag);
            cell.Clear();
            return;
        }
        CurrencyMasterData.Currency? currency = AppService.masterData.currency.Get(_dataSource.ItemShopCurrencyTagOfPurchasingItem(tag));
        // Created on first use and shared by the rows, which is possible because a cell passes its
        // item back.
        _onClicked ??= OnClickedItem;
        cell.UpdateData(item, currency, _dataSource.ItemShopCanPurchaseItem(tag), _onClicked);
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    private void OnClickedItem(ItemMasterData.Item item)
    {
        // The data source decides and makes the purchase in this one call; on false the rows are
        // left as they are.
        if (_dataSource != null && _dataSource.ItemShopTryPurchaseItem(item.tagForSearch))
        {
            _table?.RefreshAllLoadedCells();
        }
    }

    /// <summary>The price as the list shows it.</summary>
    public static string PriceText(int price) => price.ToString(CultureInfo.InvariantCulture);
}
