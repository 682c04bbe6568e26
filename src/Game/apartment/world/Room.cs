/*
 * Runs one room from the player's profile: its status is derived anew on each update instead of
 * being stored as truth. Build hands over the scene parts, Bind gives the profile and the
 * notification hub, and SetUp then finds the master row; until that row is found, updates do
 * nothing. ClosePreview fills the furniture slots from the profile and collects the spots of
 * placed pieces, which idle residents are later sent to. Residents start in one list and pass to a
 * second one on moving out, where they are updated until they are gone or the truck leaves.
 */
using System.Globalization;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;
using Engine;
using Engine.UI;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// One room of the building. Every frame it computes its status from the profile and reports a change, shows its
/// cover while the room is not usable, ticks its spots and residents, hands idle residents a spot and walks
/// leaving residents to the moving truck.
/// </summary>
public partial class Room : Behaviour, IUpdatable
{
    public const string RESIDENT_RESOURCE = "Resident";
    /// <summary>
    /// One bit per RoomStatus value, set where the cover is shown: 143 = 128 + 8 + 4 + 2 + 1, so
    /// bits 0 to 3 and 7. NeedFurniture, Signable and InResidence (4, 5, 6) are uncovered.
    /// Renumbering the enum changes what this mask means.
    /// </summary>
    private const int COVER_MASK = 143;

    private int _roomNumber = -1;
    private RoomCollectRentAnimation? _collectRentAnim;
    private TextLabel? _doorplate;
    private RoomCover? _roomCover;
    private RoomClickable? _clickable;
    private Interactable? _door;
    private Transform? _hudFollowTarget;
    private Floor? _floor;
    private Wall[] _walls = [];
    private Furniture[] _furnitureArr = [];
    private Action<int, RoomStatus>? _onClickedRoom;
    private Action<int, RoomStatus, RoomStatus>? _onRoomStatusChanged;
    private RoomMasterData.RoomData? _roomData;
    private readonly List<Interactable> _interactableList = new();
    private readonly List<Resident> _residents = new();
    /// <summary>
    /// A resident is in this list or in _residents, not in both; those here get no more furniture
    /// spots.
    /// </summary>
    private readonly List<Resident> _exitingResidents = new();
    private Interactable? _moveInInteractable;
    private Interactable? _moveOutInteractable;
    private RoomStatus _wasRoomStatus = RoomStatus.Unknown;
    private ApartmentContext? _context;
    /// <summary>
    /// The hub the handler was really added to, kept apart from _context so that it can be removed
    /// from the old hub after Bind has set a new context.
    /// </summary>
    private NotificationCenter? _subscribedHub;
    private int _buildingId;

    public int roomNumber => _roomNumber;

    public Transform? hudFollowTarget => _hudFollowTarget;

    public IReadOnlyList<Furniture> furnitureArr => _furnitureArr;

    public RoomStatus roomStatus { get; set; }

    public RoomMasterData.RoomData? roomData => _roomData;

    public Interactable? door => _door;

    public RoomClickable? clickable => _clickable;

    public RoomCover? roomCover => _roomCover;

    public Floor? floor => _floor;

    public IReadOnlyList<Wall> walls => _walls;

    public TextLabel? doorplate => _doorplate;

    public RoomCollectRentAnimation? collectRentAnim => _collectRentAnim;

    public IReadOnlyList<Interactable> interactableList => _interactableList;

    public IReadOnlyList<Resident> residents => _residents;

    public IReadOnlyList<Resident> exitingResidents => _exitingResidents;

    public Interactable? moveInInteractable => _moveInInteractable;

    /// <summary>The parts the scene builder made for the room.</summary>
    public void Build(int roomNumber, Floor floor, Wall[] walls, RoomCover cover, RoomClickable clickable, TextLabel? doorplate,
        RoomCollectRentAnimation? collectRentAnim, Interactable door, Transform hudFollowTarget, Furniture[] furniture)
    {
        _roomNumber = roomNumber;
        _floor = floor;
        _walls = walls;
        _roomCover = cover;
        _clickable = clickable;
        _doorplate = doorplate;
        _collectRentAnim = collectRentAnim;
        _door = door;
        _hudFollowTarget = hudFollowTarget;
        _furnitureArr = furniture;
        if (doorplate != null)
        {
            doorplate.Text = roomNumber.ToString(CultureInfo.InvariantCulture);
        }
        // Assigned, not added, so building again replaces the handler instead of reporting a tap
        // twice.
        clickable.onClick = OnRoomClicked;
    }

