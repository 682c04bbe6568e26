using _1_Game._0_Scenes._28_RentContractView.Scripts;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

namespace _1_Game._0_Scenes._2_ResidentListView.Scripts;

/// <summary>The resident search: the resident groups on offer for a room, and the draws that replace the offer.</summary>
public partial class ResidentListView : UIView, IUITableViewDataSource, IUITableViewMargin, IUITableViewDelegate, IBackHandler
{
    public const int RESIDENT_GACHA_GROUP_ID = 3;
    public const int FIRST_OFFER_SIZE = 5;
    public const float ROW_LENGTH = 190f;

    private UITableView? _table;
    private GachaDrawButtonTableView? _buttonTable;
    private ResidentCell? _cell;
    private readonly List<int> _drawnResidentGroupIds = new();
    private IResidentListViewDelegate? _delegate;
    private int _roomNumber;
    private bool _selecting;
    private float _deltaTime;
    private Action<UITableViewCell>? _tickCell;

    public void Bind(UITableView table, ResidentCell cell, Button closeButton)
    {
        _table = table;
        _cell = cell;
        closeButton.OnClick.AddListener(OnCloseView);
    }

    public IReadOnlyList<int> DrawnResidentGroupIds => _drawnResidentGroupIds;

    public UITableView? Table => _table;

    public int RoomNumber => _roomNumber;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (obj is not Param param)
        {
            return;
        }
        _roomNumber = param.roomNumber;
        _delegate = param.@delegate;
        StartDrawRow();
        FillOffer();
        if (_table != null)
        {
            _table.dataSource = this;
            _table.marginDataSource = this;
            _table.@delegate = this;
            _table.ReloadData();
        }
    }

    /// <summary>The first search offers the lowest-id common groups and saves; later searches show the kept offer.</summary>
    public void FillOffer()
    {
        UserData user = AppService.userData;
        _drawnResidentGroupIds.Clear();
        if (user.worldData.drawnResidentGroupIds.Count == 0)
        {
            var ids = new List<int>();
            foreach (ResidentGroupMasterData.ResidentGroupData row in AppService.masterData.residentGroup.GetAll())
            {
                if (row.rarity == RarityType.Normal)
                {
                    ids.Add(row.id);
                }
            }
            ids.Sort();
            for (int i = 0; i < ids.Count && i < FIRST_OFFER_SIZE; i++)
            {
                _drawnResidentGroupIds.Add(ids[i]);
            }
            user.worldData.drawnResidentGroupIds.AddRange(_drawnResidentGroupIds);
            user.Save();
            return;
        }
        _drawnResidentGroupIds.AddRange(user.worldData.drawnResidentGroupIds);
    }

    /// <summary>A successful draw replaces the offer by the drawn resident groups, in draw order, repeats kept.</summary>
    public void ReplaceOffer(int[] drawnGachaPoolProductIds)
    {
        AppService.userData.Claim(new ClaimKey("resident offer"), _ => true, _ => KeepOffer(drawnGachaPoolProductIds));
        _table?.ReloadData();
    }

    // The drawn groups become the offer, on screen and in the profile; the caller's claim saves.
    private void KeepOffer(int[] drawnGachaPoolProductIds)
    {
        UserData user = AppService.userData;
        List<int> kept = user.worldData.drawnResidentGroupIds;
        _drawnResidentGroupIds.Clear();
        kept.Clear();
        foreach (int productId in drawnGachaPoolProductIds)
        {
            GachaPoolProductMasterData.GachaPoolProductData? product = AppService.masterData.gachaPoolProduct.Get(productId);
            if (product != null && product.resourceType == ResourceType.ResidentGroup)
            {
                _drawnResidentGroupIds.Add(product.resourceId);
                kept.Add(product.resourceId);
            }
        }
    }

    public void OnSelectResident(int residentGroupId)
    {
        // A second press while the contract popup loads would open a second one.
        if (_selecting)
        {
            return;
        }
        _selecting = true;
        AppService.viewController.AddSubView<RentContractView>(new RentContractView.Param(_roomNumber, residentGroupId, _delegate),
            onCompleted: _ => AppService.viewController.RemoveSubView<ResidentListView>());
    }

    /// <summary>The row of draw buttons under the list.</summary>
    public void BindDrawRow(GachaDrawButtonTableView buttonTable) => _buttonTable = buttonTable;

    public GachaDrawButtonTableView? ButtonTable => _buttonTable;

    private void StartDrawRow()
    {
        if (_buttonTable == null)
        {
            return;
        }
        _buttonTable.onClickDraw += OnClickDrawGacha;
        ReloadDrawRow();
    }

    private void ReloadDrawRow()
    {
        var rows = new List<GachaMasterData.GachaData>(AppService.masterData.gacha.EnumerateByGachaGroupId(RESIDENT_GACHA_GROUP_ID));
        rows.Sort(static (a, b) => a.sortOrder.CompareTo(b.sortOrder));
        _buttonTable?.ReloadData(rows);
    }

    /// <summary>A draw from the row. The row is bound again after every draw, so the next press takes its own
    /// start time and its labels show the draws and prices left. A rewarded row draws only for a free draw left or
    /// an ad watched to the end.</summary>
    public void OnClickDrawGacha(GachaMasterData.GachaData gachaData, DateTime drawStartAt, bool afterAd = false)
    {
        // The new offer is kept in the draw's own claim: one save for both.
        bool drawn = GachaDraw.Claim(gachaData.id, drawStartAt, afterAd, out _, out _, out ShopTopView.ShopError error, out string errorSupplement, KeepOffer);
        if (!drawn && error == ShopTopView.ShopError.None)
        {
            // A second press in the frame of a draw.
            return;
        }
        if (drawn)
        {
            GameSounds.Play(GameSounds.DRAW);
            GameSounds.Play(GameSounds.REVEAL, GameSounds.REVEAL_DELAY);
            _table?.ReloadData();
        }
        else
        {
            AppService.popupService.Open(new PopupView.Param { message = errorSupplement, okButtonTitle = "OK", onOkClicked = () => { } });
        }
        ReloadDrawRow();
    }

    public void OnCloseView() => _delegate?.OnResidentViewClosed();

    public bool TryHandleBack()
    {
        OnCloseView();
        return true;
    }

    protected override void Update()
    {
        if (_table == null)
        {
            return;
        }
        _deltaTime = Time.DeltaTime;
        _tickCell ??= cell => cell.UpdateDeltaTime(_deltaTime);
        _table.ForEachLoadedCell(_tickCell);
    }

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_cell ?? throw new InvalidOperationException("ResidentListView has no row template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, false);

    public int NumberOfCellsInTableView(UITableView tableView) => _drawnResidentGroupIds.Count;

    public float LengthForCellInTableView(UITableView tableView, int index) => ROW_LENGTH;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => 5f;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => 5f;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        if (tableView.GetLoadedCell<ResidentCell>(index) is { } cell && index < _drawnResidentGroupIds.Count)
        {
            int groupId = _drawnResidentGroupIds[index];
            cell.UpdateData(groupId, () => OnSelectResident(groupId));
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }
}
