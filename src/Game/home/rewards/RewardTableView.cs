/*
 * Turns rewards into CellParam entries and shows them as a scrolling grid. Two ReloadData
 * overloads convert their input and hand it to the third, which stores the layout values, sizes
 * the rect and reloads this list and the overlay list, if there is one. The lists then ask back
 * through the data source, delegate and margin methods, which read those stored fields.
 * CellAtIndexInTableView picks a template by reward kind, and CellAtIndexInTableViewWillAppear
 * fills the cell. Bind must supply the templates before a reload that has cells to show.
 */
using System.Numerics;
using Engine;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// The grid of reward icons every reward display uses. It turns reward items into item, weapon and piece cells and
/// sizes itself to its content; an optional overlay list laid over it plays an effect on newly obtained weapons.
/// The grid is the data source, delegate and margin source of both lists, which its list tag tells apart.
/// </summary>
public partial class RewardTableView : UITableView, IUIGridViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float ORIGINAL_CELL_LENGTH = 130f;
    public const float LARGE_CELL_LENGTH = 280f;

    private RewardCharaCell? _charaCell;
    private RewardCharaPieceCell? _pieceCell;
    private RewardItemCell? _itemCell;
    private RewardEffectCell? _effectCell;
    private UITableView? _effectTable;
    /// <summary>
    /// Both lists index into this array, so entry i is the same reward in the grid and in the
    /// overlay.
    /// </summary>
    private CellParam[] _params = [];
    private RectTransform? _rectTransform;
    private int _columnNumber = 1;
    private float _cellLength = ORIGINAL_CELL_LENGTH;
    /// <summary>
    /// Cell length divided by ORIGINAL_CELL_LENGTH, the size the templates are built for:
    /// LARGE_CELL_LENGTH gives 280 / 130, about 2.15.
    /// </summary>
    private float _cellScale = 1f;
    private float _cellMargin;
    /// <summary>
    /// Null lets AlignmentOfCellsAtLastRow choose from the number of cells.
    /// </summary>
    private UITableViewAlignment? _alignmentOfCellsAtLastRow;

    public CellParam[] rewards => _params;

    public float CellScale => _cellScale;

    public int ColumnNumber => _columnNumber;

    public void Bind(RewardCharaCell charaCell, RewardCharaPieceCell pieceCell, RewardItemCell itemCell, RewardEffectCell? effectCell = null, UITableView? effectTable = null)
    {
        _charaCell = charaCell;
        _pieceCell = pieceCell;
        _itemCell = itemCell;
        _effectCell = effectCell;
        _effectTable = effectTable;
        TakeTags();
    }

    protected override void Awake()
    {
        base.Awake();
        TakeTags();
    }

    /// <summary>
    /// Called from both Awake and Bind, since the overlay list is known only once Bind has run;
    /// running it twice does no harm. The cell methods take tag 1 as the overlay and anything else
    /// as the grid.
    /// </summary>
    private void TakeTags()
    {
        _rectTransform = GameObject.RectTransform;
        TableTag = 0;
        if (_effectTable != null)
        {
            _effectTable.TableTag = 1;
        }
    }

    /// <summary>From reward items: up to 3 columns, 3 rows visible, margin 7, centred last row.</summary>
    public void ReloadData(IEnumerable<IResourceData> resources, float cellWidth)
    {
        MasterData tables = AppService.masterData;
        UserData profile = AppService.userData;
        var cells = new List<CellParam>();
        foreach (IResourceData item in resources)
        {
            switch (item.ResourceType)
            {
                case ResourceType.Group:
                    ResourceGroupData? group = tables.resourceGroup.Get(item.ResourceId);
                    if (group == null)
                    {
                        // A bad table row: the other rewards still show.
                        Log.Error($"RewardTableView: no resource group {item.ResourceId}; not shown");
                        // Leaves the switch only, so the loop goes on with the next reward.
                        break;
                    }
                    // A gem group becomes one cell with the total: 30 paid and 20 free gems show
                    // as a single FreeGem cell of 50.
                    int sum = 0;
                    foreach (ResourceData member in group.resouces)
                    {
                        if (member.resourceType is not (ResourceType.PaidGem or ResourceType.FreeGem))
                        {
                            throw new ArgumentOutOfRangeException(nameof(resources), item.ResourceId, "only gem groups show in the reward grid");
                        }
                        sum += member.resourceAmount;
                    }
                    cells.Add(new CellParam { resourceType = ResourceType.FreeGem, resourceId = 0, amount = sum });
                    break;
                case ResourceType.Weapon:
                    // A weapon the player already has is shown as pieces, with the same amount.
                    // Ownership is read at this moment, so a weapon added to the profile before
                    // this call counts as owned and gets no "new" mark.
                    bool owned = profile.GetUserWeapon(item.ResourceId) != null;
                    cells.Add(new CellParam
                    {
                        resourceType = owned ? ResourceType.WeaponPiece : ResourceType.Weapon,
                        resourceId = -1,
                        amount = item.ResourceAmount,
                        characterId = item.ResourceId,
                        isNewChara = !owned,
                    });
                    break;
                case ResourceType.WeaponPiece:
                    cells.Add(new CellParam { resourceType = ResourceType.WeaponPiece, resourceId = -1, amount = item.ResourceAmount, characterId = item.ResourceId });
                    break;
                case ResourceType.Coin:
                case ResourceType.FreeGem:
                case ResourceType.GachaTicket:
                case ResourceType.PlayerRankExp:
                case ResourceType.Stamina:
                    cells.Add(new CellParam { resourceType = item.ResourceType, resourceId = item.ResourceId, amount = item.ResourceAmount });
                    break;
                default:
                    // Thrown before the base form is called, so the grid keeps its previous
                    // content.
                    throw new ArgumentOutOfRangeException(nameof(resources), item.ResourceType, "this reward kind has no look in the reward grid");
            }
        }
        // Keeps the grid close to square: 1 reward gives 1 column, 2 to 4 give 2, and 5 or more
        // give 3. No rewards give 0, which the base form raises to 1.
        int columns = Math.Min((int)Math.Ceiling(Math.Sqrt(cells.Count)), 3);
        ReloadData(cells.ToArray(), columns, 3, 7f, cellWidth, UITableViewAlignment.Center);
    }

    /// <summary>The level-result form: new weapons, pieces, coins, tickets and experience, each times the ratio.</summary>
    public void ReloadData(IEnumerable<int>? unlockedCharacters, IDictionary<int, int>? characterPieces, int coin, int playerRankExp, IEnumerable<IResourceData>? gachaTickets, int columnNumber, int ratio)
    {
        var cells = new List<CellParam>();
        foreach (int id in unlockedCharacters ?? [])
        {
            // The ratio is not applied here: an unlocked weapon is always one cell with amount 1,
            // marked new without asking the profile.
            cells.Add(new CellParam { resourceType = ResourceType.Weapon, resourceId = -1, amount = 1, characterId = id, isNewChara = true });
        }
        foreach (KeyValuePair<int, int> piece in characterPieces ?? new Dictionary<int, int>())
        {
            // Entries below 1 are dropped, as are coins and experience of 0 or less; tickets have
            // no such check.
            if (piece.Value >= 1)
            {
                cells.Add(new CellParam { resourceType = ResourceType.WeaponPiece, resourceId = -1, amount = ratio * piece.Value, characterId = piece.Key });
            }
        }
        if (coin > 0)
        {
            // With ratio 2, 100 coins show as 200.
            cells.Add(new CellParam { resourceType = ResourceType.Coin, resourceId = 0, amount = ratio * coin });
        }
        if (gachaTickets != null)
        {
            foreach (IResourceData ticket in gachaTickets)
            {
                cells.Add(new CellParam { resourceType = ResourceType.GachaTicket, resourceId = ticket.ResourceId, amount = ratio * ticket.ResourceAmount });
            }
        }
        if (playerRankExp > 0)
        {
            cells.Add(new CellParam { resourceType = ResourceType.PlayerRankExp, resourceId = 0, amount = ratio * playerRankExp });
        }
        // Two rows are visible before the grid scrolls; the null alignment leaves the last row to
        // the cell count.
        ReloadData(cells.ToArray(), columnNumber, 2, 5f, ORIGINAL_CELL_LENGTH, null);
    }

    /// <summary>The base form. An empty list is an empty grid: no rows, no height.</summary>
    public void ReloadData(CellParam[] @params, int columnNumber, int maxRowNumber, float cellMargin, float cellLength, UITableViewAlignment? alignment)
    {
        dataSource = this;
        @delegate = this;
        marginDataSource = this;
        _params = @params ?? [];
        // At least 1, because the row count below divides by it.
        _columnNumber = Math.Max(1, columnNumber);
        _cellMargin = cellMargin;
        _cellLength = cellLength;
        _alignmentOfCellsAtLastRow = alignment;
        _cellScale = cellLength / ORIGINAL_CELL_LENGTH;

        // Division rounded up: 7 cells in 3 columns give (7 + 2) / 3 = 3 rows, and 0 cells give 0.
        int rows = (_params.Length + _columnNumber - 1) / _columnNumber;
        if (ScrollRect != null)
        {
            ScrollRect.Vertical = rows > maxRowNumber;
        }
        // Each cell takes its length plus a margin on both sides. With length 130, margin 7, 3
        // columns and 4 rows capped at 3, the side is 144 and the grid 432 x 432.
        float side = cellLength + (2 * cellMargin);
        var size = new Vector2(side * _columnNumber, side * Math.Min(rows, maxRowNumber));
        _rectTransform ??= GameObject.RectTransform!;
        _rectTransform.SizeDelta = size;
        // The inherited list reload. It comes after the fields and the size are set, because the
        // callbacks that supply the cells read them.
        ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
        if (_effectTable != null)
        {
            // Same size, source and margins as the grid, so each effect cell lies over the reward
            // with the same index.
            _effectTable.GameObject.RectTransform!.SizeDelta = size;
            _effectTable.dataSource = this;
            _effectTable.@delegate = this;
            _effectTable.marginDataSource = this;
            _effectTable.ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
        }
    }

    public void UnloadDataIfNeed()
    {
        // A null data source means there is nothing to unload, so this can be called before the
        // first reload.
        if (dataSource == null)
        {
            return;
        }
        UnloadData();
        if (_effectTable != null && _effectTable.dataSource != null)
        {
            _effectTable.UnloadData();
        }
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _params.Length;

    public float LengthForCellInTableView(UITableView tableView, int index) => _cellLength;

    public int NumberOfColumnPerRow(UITableView grid, int rowIndex) => _columnNumber;

    /// <summary>
    /// Without a set alignment, a single unfilled row is centred and longer lists align left or
    /// bottom: 2 cells in 3 columns are centred, while the last 2 of 5 are not.
    /// </summary>
    public UITableViewAlignment AlignmentOfCellsAtLastRow(UITableView grid) =>
        _alignmentOfCellsAtLastRow ?? (_params.Length < _columnNumber ? UITableViewAlignment.Center : UITableViewAlignment.LeftOrBottom);

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => _cellMargin;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => _cellMargin;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        // The overlay has a cell for every reward to keep the indices in step, and only new
        // weapons have their effect switched on. It is filled here because
        // CellAtIndexInTableViewWillAppear returns early for the overlay.
        if (tableView.TableTag == 1)
        {
            RewardEffectCell effect = tableView.ReuseOrCreateCell(Template(_effectCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
            effect.EffectRoot?.SetActive(_params[index].isNewChara);
            return effect;
        }
        // Only chooses the cell type; the content follows in CellAtIndexInTableViewWillAppear. The
        // kinds here must match those the ReloadData forms produce, or the grid throws when such a
        // cell is asked for.
        return _params[index].resourceType switch
        {
            ResourceType.Coin or ResourceType.FreeGem or ResourceType.GachaTicket or ResourceType.PlayerRankExp or ResourceType.Stamina =>
                tableView.ReuseOrCreateCell(Template(_itemCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
            ResourceType.Weapon => tableView.ReuseOrCreateCell(Template(_charaCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
            ResourceType.WeaponPiece => tableView.ReuseOrCreateCell(Template(_pieceCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
            _ => throw new ArgumentOutOfRangeException(nameof(index), _params[index].resourceType, "no cell for this reward kind"),
        };
    }

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        if (tableView.TableTag == 1)
        {
            return;
        }
        CellParam p = _params[index];
        // The type of the loaded cell decides how it is filled; when no cell is loaded at the
        // index, no case matches and nothing happens.
        switch (tableView.GetLoadedCell(index))
        {
            case RewardItemCell item:
                item.UpdateData(p.resourceType, p.resourceId, p.amount, _cellScale);
                break;
            case RewardCharaCell chara:
                // The cell plays its own effect only when there is no overlay list; otherwise the
                // effect would show twice.
                chara.UpdateData(p.characterId, p.isNewChara, _effectTable == null, _cellScale);
                break;
            case RewardCharaPieceCell piece:
                piece.UpdateData(p.characterId, p.amount, _cellScale);
                break;
        }
    }

    /// <summary>
    /// Nothing to undo here: a reused cell is filled again before it appears.
    /// </summary>
    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    /// <summary>
    /// A missing template fails only when a reward of its kind is asked for, and the message names
    /// the grid and the cell type.
    /// </summary>
    private T Template<T>(T? template)
        where T : UITableViewCell => template ?? throw new InvalidOperationException($"RewardTableView on '{Name}' has no {typeof(T).Name} template");
}
