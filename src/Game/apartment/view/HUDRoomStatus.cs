/*
 * Switches between six status markers for a room, while the base class keeps the display over it.
 * Build hands over the markers and Bind the context; UpdateData then stores the row and status,
 * hides all six and switches on the one that fits. While the status is Building, UpdateDeltaTime,
 * which is called from outside, also rewrites the remaining time. The rank gauge follows rank-ups
 * through a notification hub, subscribed to only while the component is enabled.
 */
using Engine;
using Engine.UI;

namespace _1_Game._0_Scenes._0_ApartmentView.Scripts;

/// <summary>The display pinned over a room: one marker for its status, the remaining build time while building.</summary>
public class HUDRoomStatus : HUDFollowWorldObject
{
    /// <summary>
    /// Seconds between two rewrites of the remaining time, so the label is not set anew every
    /// frame.
    /// </summary>
    private const float BUILDING_TIMER_INTERVAL = 0.5f;

    private PlayerRankGauge? _playerRank;
    private GameObject? _buildableObj;
    private GameObject? _buildingObj;
    private TextLabel? _remainingBuildingTime;
    private GameObject? _needFurnitureObj;
    private GameObject? _signableObj;
    private GameObject? _maintenanceObj;
    private RoomMasterData.RoomData? _roomData;
    /// <summary>
    /// Looked up only on entering Building and left as it was by other statuses, so a reader must
    /// check the status first, as UpdateDeltaTime does.
    /// </summary>
    private UserRoomData? _userRoomData;
    private Room.RoomStatus _roomStatus;
    private float _checkBuildingTimerInterval;
    private ApartmentContext? _context;
    /// <summary>
    /// The hub that holds the handler now, which can differ from the context's until Subscribe
    /// runs; null when none does.
    /// </summary>
    private NotificationCenter? _subscribedHub;

    public Room.RoomStatus roomStatus => _roomStatus;

    public TextLabel? remainingBuildingTime => _remainingBuildingTime;

    public PlayerRankGauge? playerRank => _playerRank;

    /// <summary>The markers the template was built with.</summary>
    public void Build(PlayerRankGauge playerRank, GameObject buildable, GameObject building, TextLabel remainingTime,
        GameObject needFurniture, GameObject signable, GameObject maintenance)
    {
        _playerRank = playerRank;
        _buildableObj = buildable;
        _buildingObj = building;
        _remainingBuildingTime = remainingTime;
        _needFurnitureObj = needFurniture;
        _signableObj = signable;
        _maintenanceObj = maintenance;
    }

    /// <summary>
    /// Works before or after enabling: whichever comes second finds both a context and an enabled
    /// component, and subscribes.
    /// </summary>
    public void Bind(ApartmentContext context)
    {
        _context = context;
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    /// <summary>The marker object shown for a status, or none.</summary>
    public GameObject? MarkerOf(Room.RoomStatus status) => status switch
    {
        Room.RoomStatus.PlayerRankUnreached => _playerRank?.GameObject,
        Room.RoomStatus.Buildable => _buildableObj,
        Room.RoomStatus.Building => _buildingObj,
        Room.RoomStatus.NeedFurniture => _needFurnitureObj,
        Room.RoomStatus.Signable => _signableObj,
        Room.RoomStatus.Maintenance => _maintenanceObj,
        _ => null,
    };

    public void UpdateData(RoomMasterData.RoomData roomData, Room.RoomStatus roomStatus)
    {
        _roomData = roomData;
        _roomStatus = roomStatus;
        ResetAll();
        switch (roomStatus)
        {
            case Room.RoomStatus.Unknown:
            case Room.RoomStatus.InResidence:
                break;
            case Room.RoomStatus.PlayerRankUnreached:
                _playerRank?.GameObject.SetActive(true);
                _playerRank?.UpdateForGaugeAsRank(_context?.UserData.playerRank ?? 0, roomData.minPlayerRank);
                break;
            case Room.RoomStatus.Buildable:
                _buildableObj?.SetActive(true);
                break;
            case Room.RoomStatus.Building:
                _buildingObj?.SetActive(true);
                // Zero makes the next frame with a positive delta write the time at once, not
                // after half a second.
                _checkBuildingTimerInterval = 0f;
                // Without a context or a matching row this is null, and the label keeps its last
                // text.
                _userRoomData = _context != null && _context.UserData.worldData.TryFindUserRoom(roomData.roomNumber, out UserRoomData r) ? r : null;
                break;
            case Room.RoomStatus.NeedFurniture:
                _needFurnitureObj?.SetActive(true);
                break;
            case Room.RoomStatus.Signable:
                _signableObj?.SetActive(true);
                break;
            case Room.RoomStatus.Maintenance:
                _maintenanceObj?.SetActive(true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(roomStatus), roomStatus, null);
        }
    }

    /// <summary>
    /// Hiding switches off the markers but not the object, so position and timer run on. Showing
    /// replays UpdateData from the stored row and status, and does nothing before the first data.
    /// </summary>
    public void SetHidden(bool hidden)
    {
        if (hidden)
        {
            ResetAll();
        }
        else if (_roomData != null)
        {
            UpdateData(_roomData, _roomStatus);
        }
    }

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        if (_roomStatus != Room.RoomStatus.Building || _userRoomData == null || _roomData == null)
        {
            return;
        }
        // At 0.016 s a frame, 0.5 falls below zero on the 32nd frame; the countdown then restarts
        // at 0.5 and the overshoot is dropped.
        _checkBuildingTimerInterval -= deltaTime;
        if (_checkBuildingTimerInterval < 0f)
        {
            _checkBuildingTimerInterval = BUILDING_TIMER_INTERVAL;
            LabelText.SetHighPrecisionRemainingTime(_remainingBuildingTime, _userRoomData.RemainingBuildTime(_roomData.buildingId));
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (_subscribedHub != null)
        {
            _subscribedHub.ReceivePlayerRankUpped -= OnPlayerRankUpped;
            _subscribedHub = null;
        }
    }

    private void OnPlayerRankUpped(int from, int to, IResourceData[] rewards)
    {
        // A rank-up before the first data has no row to compare with.
        if (_roomData != null)
        {
            _playerRank?.UpdateForGaugeAsRank(to, _roomData.minPlayerRank);
        }
    }

    private void Subscribe()
    {
        NotificationCenter? hub = _context?.NotificationCenter;
        // Bind and OnEnable can both arrive with the same hub; a second handler would run on each
        // rank-up twice.
        if (hub == null || hub == _subscribedHub)
        {
            return;
        }
        // Lets go of a former hub first, so a rank-up there no longer reaches this display.
        OnDisable();
        hub.ReceivePlayerRankUpped += OnPlayerRankUpped;
        _subscribedHub = hub;
    }

    private void ResetAll()
    {
        _playerRank?.GameObject.SetActive(false);
        _buildableObj?.SetActive(false);
        _buildingObj?.SetActive(false);
        _needFurnitureObj?.SetActive(false);
        _signableObj?.SetActive(false);
        _maintenanceObj?.SetActive(false);
    }
}
