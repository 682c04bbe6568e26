using System.Globalization;
using System.Numerics;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using _1_Game._0_Scenes._1_RoomBuildingView.Scripts;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using Engine;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>The home screen: drives the city, pins a status display over each room, routes room taps by status,
/// and hears the room popups and the resident search.</summary>
public partial class ApartmentView : UIView, IRoomDetailViewDelegate, IResidentListViewDelegate
{
    public const float FOCUS_SIZE = 20f;
    public const float PREVIEW_ARROW_LIFT = 0.5f;

    private CameraController? _cameraController;
    private HUDPreviewArrow? _hudPreviewArrow;
    private City? _city;
    private ApartmentScene? _scene;
    private HeaderView? _headerView;
    private RoomDetailView? _openedRoomDetailView;
    private readonly Dictionary<int, HUDRoomStatus> _hudRoomStatusDict = new();
    private Param? _param;

    // A popup asked for and not loaded yet: a second tap in that time must not open a second one.
    private bool _openingSubView;

    public int BuildingId => _param?.buildingId ?? 1;

    public City? City => _city;

    public CameraController? CameraController => _cameraController;

    public RoomDetailView? OpenedRoomDetailView => _openedRoomDetailView;

    public HeaderView? HeaderView => _headerView;

    public IReadOnlyDictionary<int, HUDRoomStatus> HudRoomStatusDict => _hudRoomStatusDict;

    /// <summary>Set as the scene file would: what the scene builder made.</summary>
    public void AttachCity(ApartmentScene scene)
    {
        _scene = scene;
        _city = scene.City;
        _cameraController = scene.CameraController;
        _hudPreviewArrow = scene.HudPreviewArrow;
    }

