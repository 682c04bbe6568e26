/*
 * Writes a room's name, rent and rank experience into widgets handed over through Bind. SetUp
 * stores the user's room, looks up its master row and calls UpdateData, which redraws from both; a
 * later change to the same room needs only UpdateData. Bind has to come first, since SetUp draws
 * at once and skips widgets that are still null.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>The room block of the room popup: name, rent and the experience toward player rank.</summary>
public class RoomInfoUi : Behaviour
{
    private TextLabel? _roomName;
    private StarExpGauge? _playerRankExpGauge;
    private TextLabel? _rent;
    private RoomMasterData.RoomData? _roomData;
    private UserRoomData? _userRoomData;

    public void Bind(TextLabel roomName, StarExpGauge playerRankExpGauge, TextLabel rent)
    {
        _roomName = roomName;
        _playerRankExpGauge = playerRankExpGauge;
        _rent = rent;
    }

    public string RoomName => _roomName?.Text ?? string.Empty;

    public string Rent => _rent?.Text ?? string.Empty;

    public StarExpGauge? Gauge => _playerRankExpGauge;

    public void SetUp(int buildingId, UserRoomData userRoomData)
    {
        _userRoomData = userRoomData;
        _roomData = AppService.masterData.room.Get(buildingId, userRoomData.roomNumber);
        UpdateData();
    }

    public void UpdateData()
    {
        // Before SetUp there is no room to draw, so an early call leaves the widgets as they were.
        if (_userRoomData == null)
        {
            return;
        }
        if (_roomName != null)
        {
            // Without a master row or display name the number stands in: room 101 reads "Room
            // 101".
            _roomName.Text = "Room " + (_roomData?.displayName ?? _userRoomData.roomNumber.ToString(CultureInfo.InvariantCulture));
        }
        if (_rent != null)
        {
            _rent.Text = string.Format(CultureInfo.InvariantCulture, "<sprite name=coin>{0} / 10s", _userRoomData.currentRent);
        }
        _playerRankExpGauge?.UpdateData(_userRoomData.curPlayerRankExpRate);
    }
}
