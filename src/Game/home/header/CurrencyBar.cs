/*
 * Feeds a table view from a snapshot of the currencies a data source wants shown. ReloadData takes
 * the snapshot and starts the load, after which the table calls back for the row count, lengths,
 * margins and cells, and each appearing cell is filled with its currency. Bind must come before
 * the first ReloadData, since cells are made from the bound template. Amounts aren't stored here:
 * the cells read them from the data source whenever UpdateDeltaTime passes a tick on.
 */
using UIKit;

/// <summary>The one-row list of currencies with their amounts; its own data source, delegate and margin source.</summary>
public class CurrencyBar : UITableView, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float COIN_CELL_LENGTH = 300f;
    public const float CELL_LENGTH = 200f;
    public const float CELL_MARGIN = 7.5f;

    private static readonly Action<CurrencyMasterData.Currency> _noAdd = _ => { };

    private CurrencyBarCell? _cell;
    private List<CurrencyMasterData.Currency>? _currencies;
    private ICurrencyDataSource? _currencyDataSource;
    /// <summary>
    /// Scratch list for UpdateDeltaTime, kept so that a tick needs no new list.
    /// </summary>
    private readonly List<CurrencyBarCell> _loaded = new();

    public void Bind(CurrencyBarCell cell) => _cell = cell;

    public void ReloadData(ICurrencyDataSource dataSource)
    {
        dataSource ??= new UIFloatingViewCallbacks();
        this.dataSource = this;
        @delegate = this;
        marginDataSource = this;
        _currencyDataSource = dataSource;
        // The list is copied here, so a change in which currencies are shown takes effect at the
        // next ReloadData.
        CurrencyMasterData.Currency[] shown = dataSource.CurrencyShownCurrencies();
        if (_currencies == null)
        {
            _currencies = new List<CurrencyMasterData.Currency>(shown.Length);
        }
        else
        {
            _currencies.Clear();
        }
        _currencies.AddRange(shown);
        ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
    }

    /// <summary>
    /// Ticks only the loaded cells; a row without a cell has nothing to animate and reads the
    /// current amount when it is filled.
    /// </summary>
    public void UpdateDeltaTime(float deltaTime)
    {
        _loaded.Clear();
        ForEachLoaded(_loaded);
        foreach (CurrencyBarCell cell in _loaded)
        {
            cell.UpdateDeltaTime(deltaTime);
        }
    }

    /// <summary>The loaded cells in index order, into <paramref name="cells"/> (cleared first).</summary>
    public void ForEachLoaded(List<CurrencyBarCell> cells)
    {
        cells.Clear();
        for (int i = 0; i < NumberOfCells; i++)
        {
            if (GetLoadedCell(i) is CurrencyBarCell cell)
            {
                cells.Add(cell);
            }
        }
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _currencies?.Count ?? 0;

    /// <summary>
    /// Coin gets the wider cell. With coins, gems and stamina shown, the lengths are 300 + 200 +
    /// 200, and six margins of 7.5 bring the row to 745.
    /// </summary>
    public float LengthForCellInTableView(UITableView tableView, int index) =>
        _currencies![index].typeForSearch == CurrencyMasterData.Type.Coin ? COIN_CELL_LENGTH : CELL_LENGTH;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => CELL_MARGIN;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => CELL_MARGIN;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_cell ?? throw new InvalidOperationException("CurrencyBar has no cell template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);

    /// <summary>
    /// Cells are recycled, so the one at this index may have shown another currency before; it is
    /// filled anew on each appearance.
    /// </summary>
    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        if (_currencyDataSource != null && tableView.GetLoadedCell(index) is CurrencyBarCell cell)
        {
            cell.UpdateData(_currencies![index], _currencyDataSource, _noAdd);
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }
}