    /// <summary>
    /// Needed before SetUp, which finds no master row without a context. A disabled room is not
    /// subscribed here; OnEnable does that later.
    /// </summary>
    public void Bind(ApartmentContext context)
    {
        _context = context;
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    /// <summary>
    /// Needs the room number from Build and the context from Bind. When the row is missing, the
    /// callbacks are already stored but furniture and residents are left alone, and UpdateDeltaTime
    /// returns at once.
    /// </summary>
    public void SetUp(int buildingId, Action<int, RoomStatus, RoomStatus>? onRoomStatusChanged, Action<int, RoomStatus>? onClickedRoom)
    {
        _buildingId = buildingId;
        _onRoomStatusChanged = onRoomStatusChanged;
        _onClickedRoom = onClickedRoom;
        _roomData = _context?.MasterData.room.Get(buildingId, _roomNumber);
        if (_roomData == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "RoomData(buildingId:{0}, roomNumber:{1})が見つかりませんでした", buildingId, _roomNumber));
            return;
        }
        if (_doorplate != null)
        {
            // Replaces the plain number that Build wrote.
            _doorplate.Text = _roomData.displayName;
        }
        ClosePreview();
        UpdateResidents();
    }

    public void UpdateDeltaTime(float deltaTime)
    {
        if (_roomData == null)
        {
            return;
        }
        RoomStatus status = GetRoomStatus(_roomData);
        // Set before the change is reported, so a listener that reads roomStatus already sees the
        // new value.
        roomStatus = status;
        if (status != _wasRoomStatus)
        {
            OnRoomStatusChanged(_wasRoomStatus, status);
            _wasRoomStatus = status;
        }
        _door?.UpdateDeltaTime(deltaTime);
        for (int i = 0; i < _interactableList.Count; i++)
        {
            _interactableList[i].UpdateDeltaTime(deltaTime);
        }
        for (int i = 0; i < _residents.Count; i++)
        {
            _residents[i].UpdateDeltaTime(deltaTime);
        }
        // Comes after the residents' own update, so one that has just become idle can get a spot
        // in the same frame.
        TryDistributeInteractableToResident();
        // Runs backwards because RemoveAt shifts the later entries; going forwards would skip the
        // resident after a removed one.
        for (int i = _exitingResidents.Count - 1; i >= 0; i--)
        {
            Resident r = _exitingResidents[i];
            if (r.isMovedOut)
            {
                _exitingResidents.RemoveAt(i);
                Destroy(r.GameObject);
                continue;
            }
            // The truck is set as target again on each frame while the resident walks or idles.
            // One in any other state is left to it until it moves or idles.
            if ((r.isMoving || r.isIdle) && _moveOutInteractable != null)
            {
                r.SetTargetInteractable(_moveOutInteractable, Resident.ANIMATOR_STATE_CARRY);
            }
            r.UpdateDeltaTime(deltaTime);
        }
    }

    /// <summary>
    /// The first matching rule wins: signed residents, then owned furniture (placed or not), then a
    /// building in progress. Without a record, rank is tested before cost, so a room that is both
    /// too high and paid reads as PlayerRankUnreached. Maintenance is not returned from here.
    /// </summary>
    public RoomStatus GetRoomStatus(RoomMasterData.RoomData? roomData)
    {
        if (roomData == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "未初期化Room, _roomId: {0}", _roomNumber));
            return RoomStatus.Unknown;
        }
        if (roomData.roomNumber != _roomNumber)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "RoomとRoomData不一致, _roomId: {0}", _roomNumber));
            return RoomStatus.Unknown;
        }
        UserData user = Context.UserData;
        if (user.worldData.TryFindUserRoom(_roomNumber, out UserRoomData record))
        {
            if (record.anySignedResidents)
            {
                return RoomStatus.InResidence;
            }
            if (record.ownedFurnitureList.Count > 0)
            {
                return RoomStatus.Signable;
            }
            return record.IsBuilding(_buildingId) ? RoomStatus.Building : RoomStatus.NeedFurniture;
        }
        if (user.playerRank < roomData.minPlayerRank)
        {
            return RoomStatus.PlayerRankUnreached;
        }
        if (roomData.costType != CostType.Free)
        {
            return RoomStatus.Buildable;
        }
        // Asking for the status writes to the profile here: a free room whose rank is reached gets
        // its record. With rank 3 and a minimum of 3, the rank test passes, the record is made,
        // and later calls take the branch above.
        user.worldData.FindOrCreateUserRoom(_roomNumber);
        return RoomStatus.NeedFurniture;
    }

    public void OnRoomStatusChanged(RoomStatus from, RoomStatus to)
    {
        // The cast turns negative values into huge ones, so one comparison checks both ends.
        // Without it the shift below would wrap, since an int shift uses only the low five bits:
        // 39 would act like 7.
        if ((uint)to > (uint)RoomStatus.Maintenance)
        {
            throw new ArgumentOutOfRangeException(nameof(to), to, null);
        }
        bool covered = (COVER_MASK & (1 << (int)to)) != 0;
        _roomCover?.GameObject.SetActive(covered);
        _onRoomStatusChanged?.Invoke(_roomNumber, from, to);
    }

    public void OnRoomClicked() => _onClickedRoom?.Invoke(_roomNumber, roomStatus);

    /// <summary>
    /// The hub's event carries a room number, so a room must ignore rent from the others.
    /// </summary>
    public void OnRentCollected(int theRoomNumber, int rent)
    {
        if (theRoomNumber == _roomNumber)
        {
            _collectRentAnim?.Play(rent);
        }
    }

    /// <summary>
    /// Slots of other groups go back to their own level, which ends an earlier preview. A slot of
    /// this group that already holds a level keeps showing it; only an empty one shows the new
    /// piece, and its levelData stays null.
    /// </summary>
    public void OpenPreview(FurnitureLevelMasterData.FurnitureLevelData levelData)
    {
        // A level without furniture data gets a number that also differs from -1, the group of a
        // slot not yet set up.
        int group = levelData.furnitureData?.furnitureGroupId ?? int.MinValue;
        foreach (Furniture slot in _furnitureArr)
        {
            if (slot.groupId != group)
            {
                slot.Place(slot.levelData);
            }
            else if (slot.levelData == null)
            {
                slot.Preview(levelData);
            }
        }
    }

    /// <summary>
    /// Reloads the slots from the profile, so it also serves as the first fill in SetUp and shows
    /// newly placed furniture. The first placed piece of a slot's group wins; with no record or no
    /// match the slot is emptied.
    /// </summary>
    public void ClosePreview()
    {
        UserRoomData? record = Context.UserData.worldData.TryFindUserRoom(_roomNumber, out UserRoomData r) ? r : null;
        foreach (Furniture slot in _furnitureArr)
        {
            FurnitureLevelMasterData.FurnitureLevelData? placed = null;
            if (record != null)
            {
                foreach (UserFurnitureData f in record.ownedFurnitureList)
                {
                    if (f.isPlaced && f.furnitureData is { } row && row.furnitureGroupId == slot.groupId)
                    {
                        placed = f.currentLevelData;
                        break;
                    }
                }
            }
            slot.Place(placed);
            // The Contains test keeps a spot from being listed, and so updated, twice when this
            // runs again.
            if (placed != null && slot.interactable != null && !_interactableList.Contains(slot.interactable))
            {
                _interactableList.Add(slot.interactable);
            }
        }
    }

    public Furniture? FindFurniture(FurnitureLevelMasterData.FurnitureLevelData levelData)
    {
        int group = levelData.furnitureData?.furnitureGroupId ?? int.MinValue;
        foreach (Furniture slot in _furnitureArr)
        {
            if (slot.groupId == group)
            {
                return slot;
            }
        }
        return null;
    }

    /// <summary>
    /// Brings back residents already signed in the profile, with the door as their entrance.
    /// Repeated calls add nobody twice, because OnResidentMovedIn skips known ids.
    /// </summary>
    public void UpdateResidents()
    {
        if (_door != null && Context.UserData.worldData.TryFindUserRoom(_roomNumber, out UserRoomData record) && record.anySignedResidents)
        {
            OnResidentsMovedIn(record.singedResidentGroupId, _door);
        }
    }

    public void OnResidentsMovedIn(int residentGroupId, Interactable entrance)
    {
        // Stored before the group is looked up, so it changes even when nobody moves in.
        _moveInInteractable = entrance;
        ResidentGroupMasterData.ResidentGroupData? group = Context.MasterData.residentGroup.Get(residentGroupId);
        if (group == null)
        {
            Log.Error($"Room {_roomNumber}: resident group {residentGroupId} has no row; nobody moves in");
            return;
        }
        foreach (ResidentMasterData.ResidentData data in group.residents)
        {
            OnResidentMovedIn(data, entrance);
        }
    }

    public void OnResidentMovedIn(ResidentMasterData.ResidentData data, Interactable entrance)
    {
        // Only current residents are compared; someone with the same id who is still leaving does
        // not block a new arrival.
        foreach (Resident r in _residents)
        {
            if (r.residentData == data || r.residentData?.id == data.id)
            {
                return;
            }
        }
        GameObject? template = Runtime.Current.Resources.Load<GameObject>(RESIDENT_RESOURCE);
        if (template == null || _door == null)
        {
            Log.Error($"Room {_roomNumber}: the resource \"{RESIDENT_RESOURCE}\" is missing; resident {data.id} not made");
            return;
        }
        // Made at the entrance but as a sibling of the room, not its child, so disabling the
        // room's object does not hide the resident.
        GameObject go = Instantiate(template, entrance.interactivePoint, System.Numerics.Quaternion.Identity, Transform.Parent);
        Resident? resident = go.GetComponent<Resident>();
        if (resident == null)
        {
            Destroy(go);
            return;
        }
        resident.Apply(data);
        _residents.Add(resident);
        // The walk goes to the room's door whatever the entrance was.
        resident.SetTargetInteractable(_door, Resident.ANIMATOR_STATE_CARRY);
    }

    /// <summary>
    /// Moves everyone to the exiting list, where UpdateDeltaTime sends them to this exit until
    /// OnMoveOutTruckLeft clears it.
    /// </summary>
    public void OnResidentsMovedOut(Interactable exit)
    {
        _moveOutInteractable = exit;
        foreach (Resident r in _residents)
        {
            _exitingResidents.Add(r);
            r.StartMoveOut();
        }
        _residents.Clear();
    }

    /// <summary>The truck has gone: residents still on their way are taken with it, and give up their spots.</summary>
    public void OnMoveOutTruckLeft()
    {
        for (int i = _exitingResidents.Count - 1; i >= 0; i--)
        {
            Resident r = _exitingResidents[i];
            // Must come before the object is destroyed, or the spot would stay booked by a
            // resident who no longer exists.
            r.ReleaseBooking();
            Destroy(r.GameObject);
        }
        _exitingResidents.Clear();
        _moveOutInteractable = null;
    }

    /// <summary>
    /// Each idle resident tries the spots in a new random order and takes the first that is
    /// bookable and accepts them. The shuffle reorders _interactableList itself, so its order means
    /// nothing to other readers.
    /// </summary>
    public void TryDistributeInteractableToResident()
    {
        for (int i = 0; i < _residents.Count; i++)
        {
            Resident r = _residents[i];
            if (!r.isIdle)
            {
                continue;
            }
            int id = r.residentData?.id ?? -1;
            _interactableList.Shuffle();
            bool taken = false;
            for (int k = 0; k < _interactableList.Count; k++)
            {
                Interactable spot = _interactableList[k];
                if (spot.IsBookable(id) && r.TrySetTargetInteractable(spot, Resident.ANIMATOR_STATE_WALK))
                {
                    taken = true;
                    break;
                }
            }
            // With no free spot the resident is sent to the door; anyone still idle is tried again
            // on the next update.
            if (!taken && _door != null)
            {
                r.TrySetTargetInteractable(_door, Resident.ANIMATOR_STATE_WALK);
            }
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (_subscribedHub != null)
        {
            _subscribedHub.ReceiveRentCollected -= OnRentCollected;
            _subscribedHub = null;
        }
    }

    /// <summary>
    /// Reached from both OnEnable and Bind, since either may come first. It does nothing without a
    /// hub or when already on this one, so rent is not played twice; otherwise OnDisable drops the
    /// old hub first.
    /// </summary>
    private void Subscribe()
    {
        NotificationCenter? hub = _context?.NotificationCenter;
        if (hub == null || hub == _subscribedHub)
        {
            return;
        }
        OnDisable();
        hub.ReceiveRentCollected += OnRentCollected;
        _subscribedHub = hub;
    }

    /// <summary>
    /// Fails with a clear message when the room is used before Bind, instead of a null reference
    /// further on.
    /// </summary>
    private ApartmentContext Context => _context ?? throw new InvalidOperationException($"Room {_roomNumber} is not bound to a profile");
}
