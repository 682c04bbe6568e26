using Engine;
using UIKit;
using _1_Game._0_Scenes._0_ApartmentView.Scripts;

/// <summary>The home screen: the apartment building of one building id. Drives the city and pins each room's
/// status display over it.</summary>
public partial class ApartmentView : UIView
{
    private readonly Dictionary<int, HUDRoomStatus> _statuses = new();
    private Param? _param;
    private ApartmentScene? _city;

    public int BuildingId => _param?.buildingId ?? 1;

    /// <summary>The city the scene builder made for this view.</summary>
    public void AttachCity(ApartmentScene city) => _city = city;

    public override void StartWith(object? obj)
    {
        if (obj is Param param)
        {
            _param = param;
        }
        _city?.City.SetUp(BuildingId, OnRoomStatusChanged, null);
    }

    protected override void Update()
    {
        if (_city == null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        _city.City.UpdateDeltaTime(dt);
        foreach (HUDRoomStatus status in _statuses.Values)
        {
            status.UpdateDeltaTime(dt);
        }
    }

    private void OnRoomStatusChanged(int roomNumber, Room.RoomStatus from, Room.RoomStatus to)
    {
        if (_city == null || !_city.City.roomDict.TryGetValue(roomNumber, out Room? room) || room.roomData == null)
        {
            return;
        }
        if (!_statuses.TryGetValue(roomNumber, out HUDRoomStatus? status))
        {
            status = _city.CreateRoomStatus(room);
            _statuses.Add(roomNumber, status);
        }
        status.UpdateData(room.roomData, to);
    }
}
