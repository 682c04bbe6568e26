/// <summary>How the room popups report to the apartment view.</summary>
public interface IRoomDetailViewDelegate
{
    /// <summary>
    /// The level passed is the next unowned one, or the selected one when none is left to acquire.
    /// </summary>
    void OnPreviewFurniture(int roomNumber, FurnitureLevelMasterData.FurnitureLevelData furnitureLevel);

    void OnOwnFurniture(int roomNumber, FurnitureLevelMasterData.FurnitureLevelData furnitureLevel);

    void OnOpenResidentListView(int roomNumber);

    void OnResidentsMovedOut(int roomNumber, int residentGroupId);

    /// <summary>
    /// Reached by the close button and by the back handler alike.
    /// </summary>
    void OnCloseRoomDetailView(int roomNumber);

    void OnFocusPrevRoom(int curRoomNumber);

    void OnFocusNextRoom(int curRoomNumber);
}
