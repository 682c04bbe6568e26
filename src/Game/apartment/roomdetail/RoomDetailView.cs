/*
 * Coordinates the room popup: it passes data down to the room, resident, furniture and grid blocks
 * and reports actions up to the delegate. Bind wires the blocks and buttons, then StartWith opens
 * a given room and stores its number, record and delegate for the later handlers. Reloading a grid
 * that has tiles selects one, which leads through OnSelectedFurniture to the detail block and the
 * preview. Purchases and placements return through OnOwnedFurniture, and contract changes through
 * OnClickedTerminateContract, Refresh or OnResidentsMovedIn.
 */
using _1_Game._0_Scenes._1_RoomTerminateContractView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using Engine;
using Engine.UI;
using UIKit;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>The room popup: the room, its residents, the furniture detail and the grid of the room's furniture.</summary>
public partial class RoomDetailView : UIView, IBackHandler
{
    private RoomInfoUi? _roomInfoUi;
    private ResidentInfoCell? _residentInfoCell;
    private FurnitureInfoCell? _furnitureInfoCell;
    private FurnitureIconTableView? _furnitureTable;
    private IRoomDetailViewDelegate? _delegate;
    private UserRoomData? _userRoomData;
    private int _terminateContractGemCost = 50;
    private int _roomNumber;
    /// <summary>
    /// True from requesting the termination popup until its completion callback, to cover the time
    /// in which FindObjectOfType may not find it yet.
    /// </summary>
    private bool _openingTermination;

    public void Bind(RoomInfoUi roomInfoUi, ResidentInfoCell residentInfoCell, FurnitureInfoCell furnitureInfoCell, FurnitureIconTableView furnitureTable,
        Button closeButton, Button prevButton, Button nextButton)
    {
        _roomInfoUi = roomInfoUi;
        _residentInfoCell = residentInfoCell;
        _furnitureInfoCell = furnitureInfoCell;
        _furnitureTable = furnitureTable;
        closeButton.OnClick.AddListener(OnCloseView);
        prevButton.OnClick.AddListener(OnClickedPrevRoom);
        nextButton.OnClick.AddListener(OnClickedNextRoom);
        residentInfoCell.onSearch = OnOpenResidentListView;
        residentInfoCell.onTerminate = OnClickedTerminateContract;
    }

    public int RoomNumber => _roomNumber;

    /// <summary>The price the scene carries; the termination popup charges its own.</summary>
    public int TerminateContractGemCost => _terminateContractGemCost;

    public RoomInfoUi? RoomInfo => _roomInfoUi;

    public ResidentInfoCell? ResidentInfo => _residentInfoCell;

    public FurnitureInfoCell? FurnitureInfo => _furnitureInfoCell;

    public FurnitureIconTableView? FurnitureTable => _furnitureTable;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (obj is not Param param)
        {
            return;
        }
        // Stored before the room lookup, so closing, back and the previous and next buttons still
        // report when there is no record.
        _delegate = param.@delegate;
        _roomNumber = param.roomNumber;
        if (!AppService.userData.worldData.TryFindUserRoom(param.roomNumber, out UserRoomData room))
        {
            Log.Error($"RoomDetailView: no room record {param.roomNumber}");
            return;
        }
        _userRoomData = room;
        _roomInfoUi?.SetUp(param.buildingId, room);
        if (_furnitureInfoCell != null)
        {
            _furnitureInfoCell.onOwnedFurniture = OnOwnedFurniture;
        }
        _residentInfoCell?.UpdateData(room);
        // Comes last because a non-empty grid calls OnSelectedFurniture during the reload, and
        // that handler needs the room number, record and delegate set above.
        _furnitureTable?.ReloadData(room, param.furnitureGroupIds, OnSelectedFurniture);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _furnitureTable?.UpdateDeltaTime(dt);
        // Ticked here so the end-contract buttons follow the contract running out while the popup is open.
        _residentInfoCell?.UpdateDeltaTime(dt);
    }

    public void OnCloseView() => _delegate?.OnCloseRoomDetailView(_roomNumber);

    public bool TryHandleBack()
    {
        OnCloseView();
        return true;
    }

    public void OnClickedTerminateContract()
    {
        UserRoomData? room = _userRoomData;
        UserResidentGroupData? group = room?.signedUserResidentGroup;
        if (room == null || group == null)
        {
            Log.Error("No residents signed.");
            return;
        }
        // A free ending is reported first and drawn afterwards, so the block reads the record as
        // the delegate left it; the search for new residents then opens.
        if (group.canContractTerminateFree)
        {
            _delegate?.OnResidentsMovedOut(_roomNumber, group.residentGroupId);
            _residentInfoCell?.UpdateData(room);
            OnOpenResidentListView();
            return;
        }
        // One termination popup at a time: the flag covers one being opened, the search one
        // already open.
        if (_openingTermination || Runtime.Current.FindObjectOfType<RoomTerminateContractView>() != null)
        {
            return;
        }
        _openingTermination = true;
        AppService.viewController.AddSubView<RoomTerminateContractView>(new RoomTerminateContractView.Param(room, _delegate), onCompleted: _ => _openingTermination = false);
    }

    public void OnOpenResidentListView() => _delegate?.OnOpenResidentListView(_roomNumber);

    public void OnClickedPrevRoom() => _delegate?.OnFocusPrevRoom(_roomNumber);

    public void OnClickedNextRoom() => _delegate?.OnFocusNextRoom(_roomNumber);

    /// <summary>After a contract was signed and saved: the search closes and the blocks show the new residents.</summary>
    public void OnResidentsMovedIn()
    {
        AppService.viewController.RemoveSubView<ResidentListView>();
        Refresh();
    }

    /// <summary>The resident and room blocks read the record again (after a contract starts or ends).</summary>
    public void Refresh()
    {
        if (_userRoomData == null)
        {
            return;
        }
        _residentInfoCell?.UpdateData(_userRoomData);
        _roomInfoUi?.UpdateData();
    }

    /// <summary>
    /// Runs after a purchase, a claim or a placement. The delegate hears of it first, then the
    /// blocks read the record again, which also enables the resident search after a first piece.
    /// Updating the grid reselects its current tile and so fires the preview; the last call sets
    /// the detail to the acquired piece whatever tile was selected.
    /// </summary>
    public void OnOwnedFurniture(FurnitureLevelMasterData.FurnitureLevelData ownedLevel)
    {
        _delegate?.OnOwnFurniture(_roomNumber, ownedLevel);
        Refresh();
        _furnitureTable?.UpdateData(false);
        _furnitureInfoCell?.UpdateData(_roomNumber, ownedLevel);
    }

    public void OnSelectedFurniture(FurnitureLevelMasterData.FurnitureLevelData selectedLevel)
    {
        _furnitureInfoCell?.UpdateData(_roomNumber, selectedLevel);
        if (_userRoomData == null)
        {
            return;
        }
        // The preview shows what could be acquired next: selecting an owned level 2 previews level
        // 3 if that is the next unowned one, and with none left the selected level itself.
        FurnitureLevelMasterData.FurnitureLevelData level = _userRoomData.GetUnownedNextFurnitureLevel(selectedLevel.furnitureId) ?? selectedLevel;
        _delegate?.OnPreviewFurniture(_roomNumber, level);
    }
}
