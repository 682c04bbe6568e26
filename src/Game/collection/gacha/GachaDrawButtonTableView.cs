/*
 * Turns a gacha group's rows into a line of equally wide draw buttons. ReloadData picks the rows
 * to show, stores one CellParam for each and reloads the table, which then calls back into this
 * class for cell counts, lengths, margins and cells. Those callbacks index into _cellParams, so
 * the list has to be complete before the reload. A cell is created in one callback and filled in
 * another as it appears, and its press leaves through onClickDraw. Bind must supply the templates
 * before cells are requested.
 */
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HybridCasual;

/// <summary>
/// The row of draw buttons of one gacha group: one per chosen gacha row, drawn by its cost (gems, tickets, or the
/// shared free and rewarded-ad claim button). It draws nothing itself: a press raises <see cref="onClickDraw"/>
/// with the row, the draw's start time, which is the network time of the press (or the start of the ad), and
/// whether an ad was watched to the end for it.
/// </summary>
public partial class GachaDrawButtonTableView : UITableView, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    /// <summary>
    /// Margin on one side of a horizontal gap; ReloadData reserves twice this between neighbours.
    /// </summary>
    public const float BUTTON_SPACING = 5f;

    private ShopItemRewardedButtonCell? _rewardedButtonCell;
    private GachaDrawByTicketButtonCell? _itemButtonCell;
    private GachaDrawByGemButtonCell? _gemButtonCell;
    private readonly List<CellParam> _cellParams = new();
    /// <summary>
    /// Refilled on each Update; kept as a field so that no new list is allocated per frame.
    /// </summary>
    private readonly List<ShopItemRewardedButtonCell> _claimCells = new();

    public event Action<GachaMasterData.GachaData, DateTime, bool>? onClickDraw;

    public void Bind(ShopItemRewardedButtonCell rewardedButtonCell, GachaDrawByTicketButtonCell itemButtonCell, GachaDrawByGemButtonCell gemButtonCell)
    {
        _rewardedButtonCell = rewardedButtonCell;
        _itemButtonCell = itemButtonCell;
        _gemButtonCell = gemButtonCell;
    }

    public IReadOnlyList<CellParam> CellParams => _cellParams;

    public GachaDrawByGemButtonCell? gemButtonCell => GetLoadedCell(2) as GachaDrawByGemButtonCell;

    /// <summary>
    /// Keeps every row whose duplicateGroup is 0 or less, but only one row of each positive group,
    /// then orders the result by sortOrder. An empty result unloads the table and logs an error.
    /// </summary>
    public void ReloadData(IEnumerable<GachaMasterData.GachaData> gachaDataList)
    {
        dataSource = this;
        @delegate = this;
        marginDataSource = this;
        _cellParams.Clear();

        var groups = new List<(int Key, List<GachaMasterData.GachaData> Rows)>();
        foreach (GachaMasterData.GachaData row in gachaDataList)
        {
            int at = groups.FindIndex(g => g.Key == row.duplicateGroup);
            if (at < 0)
            {
                groups.Add((row.duplicateGroup, new List<GachaMasterData.GachaData> { row }));
            }
            else
            {
                groups[at].Rows.Add(row);
            }
        }
        var chosen = new List<GachaMasterData.GachaData>();
        foreach ((int key, List<GachaMasterData.GachaData> rows) in groups)
        {
            if (key <= 0)
            {
                chosen.AddRange(rows);
                continue;
            }
            List<GachaMasterData.GachaData> ordered = rows.OrderBy(r => r.sortOrder).ToList();
            // The last row by sortOrder is the fallback and is not itself tested, which is why the
            // loop stops one short. With rows 1, 2 and 3, where 1 cannot be drawn and 2 can, row 2
            // is picked; if neither can, row 3 is shown whether or not it is drawable.
            GachaMasterData.GachaData pick = ordered[^1];
            for (int i = 0; i < ordered.Count - 1; i++)
            {
                if (GachaLogic.GetIsDrawable(ordered[i], out _, out _, out _))
                {
                    pick = ordered[i];
                    break;
                }
            }
            chosen.Add(pick);
        }
        // Groups were gathered in order of first appearance, so the picks need sorting again
        // across groups. The sort is stable: rows with equal sortOrder keep their gathered order.
        chosen = chosen.OrderBy(r => r.sortOrder).ToList();

        // Returning here also keeps the length formula below from dividing by zero.
        if (chosen.Count == 0)
        {
            UnloadData();
            Log.Error("GachaDrawButtonTableView: ガチャボタンがないよ。");
            return;
        }
        // Brings pending layout up to date so that the width read next is the current one.
        Canvas.ForceUpdateCanvases();
        float width = Viewport?.Rect.width ?? 0f;
        if (width <= 0f)
        {
            // Before the first layout pass the viewport has no size yet; it fills the row.
            width = GameObject.RectTransform?.Rect.width ?? 0f;
        }
        // Each gap between two buttons takes both their margins: the buttons share what the gaps leave.
        float length = (width - (2 * BUTTON_SPACING * (chosen.Count - 1))) / chosen.Count;
        foreach (GachaMasterData.GachaData row in chosen)
        {
            // One length serves all buttons: a width of 920 with three buttons gives (920 - 2 * 5
            // * 2) / 3 = 300.
            _cellParams.Add(new CellParam { costType = row.costType, gachaData = row, length = length, bannerRewardedButtonParam = new GachaBannerRewardedButtonParam(row) });
        }
        ReloadData(0, UITableViewAlignment.RightOrTop, false, 0f);
    }

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        // Cells are collected first and ticked afterwards, so a tick that leads to ReloadData
        // changes _cellParams without disturbing the list being enumerated. Buttons that are not
        // loaded fail the type test and get no tick.
        _claimCells.Clear();
        for (int i = 0; i < _cellParams.Count; i++)
        {
            if (GetLoadedCell(i) is ShopItemRewardedButtonCell claim)
            {
                _claimCells.Add(claim);
            }
        }
        foreach (ShopItemRewardedButtonCell claim in _claimCells)
        {
            claim.UpdateDeltaTime(dt);
        }
    }

    // Bound as a method of this row: a row copied from a template must raise its own event, not the template's.
    private void OnPressed(GachaMasterData.GachaData row) => onClickDraw?.Invoke(row, NetworkTime.Now, false);

    public int NumberOfCellsInTableView(UITableView tableView) => _cellParams.Count;

    public float LengthForCellInTableView(UITableView tableView, int index) => _cellParams[index].length;

    /// <summary>
    /// The last button has no upper margin and the first no lower one, so the row's ends stay
    /// flush. A horizontal gap is 5 + 5 = 10, a vertical one 2.5 + 2.5 = 5. The horizontal 5 has to
    /// match BUTTON_SPACING, which the length formula uses.
    /// </summary>
    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) =>
        rowIndex == _cellParams.Count - 1 ? 0f : Direction.IsVertical() ? 2.5f : 5f;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) =>
        rowIndex == 0 ? 0f : Direction.IsVertical() ? 2.5f : 5f;

    /// <summary>
    /// Only chooses the template by cost type; the contents are set in
    /// CellAtIndexInTableViewWillAppear. Both switches must know the same cost types, as either
    /// throws on an unknown one.
    /// </summary>
    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) => _cellParams[index].costType switch
    {
        CostType.Rewarded => tableView.ReuseOrCreateCell(Template(_rewardedButtonCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
        CostType.Gem => tableView.ReuseOrCreateCell(Template(_gemButtonCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
        CostType.GachaTicket => tableView.ReuseOrCreateCell(Template(_itemButtonCell), UITableViewCellLifeCycle.RecycleWhenDisappeared, true),
        var other => throw new ArgumentOutOfRangeException(nameof(index), other, "no draw button for this cost type"),
    };

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        CellParam p = _cellParams[index];
        GachaMasterData.GachaData row = p.gachaData;
        switch (p.costType)
        {
            case CostType.Rewarded:
                // The first callback passes on the start time it is given and marks the draw as
                // paid by an ad; the second is the free press, stamped with the current network
                // time. Both capture this row, so a later reload does not change what they draw.
                tableView.GetLoadedCell<ShopItemRewardedButtonCell>(index)?.UpdateData(
                    p.bannerRewardedButtonParam,
                    start => onClickDraw?.Invoke(row, start, true),
                    () => onClickDraw?.Invoke(row, NetworkTime.Now, false));
                break;
            case CostType.Gem:
                tableView.GetLoadedCell<GachaDrawByGemButtonCell>(index)?.UpdateData(row, OnPressed);
                break;
            case CostType.GachaTicket:
                tableView.GetLoadedCell<GachaDrawByTicketButtonCell>(index)?.UpdateData(row, OnPressed);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(index), p.costType, "no draw button for this cost type");
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    /// <summary>
    /// Fails with the row's name and the missing cell type when Bind has not supplied the template.
    /// </summary>
    private T Template<T>(T? template)
        where T : UITableViewCell => template ?? throw new InvalidOperationException($"GachaDrawButtonTableView on '{Name}' has no {typeof(T).Name} template");
}
