/*
 * Shows the pool odds of one gacha group as a table and lets the player step through its levels.
 * StartWith takes the group and level from a Param, makes this view the table's delegate and data
 * source, and calls UpdateData. That method rebuilds the row list and reloads the table, which
 * then calls back for the row count, lengths and cells. A cell is chosen from its template first
 * and filled when it is about to appear. Bind has to come before StartWith, or there is no table
 * to connect.
 */
using System.Globalization;
using Engine;
using UIKit;

/// <summary>
/// A gacha group's odds at one of its gacha levels: a title row with arrows to the other levels, then one row per
/// pool, its share of the pools' weights at that level. Back leads to the shop.
/// </summary>
public partial class GachaOddsDetailView : UIView, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float ROW_LENGTH = 120f;
    public const float FIRST_MARGIN = 350f;
    public const float ROW_MARGIN = 10f;

    private UITableView? _table;
    private GachaOddsTitleCell? _titleCell;
    private GachaRarityOddsCell? _rarityCell;
    private GachaProductOddsCell? _productCell;
    /// <summary>
    /// The table's callbacks index into this list, so it must not change without a reload after it.
    /// </summary>
    private readonly List<CellParam> _cellParams = new();
    private int _gachaLevel;
    /// <summary>
    /// Set by UpdateData together with the current level; the title row compares the two to decide
    /// which arrows work.
    /// </summary>
    private int _maxGachaLevel;
    private int _gachaGroupId;

    public void Bind(UITableView table, GachaOddsTitleCell titleCell, GachaRarityOddsCell rarityCell, GachaProductOddsCell productCell)
    {
        _table = table;
        _titleCell = titleCell;
        _rarityCell = rarityCell;
        _productCell = productCell;
    }

    public UITableView? Table => _table;

    public IReadOnlyList<CellParam> CellParams => _cellParams;

    public int GachaLevel => _gachaLevel;

    public int MaxGachaLevel => _maxGachaLevel;

    /// <summary>A share as a percentage with two decimals, the same in every culture.</summary>
    public static string OddsNotation(float odds) => string.Format(CultureInfo.InvariantCulture, "{0:F2}%", odds * 100f);

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        // Without a Param there is no group to show, so the view goes back and returns before the
        // table is connected.
        if (obj is not Param param)
        {
            Log.Error("GachaOddsDetailView: StartWith: @object is not Param");
            AppService.viewController.BackView(null, true, 0);
            return;
        }
        OwnedHeader.KeepFor(this);
        if (_table != null)
        {
            _table.@delegate = this;
            _table.dataSource = this;
            _table.marginDataSource = this;
        }
        // The group must be set before UpdateData, which reads it for both the level range and the
        // pools.
        _gachaGroupId = param.gachaGroupId;
        UpdateData(param.gachaLevel);
    }

    public void UpdateData(int level)
    {
        // Only the levels a group can be at: the last row is the threshold it works towards, never its level, and
        // odds that never apply are not shown.
        _maxGachaLevel = AppService.masterData.gachaLevel.GetMaxReachableLevel(_gachaGroupId);
        // A level outside the range is pulled to the nearest end. Math.Clamp throws when the upper
        // bound is below the lower, so the highest level has to be at least 1.
        level = Math.Clamp(level, 1, _maxGachaLevel);
        _gachaLevel = level;
        _cellParams.Clear();
        _cellParams.Add(new CellParam { cellType = CellType.Title, title = string.Format(CultureInfo.InvariantCulture, "Odds\nLv {0}", level) });
        // Lowest rarity first, and pools of equal rarity by rising weight, so the order of rows
        // can differ between levels.
        var pools = AppService.masterData.gachaPool.EnumerateByGachaGroupId(_gachaGroupId)
            .OrderBy(p => p.rarity).ThenBy(p => p.FindWeightByLevel(level)).ToList();
        long sum = 0;
        foreach (GachaPoolMasterData.GachaPoolData pool in pools)
        {
            // Negative weights count as 0, as they do in an ordinary roll of TryDraw, so the
            // shares match it. Weights of 70, 25 and 5 give 0.7, 0.25 and 0.05.
            sum += Math.Max(0, pool.FindWeightByLevel(level));
        }
        foreach (GachaPoolMasterData.GachaPoolData pool in pools)
        {
            // With every weight at 0 nothing can be drawn: each share reads 0 rather than no number at all.
            float odds = sum > 0 ? (float)(Math.Max(0, pool.FindWeightByLevel(level)) / (double)sum) : 0f;
            _cellParams.Add(new CellParam { cellType = CellType.Rarity, pool = pool, odds = odds });
        }
        // Comes last, because the table reads the finished list through the callbacks below.
        _table?.ReloadData(0, UITableViewAlignment.RightOrTop, true, 0f);
    }

    /// <summary>
    /// At level 1 this reloads the same level; the right arrow does the same at the top.
    /// </summary>
    public void OnClickLeftLevel() => UpdateData(Math.Max(1, _gachaLevel - 1));

    public void OnClickRightLevel() => UpdateData(Math.Min(_maxGachaLevel, _gachaLevel + 1));

    public void OnClickBackButton() => AppService.viewController.ExchangeSubView(typeof(GachaOddsDetailView), typeof(ShopTopView));

    public int NumberOfCellsInTableView(UITableView tableView) => _cellParams.Count;

    public float LengthForCellInTableView(UITableView tableView, int index) => ROW_LENGTH;

    /// <summary>
    /// The larger margin above the first row pushes the title down from the top of the list.
    /// </summary>
    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 0 ? FIRST_MARGIN : ROW_MARGIN;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => ROW_MARGIN;

    /// <summary>
    /// Only chooses which template to reuse or copy; the contents are set in
    /// CellAtIndexInTableViewWillAppear.
    /// </summary>
    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) => _cellParams[index].cellType switch
    {
        CellType.Title => tableView.ReuseOrCreateCell(Template(_titleCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
        CellType.Rarity => tableView.ReuseOrCreateCell(Template(_rarityCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
        CellType.Product => tableView.ReuseOrCreateCell(Template(_productCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
        var other => throw new ArgumentOutOfRangeException(nameof(index), other, "odds row type"),
    };

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        CellParam p = _cellParams[index];
        switch (p.cellType)
        {
            case CellType.Title:
                // An arrow gets a handler only if there is a level on its side. At level 1 the
                // left one is null, at the highest level the right one, and with a single level
                // both are.
                tableView.GetLoadedCell<GachaOddsTitleCell>(index)?.UpdateData(p.title, _gachaLevel >= 2 ? OnClickLeftLevel : null, _gachaLevel < _maxGachaLevel ? OnClickRightLevel : null);
                break;
            // The guard skips a row that carries no pool, leaving its cell unfilled.
            case CellType.Rarity when p.pool != null:
                tableView.GetLoadedCell<GachaRarityOddsCell>(index)?.UpdateData(p.pool, p.odds);
                break;
            case CellType.Product when p.product != null:
                tableView.GetLoadedCell<GachaProductOddsCell>(index)?.UpdateData(p.product, p.odds);
                break;
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    protected override void Update()
    {
        // The key is ignored while the view controller is busy, so a press then does not ask for
        // another view change.
        if (BackKey.Pressed && !AppService.viewController.IsBusy)
        {
            OnClickBackButton();
        }
    }

    /// <summary>
    /// Fails with the missing template's type name if Bind was not called or was given null.
    /// </summary>
    private T Template<T>(T? template)
        where T : UITableViewCell => template ?? throw new InvalidOperationException($"GachaOddsDetailView has no {typeof(T).Name} template");
}
