/*
 * Carries the room being built and its master data row into RoomBuildingView.StartWith, which
 * keeps both and shows the display name.
 */
namespace _1_Game._0_Scenes._1_RoomBuildingView.Scripts;

public partial class RoomBuildingView
{
    public sealed class Param
    {
        public Param(UserRoomData userRoomData, RoomMasterData.RoomData roomData)
        {
            this.userRoomData = userRoomData;
            this.roomData = roomData;
        }

        public UserRoomData userRoomData { get; set; }

        public RoomMasterData.RoomData roomData { get; set; }
    }
}