    protected override void Awake()
    {
        // The camera's pinch zoom needs more than one touch.
        Input.MultiTouchEnabled = true;
    }

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        // The navigator's back brings the home screen again without its argument (the launch screen does not
        // keep it): it then shows building 1, the one the launch screen opens.
        _param = obj as Param ?? new Param(1);
        _city?.SetUp(_param.buildingId, OnRoomStatusChanged, OnRoomClicked);
        AppService.viewController.AddSubView<HeaderView>(null, false, view =>
        {
            _headerView = view as HeaderView;
            _headerView?.UpdateCollectRentCell();
        });
    }

    protected override void Update()
    {
        if (_city == null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        _city.UpdateDeltaTime(dt);
        // Over the concrete dictionary: walking the city's read-only view would box its enumerator every frame.
        foreach (KeyValuePair<int, HUDRoomStatus> entry in _hudRoomStatusDict)
        {
            if (_city.roomDict.ContainsKey(entry.Key))
            {
                entry.Value.UpdateDeltaTime(dt);
            }
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            StepBackFromTopSubView();
        }
    }

    /// <summary>Esc closes what sits on top of the home screen (the room popup, the resident search, a contract),
    /// one step per press; a message box or a busy navigator takes it first.</summary>
    private static void StepBackFromTopSubView()
    {
        UIViewController navigator = AppService.viewController;
        int count = navigator.CurrentSubViewCount;
        if (count == 0 || navigator.IsBusy || AppService.popupService.@params.Count > 0)
        {
            return;
        }
        Type top = navigator.CurrentSubViewTypeAt(count - 1);
        foreach (IBackHandler handler in Runtime.Current.FindObjectsOfType<IBackHandler>())
        {
            if (handler.GetType() == top)
            {
                handler.TryHandleBack();
                return;
            }
        }
    }

    public void OnRoomStatusChanged(int roomNumber, Room.RoomStatus fromStatus, Room.RoomStatus toStatus)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "OnRoomStatusChanged: room number:{0}, from:{1}, to:{2}", roomNumber, fromStatus, toStatus));
        if (_city == null || !_city.roomDict.TryGetValue(roomNumber, out Room? room))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Room not found: {0}, bugbug", roomNumber));
            return;
        }
        RoomMasterData.RoomData? row = AppService.masterData.room.Get(BuildingId, roomNumber);
        if (row == null || _scene == null)
        {
            return;
        }
        if (!_hudRoomStatusDict.TryGetValue(roomNumber, out HUDRoomStatus? status))
        {
            status = _scene.CreateRoomStatus(room);
            _hudRoomStatusDict.Add(roomNumber, status);
        }
        status.UpdateData(row, toStatus);
    }

    public void OnRoomClicked(int roomNumber, Room.RoomStatus roomStatus)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "OnRoomClicked: roomStatus: {0}, roomNumber: {1}", roomStatus, roomNumber));
        switch (roomStatus)
        {
            case Room.RoomStatus.Unknown:
            case Room.RoomStatus.PlayerRankUnreached:
            case Room.RoomStatus.Maintenance:
                break;
            case Room.RoomStatus.Buildable:
                OpenBuildConfirmation(roomNumber);
                break;
            case Room.RoomStatus.Building:
                OpenRoomBuildingView(roomNumber);
                break;
            case Room.RoomStatus.NeedFurniture:
                if (_openedRoomDetailView == null && !_openingSubView && _hudRoomStatusDict.TryGetValue(roomNumber, out HUDRoomStatus? status))
                {
                    status.SetHidden(true);
                }
                OpenRoomDetailView(roomNumber);
                break;
            case Room.RoomStatus.Signable:
            case Room.RoomStatus.InResidence:
                OpenRoomDetailView(roomNumber);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(roomStatus), roomStatus, null);
        }
    }

    private void OpenBuildConfirmation(int roomNumber)
    {
        RoomMasterData.RoomData? row = AppService.masterData.room.Get(BuildingId, roomNumber);
        // A second tap before the box has shown would stack a second box for the same room.
        if (row == null || AppService.popupService.@params.Count > 0)
        {
            return;
        }
        AppService.popupService.Open(new PopupView.Param
        {
            title = string.Format(CultureInfo.InvariantCulture, "New Room {0}", row.roomNumber),
            message = "This room is available for rent.\nWould you like to build it?",
            okButtonTitle = string.Format(CultureInfo.InvariantCulture, "Build\n<sprite name={0}> {1}", row.costType == CostType.Gem ? "gem" : "coin", row.costValue),
            onOkClicked = () => ConfirmedBuildNewRoom(row),
        });
    }

    /// <summary>Builds the room for its price in its own currency (gems for a gem room, coins otherwise) and saves
    /// at once, so neither the room nor the money is lost when the game closes before another save.</summary>
    public void ConfirmedBuildNewRoom(RoomMasterData.RoomData roomData)
    {
        UserData user = AppService.userData;
        bool unpaid = false;
        user.Claim(new ClaimKey("build room", roomData.buildingId, roomData.roomNumber), now =>
        {
            if (user.worldData.TryFindUserRoom(roomData.roomNumber, out _))
            {
                return false;
            }
            unpaid = !(roomData.costType switch
            {
                CostType.Free => true,
                CostType.Gem => user.TryConsumeGems(roomData.costValue, "build room " + roomData.roomNumber.ToString(CultureInfo.InvariantCulture)),
                _ => user.TryConsumeCoins(roomData.costValue),
            });
            if (unpaid)
            {
                return false;
            }
            user.worldData.FindOrCreateUserRoom(roomData.roomNumber);
            return true;
        });
        if (unpaid)
        {
            AppService.popupService.Open(new PopupView.Param
            {
                message = roomData.costType == CostType.Gem ? "Not enough gems." : "Not enough money.",
                okButtonTitle = "OK",
                onOkClicked = () => { },
            });
        }
    }

    private void OpenRoomBuildingView(int roomNumber)
    {
        RoomMasterData.RoomData? row = AppService.masterData.room.Get(BuildingId, roomNumber);
        if (_openingSubView || row == null || !AppService.userData.worldData.TryFindUserRoom(roomNumber, out UserRoomData room)
            || Runtime.Current.FindObjectOfType<RoomBuildingView>() != null)
        {
            return;
        }
        _openingSubView = true;
        AppService.viewController.AddSubView<RoomBuildingView>(new RoomBuildingView.Param(room, row), onCompleted: _ => _openingSubView = false);
    }

    public void OpenRoomDetailView(int roomNumber)
    {
        if (_openedRoomDetailView != null || _openingSubView || _city == null)
        {
            return;
        }
        _openingSubView = true;
        if (_cameraController != null)
        {
            // The popup may focus a furniture piece; closing it goes back to what the player was looking at.
            _cameraController.SaveFraming();
            _cameraController.isControlable = false;
            // The room stands just above the popup, so what is bought shows on its wall and floor.
            if (_city.roomDict.TryGetValue(roomNumber, out Room? room))
            {
                Vector3 p = room.Transform.Position;
                _cameraController.Focus(new Vector3(p.X + (ApartmentLayout.ROOM_WIDTH * 0.5f), p.Y + 1f, 0f), FOCUS_SIZE);
            }
        }
        int[] groups = _city.EnumerateFurnitureGroupIds(roomNumber).ToArray();
        AppService.viewController.AddSubView<RoomDetailView>(new RoomDetailView.Param(BuildingId, roomNumber, groups, this), onCompleted: view =>
        {
            _openingSubView = false;
            _openedRoomDetailView = view as RoomDetailView;
        });
    }

    public void OnPreviewFurniture(int roomNumber, FurnitureLevelMasterData.FurnitureLevelData furnitureLevel)
    {
        if (_city == null || !_city.roomDict.ContainsKey(roomNumber))
        {
            return;
        }
        bool placed = false;
        if (AppService.userData.worldData.TryFindUserRoom(roomNumber, out UserRoomData room))
        {
            foreach (UserFurnitureData f in room.ownedFurnitureList)
            {
                if (f.isPlaced && f.furnitureId == furnitureLevel.furnitureId && f.ownedLevel == furnitureLevel.level)
                {
                    placed = true;
                    break;
                }
            }
        }
        if (placed)
        {
            _city.OnClosePreviewFurniture(roomNumber);
        }
        else
        {
            _city.OnOpenPreviewFurniture(roomNumber, furnitureLevel);
        }
        // A level whose group has no slot in this room has nothing to focus on.
        Furniture? slot = _city.FindFurniture(roomNumber, furnitureLevel);
        if (slot == null)
        {
            return;
        }
        Vector3 position = slot.Transform.Position;
        _cameraController?.Focus(position, FOCUS_SIZE);
        _hudPreviewArrow?.Follow(slot.Transform, slot.topPosition.Y - position.Y + PREVIEW_ARROW_LIFT);
    }

    public void OnOwnFurniture(int roomNumber, FurnitureLevelMasterData.FurnitureLevelData furnitureLevel)
    {
        if (_city != null && _city.roomDict.ContainsKey(roomNumber))
        {
            _city.OnClosePreviewFurniture(roomNumber);
        }
    }

    public void OnOpenResidentListView(int roomNumber)
    {
        if (_openingSubView || Runtime.Current.FindObjectOfType<ResidentListView>() != null)
        {
            return;
        }
        _openingSubView = true;
        AppService.viewController.AddSubView<ResidentListView>(new ResidentListView.Param(roomNumber, this), onCompleted: _ => _openingSubView = false);
    }

    public void OnResidentsMovedOut(int roomNumber, int residentGroupId)
    {
        UserData user = AppService.userData;
        if (!user.worldData.TryFindUserRoom(roomNumber, out UserRoomData room))
        {
            return;
        }
        // A kick-out paid for has ended the contract already; a free one ends it here.
        user.Claim(new ClaimKey("move out", roomNumber), _ => room.anySignedResidents, _ => room.TerminatedContract());
        _city?.OnResidentsMovedOut(roomNumber, residentGroupId);
        // The popup also ends paid contracts: it must not go on showing the group that left.
        _openedRoomDetailView?.Refresh();
    }

    public void OnCloseRoomDetailView(int roomNumber)
    {
        if (_cameraController != null)
        {
            _cameraController.isControlable = true;
            _cameraController.RestoreFraming();
        }
        if (_hudRoomStatusDict.TryGetValue(roomNumber, out HUDRoomStatus? status))
        {
            status.SetHidden(false);
        }
        if (_city != null && _city.roomDict.ContainsKey(roomNumber))
        {
            _city.OnClosePreviewFurniture(roomNumber);
        }
        _hudPreviewArrow?.Hide();
        _openedRoomDetailView = null;
        AppService.viewController.RemoveSubView<RoomDetailView>();
    }

    public void OnFocusPrevRoom(int curRoomNumber) => FocusRoom(curRoomNumber, -1);

    public void OnFocusNextRoom(int curRoomNumber) => FocusRoom(curRoomNumber, 1);

    private void FocusRoom(int curRoomNumber, int step)
    {
        OnCloseRoomDetailView(curRoomNumber);
        if (_city == null || _city.roomDict.Count == 0)
        {
            return;
        }
        var numbers = new List<int>(_city.roomDict.Keys);
        numbers.Sort();
        int at = numbers.IndexOf(curRoomNumber);
        int next = at < 0 ? (step < 0 ? numbers.Count - 1 : 0) : (at + step + numbers.Count) % numbers.Count;
        int number = numbers[next];
        OnRoomClicked(number, _city.roomDict[number].roomStatus);
    }

    public void OnResidentsMovedIn(int roomId, int residentGroupId)
    {
        _openedRoomDetailView?.OnResidentsMovedIn();
        _city?.OnResidentsMovedIn(roomId, residentGroupId);
    }

    public void OnResidentViewClosed() => AppService.viewController.RemoveSubView<ResidentListView>();

    /// <summary>Opens the shop over the home screen at its gacha section.</summary>
    public void OpenShop() => AppService.viewController.AddSubView<ShopTopView>(new ShopTopView.Param(toSectionType: ShopSectionMasterData.SectionType.Gacha));

    /// <summary>The footer's level, opened with <typeparamref name="T"/> (the village, the stage select or the
    /// weapon list); its back control comes home again. The level keeps its first screen, so a screen opened over
    /// it as a level of its own (the rank rewards) comes back to it.</summary>
    public void OpenFooterWith<T>()
        where T : UIView => AppService.viewController.ChangeView<FooterView>(typeof(T), cacheObject: true);

    public void DebugAll()
    {
        foreach (UserRoomData room in AppService.userData.worldData.userRooms)
        {
            foreach (FurnitureMasterData.FurnitureData furniture in AppService.masterData.furniture.GetAll())
            {
                foreach (FurnitureLevelMasterData.FurnitureLevelData level in furniture.levels)
                {
                    room.OnOwnedFurniture(level);
                }
            }
        }
    }
}
