/*
 * Lays out levels as a table of seven-cell rows and feeds it from a data source. StartWith takes
 * the source, connects the table to this view and reloads it at the next level; the table then
 * asks back for counts, lengths, margins and cells. CellAt is the one place that turns an index
 * into a level and column, used both to choose a template and to fill a card. A pressed card goes
 * through OnLevelClicked to the data source, which decides what happens.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;

namespace Vantu.HyperCasualUI;

/// <summary>
/// The framework's level select: a seven-column grid with one level per row, the levels zig-zagging across it in
/// blocks of six rows, opened at the next level. The game uses its stage pager instead; this screen is complete
/// all the same and shown only by its look scene.
/// </summary>
public partial class UILevelSelectView : UIView, IUIGridViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const int CELL_NUMBER_PER_ROW = 7;
    public const int CELL_NUMBER_PER_COLUMN = 6;
    /// <summary>
    /// Cells in one block, which must stay the product of the two counts above, 7 × 6, since CellAt
    /// mixes all three.
    /// </summary>
    public const int CELL_NUMBER_PER_SQUARE = 42;
    public const float ROW_LENGTH = 200f;
    public const float OUTER_MARGIN = 200f;

    private MenuTableView? _menuTable;
    private LevelSelectCell? _levelCell;
    private UITableViewCell? _emptyCell;
    private UITableView? _table;
    private UINotifyBadge? _notifyForItem;
    private UINotifyBadge? _notifyForPowerUp;
    private GameObject? _tutorialMask;
    private ILevelSelectDataSource? _levelSelectDataSource;
    private TutorialLevelSelectViewCallbacks? _tutorialCallbacks;
    /// <summary>
    /// Carries the frame time to _tickCell, whose signature has room only for the cell; Update must
    /// set it before the cells are visited.
    /// </summary>
    private float _deltaTime;
    private readonly Action<UITableViewCell> _tickCell;

    public UILevelSelectView()
    {
        // Kept as one delegate for the life of the view, so Update doesn't create a new one each
        // frame.
        _tickCell = cell => cell.UpdateDeltaTime(_deltaTime);
    }

    public void Bind(MenuTableView? menuTable, LevelSelectCell levelCell, UITableViewCell emptyCell, UITableView table, UINotifyBadge? notifyForItem, UINotifyBadge? notifyForPowerUp,
        Button? charaListButton, GameObject? tutorialMask)
    {
        _menuTable = menuTable;
        _levelCell = levelCell;
        _emptyCell = emptyCell;
        _table = table;
        _notifyForItem = notifyForItem;
        _notifyForPowerUp = notifyForPowerUp;
        _tutorialMask = tutorialMask;
        // Each call adds the listener again, so Bind is meant to run once for a given button.
        charaListButton?.OnClick.AddListener(OnPowerUpButtonClicked);
    }

    public UITableView? Table => _table;

    protected override void Awake()
    {
        // The table may not be bound yet at this point; StartWith makes the same three
        // assignments, so a table bound later is connected too.
        if (_table != null)
        {
            _table.@delegate = this;
            _table.dataSource = this;
            _table.marginDataSource = this;
        }
        _tutorialMask?.SetActive(false);
    }

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        AppService.viewController.AddSubView<HeaderView>(null, false, null);
        DailyRewardView.TryOpen();
        // Picks the overload for ILevelSelectDataSource, which is more specific than object, so
        // this doesn't call itself. The argument obj reaches only the base class.
        StartWith(new UILevelSelectViewCallbacks());
    }

    /// <summary>Shows the levels of <paramref name="dataSource"/> (the screen's own start uses the game's stages).</summary>
    public void StartWith(ILevelSelectDataSource dataSource)
    {
        _levelSelectDataSource = dataSource;
        if (_table != null)
        {
            _table.@delegate = this;
            _table.dataSource = this;
            _table.marginDataSource = this;
            int cleared = dataSource.LevelSelectClearedMaxLevelNumber();
            // Rows count from 0 and levels from 1, so the row with index cleared holds the next
            // level: 10 cleared gives cell 70, the first cell of level 11's row.
            _table.ReloadData(cleared * CELL_NUMBER_PER_ROW, UITableViewAlignment.Center, true, 0f);
        }
        _tutorialCallbacks = new TutorialLevelSelectViewCallbacks();
        _menuTable?.ReloadData([MenuTableView.CellType.Reward, MenuTableView.CellType.Mail, MenuTableView.CellType.First7DaysMission]);
        AppService.remoteConfig.OpenDataUpdatedPopupIfNeeded();
    }

    public void RefreshUi() => _table?.RefreshAllLoadedCells();

    public void OnItemsButtonClicked()
    {
    }

    public void OnPowerUpButtonClicked()
    {
        _tutorialCallbacks?.OnClickCharaListButton();
        AppService.viewController.ChangeView<UICharaListView>();
    }

    public void OnLevelClicked(int selectedLevelIndex)
    {
        _tutorialCallbacks?.OnClickLevelCell();
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Level {0} is clicked.", selectedLevelIndex));
        // Nothing is opened here; with the game's own source this spends stamina or opens the
        // stamina popup.
        _levelSelectDataSource?.LevelSelectClickedLevel(selectedLevelIndex);
    }

    /// <summary>Where cell <paramref name="index"/> sits: whether it holds a level, which, and in which column.</summary>
    public static (bool IsLevel, int Level, int Column) CellAt(int index)
    {
        // Every row holds one level. Even blocks go from column 0 to 5 and odd ones from 6 to 1,
        // so the path moves one column per row even between blocks. Index 8 is row 1, column 1 and
        // holds level 2; index 48 is row 6, column 6 in block 1 and holds level 7; index 42, in
        // the same row, is empty. The index must not be negative.
        int row = index / CELL_NUMBER_PER_ROW;
        int column = index % CELL_NUMBER_PER_ROW;
        int block = index / CELL_NUMBER_PER_SQUARE;
        int r = row % CELL_NUMBER_PER_COLUMN;
        bool isLevel = block % 2 == 0 ? column == r : column == CELL_NUMBER_PER_ROW - 1 - r;
        return (isLevel, row + 1, column);
    }

    /// <summary>
    /// Asked anew on each use, so it follows the data source; negative counts are taken as 0. With
    /// 10 cleared and 99 beyond there are 109 levels and 763 cells.
    /// </summary>
    private int Levels => _levelSelectDataSource == null
        ? 0
        : Math.Max(0, _levelSelectDataSource.LevelSelectClearedMaxLevelNumber()) + Math.Max(0, _levelSelectDataSource.LevelSelectLevelNumberMoreThanClearedMaxLevel());

    public int NumberOfCellsInTableView(UITableView tableView) => Levels * CELL_NUMBER_PER_ROW;

    public float LengthForCellInTableView(UITableView tableView, int index) => ROW_LENGTH;

    public int NumberOfColumnPerRow(UITableView grid, int rowIndex) => CELL_NUMBER_PER_ROW;

    public UITableViewAlignment AlignmentOfCellsAtLastRow(UITableView grid)
    {
        // The maximum keeps an empty table at cell 0, which aligns left. Otherwise the block of
        // the last cell decides: 7 levels end in block 1 and align right.
        int last = Math.Max(0, NumberOfCellsInTableView(grid) - 1);
        return (last / CELL_NUMBER_PER_SQUARE) % 2 == 1 ? UITableViewAlignment.RightOrTop : UITableViewAlignment.LeftOrBottom;
    }

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == 0 ? OUTER_MARGIN : 0f;

    /// <summary>
    /// With a single level, row 0 gets both outer margins; with none, the compared value is -1 and
    /// no row matches.
    /// </summary>
    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => rowIndex == Levels - 1 ? OUTER_MARGIN : 0f;

    /// <summary>
    /// Only chooses and supplies the template. Cells are recycled once they disappear, so a card
    /// can still carry another level's data until the method below fills it.
    /// </summary>
    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) => CellAt(index).IsLevel
        ? tableView.ReuseOrCreateCell(_levelCell ?? throw new InvalidOperationException("UILevelSelectView has no level card"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true)
        : tableView.ReuseOrCreateCell(_emptyCell ?? throw new InvalidOperationException("UILevelSelectView has no empty cell"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        (bool isLevel, int level, _) = CellAt(index);
        // Empty cells have nothing to fill, and the type test also covers a cell that isn't
        // loaded.
        if (!isLevel || _levelSelectDataSource == null || tableView.GetLoadedCell(index) is not LevelSelectCell cell)
        {
            return;
        }
        bool leftToRight = (index / CELL_NUMBER_PER_SQUARE) % 2 == 1;
        cell.UpdateData(level, _levelSelectDataSource.LevelSelectClearedMaxLevelNumber(), _levelSelectDataSource.LevelSelectStarNumberOfClearedLevel(level),
            _levelSelectDataSource.LevelSelectRewardNumber(level), leftToRight, OnLevelClicked);
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    /// <summary>The loaded card of a level, for a tutorial's pointer; none when it is not loaded.</summary>
    public RectTransform? TutorialGetLastestLevelCellRectTransform(int levelNumber)
    {
        if (_table == null)
        {
            return null;
        }
        // Searches only the cards loaded at the moment, so a level scrolled out of reach gives
        // null.
        foreach (LevelSelectCell cell in _table.GetAllLoadedCells<LevelSelectCell>())
        {
            if (cell.levelNumber == levelNumber)
            {
                return cell.rectTransform;
            }
        }
        return null;
    }

    protected override void Update()
    {
        // Stored before the table is walked, because the cached action reads the field.
        _deltaTime = Time.DeltaTime;
        _table?.ForEachLoadedCell(_tickCell);
        _notifyForItem?.UpdateDeltaTime(_deltaTime);
        _notifyForPowerUp?.UpdateDeltaTime(_deltaTime);
    }
}
