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

#pragma warning disable IDE1006 // the names the popup's callers use
        public UserRoomData userRoomData { get; set; }

        public RoomMasterData.RoomData roomData { get; set; }
#pragma warning restore IDE1006
    }
}
