/*
 * Turns each popup callback into one line of text in Heard, in the order of the calls. A line is a
 * short word followed by the callback's numbers, so a test can compare a whole sequence of events
 * as plain strings.
 */
namespace Game.Tests.Apartment;

/// <summary>Stands in for the apartment view: notes what the popups report.</summary>
internal sealed class RecordingDelegate : IRoomDetailViewDelegate, IResidentListViewDelegate
{
    public List<string> Heard { get; } = new();

    public void OnPreviewFurniture(int roomNumber, FurnitureLevelMasterData.FurnitureLevelData furnitureLevel) => Heard.Add($"preview {roomNumber} {furnitureLevel.id}");

    /// <summary>
    /// Records the ID of the furniture level, not its level number: level ID 3 in room 101 gives
    /// "own 101 3".
    /// </summary>
    public void OnOwnFurniture(int roomNumber, FurnitureLevelMasterData.FurnitureLevelData furnitureLevel) => Heard.Add($"own {roomNumber} {furnitureLevel.id}");

    public void OnOpenResidentListView(int roomNumber) => Heard.Add($"search {roomNumber}");

    /// <summary>
    /// The room comes first and the resident group second, as in the "in" line: "out 101 2".
    /// </summary>
    public void OnResidentsMovedOut(int roomNumber, int residentGroupId) => Heard.Add($"out {roomNumber} {residentGroupId}");

    public void OnCloseRoomDetailView(int roomNumber) => Heard.Add($"close {roomNumber}");

    public void OnFocusPrevRoom(int curRoomNumber) => Heard.Add($"prev {curRoomNumber}");

    public void OnFocusNextRoom(int curRoomNumber) => Heard.Add($"next {curRoomNumber}");

    public void OnResidentsMovedIn(int roomId, int residentGroupId) => Heard.Add($"in {roomId} {residentGroupId}");

    public void OnResidentViewClosed() => Heard.Add("list closed");
}
