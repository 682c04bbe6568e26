/*
 * Translates the table's grid-wide cell and row indices to the shop's sections and forwards its
 * questions to the section that holds the index. StartWith settles the header margin and the
 * buttons, then ReloadData fills one source for each gacha or item section and records its ranges
 * in _sections. Bind has to come first, since without a table ReloadData only logs an error. The
 * ranges follow one another without gaps, and the lookups, the cell count and the footer margin
 * rest on that. Update hands the frame time to the loaded cells and handles Escape; OnDestroy
 * disposes the sources.
 */
using Engine;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>
/// The shop screen: one scrolling grid made of the shop's sections in sort order, gacha banners and shop items. It
/// opens at a section, shows refused draws and purchases in a message box that leads on to the daily shop or to
/// battle, and refreshes its cells after every claim.
/// </summary>
public partial class ShopTopView : UIView, IUIGridViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    /// <summary>The section value that opens the shop at its daily shop (the section whose items give free gems);
    /// it is no row type of the section table.</summary>
    public const ShopSectionMasterData.SectionType DAILY_SHOP_SECTION = (ShopSectionMasterData.SectionType)1;

    /// <summary>
    /// Used both as the upper margin of the first row and as the height of the header band, so the
    /// two stay equal.
    /// </summary>
    public const float HEADER_MARGIN = 350f;
    public const float HEADER_MARGIN_WITH_BACK_BUTTON = 250f;
    public const float ROW_MARGIN = 12f;
    /// <summary>
    /// Space below the last row only; the other rows use ROW_MARGIN.
    /// </summary>
    public const float FOOTER_MARGIN = 210f;
    public const float JUMP_SECONDS = 0.2f;

    /// <summary>A section jumped to stops below the header bar that lies over the grid, so its title stays readable.</summary>
    public const float JUMP_DISPLACEMENT = -(HeaderViewScene.BAR_HEIGHT + 20f);

    private UITableView? _table;
    private GameObject? _backButton;
    private GameObject? _closeButton;
    private ShopSectionHeaderCell? _sectionHeaderCell;
    private ShopItemCell? _shopItemCell;
    private DailyShopCell? _dailyShopItemCell;
    private UITableViewCell? _emptyCell;
    private GachaBannerWideCell? _wideBannerCell;
    private GachaBannerOneHalfCell? _oneHalfBannerCell;
    private Font? _font;
    private TextLabel? _productDescriptionMeasure;
    private TextLabel? _guaranteeMeasure;
    /// <summary>
    /// Read by LengthForUpperMarginInTableView for row 0, so it has to be set before the table
    /// reloads.
    /// </summary>
    private float _headerMargin = HEADER_MARGIN;
    private RectTransform? _headerBand;
    /// <summary>
    /// In sortId order, each section starting one cell and one row after the end of the one before;
    /// the last entry therefore gives the size of the whole grid.
    /// </summary>
    private readonly List<SectionParam> _sections = new();
    /// <summary>
    /// This and the two indices below are grid-wide positions of section headers, set by ReloadData
    /// and cleared by DisposeSections. Null means the loaded shop has no such section.
    /// </summary>
    private int? _headerCellIndexOfDailyShop;
    private int? _headerCellIndexOfGachaShop;
    private int? _headerCellIndexOfCoinShop;
    /// <summary>
    /// One delegate kept for the view's lifetime, so the per-frame loop in Update creates no new
    /// closure; it reads the frame time from _deltaTime.
    /// </summary>
    private readonly Action<UITableViewCell> _tickCell;
    private float _deltaTime;

    public ShopTopView() => _tickCell = cell => cell.UpdateDeltaTime(_deltaTime);

    public void Bind(UITableView table, GameObject backButton, GameObject closeButton, ShopSectionHeaderCell sectionHeaderCell, ShopItemCell shopItemCell, DailyShopCell dailyShopItemCell, UITableViewCell emptyCell, GachaBannerWideCell wideBannerCell, GachaBannerOneHalfCell oneHalfBannerCell, Font? font, TextLabel productDescriptionMeasure, TextLabel guaranteeMeasure)
    {
        _table = table;
        _backButton = backButton;
        _closeButton = closeButton;
        _sectionHeaderCell = sectionHeaderCell;
        _shopItemCell = shopItemCell;
        _dailyShopItemCell = dailyShopItemCell;
        _emptyCell = emptyCell;
        _wideBannerCell = wideBannerCell;
        _oneHalfBannerCell = oneHalfBannerCell;
        _font = font;
        _productDescriptionMeasure = productDescriptionMeasure;
        _guaranteeMeasure = guaranteeMeasure;
    }

    public UITableView? Table => _table;

    public IReadOnlyList<SectionParam> Sections => _sections;

    public float HeaderMargin => _headerMargin;

    /// <summary>
    /// Looks at the button's own active flag, which StartWith sets; the close button and Escape
    /// both depend on the answer.
    /// </summary>
    public bool BackButtonShown => _backButton != null && _backButton.ActiveSelf;

    public int? HeaderCellIndexOfDailyShop => _headerCellIndexOfDailyShop;

    public int? HeaderCellIndexOfGachaShop => _headerCellIndexOfGachaShop;

    public int? HeaderCellIndexOfCoinShop => _headerCellIndexOfCoinShop;

    /// <summary>The band the scrolled rows pass under, as tall as the first row's margin.</summary>
    public void BindHeaderBand(RectTransform band) => _headerBand = band;

    public RectTransform? HeaderBand => _headerBand;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        // Back to the defaults first, so that a start without a back button does not inherit the
        // margin or the button of an earlier one. The button's state must also be final before the
        // close button's is worked out from it below.
        _headerMargin = HEADER_MARGIN;
        _backButton?.SetActive(false);
        // Any other argument, or null, leaves param null: no back button, and the grid opens at
        // the top.
        var param = obj as Param;
        if (param is { showBackButton: true })
        {
            _headerMargin = HEADER_MARGIN_WITH_BACK_BUTTON;
            _backButton?.SetActive(true);
        }
        if (_headerBand != null)
        {
            // Only the height follows the margin; the width stays as built.
            _headerBand.SizeDelta = new System.Numerics.Vector2(_headerBand.SizeDelta.X, _headerMargin);
        }
        // The shop closes itself unless it is the footer's Shop tab, which the tabs and Home leave: over the home
        // screen, and over the weapon list where a locked weapon opens it while the Shop tab is locked.
        _closeButton?.SetActive(!BackButtonShown && !IsFooterShopTab());
        // The header lies over the grid's top margin: the home screen's, the village's, or one the shop adds.
        OwnedHeader.KeepFor(this);
        // Comes last because the table takes its first row's margin from _headerMargin.
        ReloadData(param?.toSectionType);
    }

    public void ReloadData(ShopSectionMasterData.SectionType? scrollToSection)
    {
        if (_table == null)
        {
            Log.Error("ShopTopView: no table");
            return;
        }
        // Empties _sections as well, so the first section added below starts at cell 0 and row 0
        // again.
        DisposeSections();
        // Brings the layout up to date before the gacha source is given the table's rect.
        Canvas.ForceUpdateCanvases();
        MasterData tables = AppService.masterData;
        foreach (ShopSectionMasterData.ShopSectionData section in tables.shopSection.GetAll().OrderBy(s => s.sortId))
        {
            // Continues right after the previous section: if that one ends at cell 16 and row 6,
            // this one starts at cell 17 and row 7.
            int firstCell = _sections.Count > 0 ? _sections[^1].cellRange.Last + 1 : 0;
            int firstRow = _sections.Count > 0 ? _sections[^1].rowRange.Last + 1 : 0;
            switch (section.sectionType)
            {
                case ShopSectionMasterData.SectionType.Gacha:
                {
                    var source = new GachaBannerTableViewImplement(_sectionHeaderCell!, _wideBannerCell!, _oneHalfBannerCell!, _emptyCell!, _font, _productDescriptionMeasure!, _guaranteeMeasure!, _table.GameObject.RectTransform!, OnConsumeFailed);
                    // The section's first cell is its header. With more than one gacha section,
                    // the last in sort order keeps the index.
                    _headerCellIndexOfGachaShop = firstCell;
                    // Has to run before the SectionParam is made, because its constructor counts
                    // the cells and rows of columnPerRow once and does not follow later changes.
                    source.PresetData(firstCell, section.title, ShownGroups(tables, section.id));
                    _sections.Add(new SectionParam(section.sectionType, source, source, source, firstCell, firstRow, source.columnPerRow));
                    break;
                }
                case ShopSectionMasterData.SectionType.ShopItem:
                {
                    var source = new ShopItemTableViewImplement(_sectionHeaderCell!, _shopItemCell!, _dailyShopItemCell!, _emptyCell!, OnConsumeSucceed, OnConsumeFailed);
                    var items = tables.shopItem.GetAll().Where(i => i.shopSectionId == section.id).ToList();
                    // Free gems decide first: a section holding both free gems and coins counts as
                    // the daily shop, and one with neither is shown but gets no jump index.
                    if (items.Any(i => i.resourceType == ResourceType.FreeGem))
                    {
                        _headerCellIndexOfDailyShop = firstCell;
                    }
                    else if (items.Any(i => i.resourceType == ResourceType.Coin))
                    {
                        _headerCellIndexOfCoinShop = firstCell;
                    }
                    source.PresetData(firstCell, section.title, items);
                    _sections.Add(new SectionParam(section.sectionType, source, source, source, firstCell, firstRow, source.columnPerRow));
                    break;
                }
                default:
                    // Moves on to the next section without adding a range, so a type the shop does
                    // not draw leaves no gap in the indices.
                    continue;
            }
        }
        // The sources are attached only once _sections is complete, and before the reload that
        // makes the table question them.
        _table.dataSource = this;
        _table.@delegate = this;
        _table.marginDataSource = this;
        _table.ReloadData(JumpTarget(scrollToSection), UITableViewAlignment.RightOrTop, true, JUMP_DISPLACEMENT);
    }

    /// <summary>The first cell shown when the shop opens at a section; a section not in the shop opens at the top.</summary>
    public int JumpTarget(ShopSectionMasterData.SectionType? section) => section switch
    {
        ShopSectionMasterData.SectionType.Gacha => _headerCellIndexOfGachaShop ?? 0,
        ShopSectionMasterData.SectionType.ShopItem => _headerCellIndexOfCoinShop ?? 0,
        DAILY_SHOP_SECTION => _headerCellIndexOfDailyShop ?? 0,
        _ => 0,
    };

    /// <summary>
    /// The resource gained is not looked at: all loaded cells are refreshed, whichever item was
    /// claimed.
    /// </summary>
    public void OnConsumeSucceed(IResourceData resourceData) => _table?.RefreshAllLoadedCells();

    public void OnConsumeFailed(ShopError error, string reason)
    {
        // Only a lack of gems leads to the daily shop, and only if the shop has one. NotEnoughGems
        // without a daily shop gives a plain "OK" button, as do the gacha limit and internal
        // errors; NotEnoughGachaTicket gives "Go to battle".
        int? target = error == ShopError.NotEnoughGems ? _headerCellIndexOfDailyShop : null;
        string title = target.HasValue ? "Get Gems" : error == ShopError.NotEnoughGachaTicket ? "Go to battle" : "OK";
        AppService.popupService.Open(new PopupView.Param
        {
            message = reason,
            okButtonTitle = title,
            onOkClicked = () =>
            {
                if (target.HasValue)
                {
                    // Uses the same alignment and displacement as opening at a section, so the
                    // daily shop's title stops clear of the header bar here too.
                    _table?.ScrollToCellAt(target.Value, JUMP_SECONDS, UITableViewAlignment.RightOrTop, false, JUMP_DISPLACEMENT, null);
                }
                else if (error == ShopError.NotEnoughGachaTicket)
                {
                    GoToBattle();
                }
            },
        });
    }

    private static void GoToBattle() => AppService.viewController.ChangeView<FooterView>(typeof(StageSelectView));

    public void OnClickBackButton() => AppService.viewController.BackView(null, true, 0);

    public void OnClickCloseButton() => AppService.viewController.RemoveSubView<ShopTopView>();

    /// <summary>
    /// Both tests are needed: the footer must be the current view and the shop the tab it shows.
    /// Without a FooterView the comparison is with null and gives false.
    /// </summary>
    private static bool IsFooterShopTab() =>
        AppService.viewController.GetCurrentViewType() == typeof(FooterView) && Runtime.Current.FindObjectOfType<FooterView>()?.CurrentViewType == typeof(ShopTopView);

    public bool CloseButtonShown => _closeButton != null && _closeButton.ActiveSelf;

    /// <summary>
    /// Both ends of a range count as inside. A section without cells has Last below First and is
    /// passed over; an index outside the grid gives null.
    /// </summary>
    public SectionParam? FindSectionParamByCellIndex(int cellIndex)
    {
        foreach (SectionParam s in _sections)
        {
            if (cellIndex >= s.cellRange.First && cellIndex <= s.cellRange.Last)
            {
                return s;
            }
        }
        return null;
    }

    public SectionParam? FindSectionParamByRowIndex(int rowIndex)
    {
        foreach (SectionParam s in _sections)
        {
            if (rowIndex >= s.rowRange.First && rowIndex <= s.rowRange.Last)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>
    /// The last section's end plus one is the total, since the ranges start at 0 and have no gaps;
    /// no sections means 0 cells.
    /// </summary>
    public int NumberOfCellsInTableView(UITableView tableView) => _sections.Count > 0 ? _sections[^1].cellRange.Last + 1 : 0;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        SectionParam s = Section(index);
        // The source counts from its own header: with a section starting at cell 17, grid cell 20
        // is its cell 3. LengthForCellInTableView converts in the same way.
        return s.dataSource.CellAtIndexInTableView(tableView, index - s.cellRange.First);
    }

    public float LengthForCellInTableView(UITableView tableView, int index)
    {
        SectionParam s = Section(index);
        return s.dataSource.LengthForCellInTableView(tableView, index - s.cellRange.First);
    }

    /// <summary>
    /// Unlike the two methods above, this passes the grid-wide index on unchanged, because the
    /// section subtracts its own start. Subtracting here as well would pick the wrong cell.
    /// </summary>
    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) => Section(index).@delegate.CellAtIndexInTableViewWillAppear(tableView, index);

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    /// <summary>
    /// The row is looked up by its place within the section: for a section starting at row 4, row 6
    /// reads entry 2. A row outside the sections counts as one column.
    /// </summary>
    public int NumberOfColumnPerRow(UITableView grid, int rowIndex) =>
        FindSectionParamByRowIndex(rowIndex) is { } s ? s.columnNumberPerRow[rowIndex - s.rowRange.First] : 1;

    public UITableViewAlignment AlignmentOfCellsAtLastRow(UITableView grid) => UITableViewAlignment.LeftOrBottom;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 0 ? _headerMargin : ROW_MARGIN;

    /// <summary>
    /// The last row gets the deeper margin so it can be scrolled up off the bottom edge.
    /// </summary>
    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) =>
        _sections.Count > 0 && rowIndex == _sections[^1].rowRange.Last ? FOOTER_MARGIN : ROW_MARGIN;

    protected override void Update()
    {
        if (_table == null)
        {
            return;
        }
        // Stored before the loop because _tickCell reads the field, not an argument.
        _deltaTime = Time.DeltaTime;
        _table.ForEachLoadedCell(_tickCell);
        // Escape does what the visible button would do, back before close. As the footer's Shop
        // tab the screen shows neither, and the key does nothing here.
        if (Input.GetKeyDown(Key.Escape) && IsOnTop())
        {
            if (BackButtonShown)
            {
                OnClickBackButton();
            }
            else if (CloseButtonShown)
            {
                OnClickCloseButton();
            }
        }
    }

    // Esc belongs to a message box while one is open, and to whatever screen lies over the shop.
    private static bool IsOnTop()
    {
        return AppService.popupService.@params.Count == 0 && AppService.viewController.IsTopSubView(typeof(ShopTopView));
    }

    protected override void OnDestroy()
    {
        // Releases the section sources before the base class tears down the view.
        DisposeSections();
        base.OnDestroy();
    }

    // Groups the shop can show: open ones with pools (a group without pools is named when the tables load).
    private static List<GachaGroupMasterData.GachaGroupData> ShownGroups(MasterData tables, int sectionId) =>
        tables.gachaGroup.GetAll().Where(g => g.shopSectionId == sectionId && g.isOpen && g.EnumeratePools().Any()).ToList();

    /// <summary>
    /// For indices the table must know: a miss throws here, where FindSectionParamByCellIndex
    /// returns null.
    /// </summary>
    private SectionParam Section(int index) =>
        FindSectionParamByCellIndex(index) ?? throw new ArgumentOutOfRangeException(nameof(index), index, "no shop section holds this cell");

    private void DisposeSections()
    {
        foreach (SectionParam s in _sections)
        {
            s.disposable.Dispose();
        }
        // The list and the header indices go together; a leftover index would send JumpTarget or
        // the "Get Gems" button to a cell of the previous grid.
        _sections.Clear();
        _headerCellIndexOfDailyShop = null;
        _headerCellIndexOfGachaShop = null;
        _headerCellIndexOfCoinShop = null;
    }
}
