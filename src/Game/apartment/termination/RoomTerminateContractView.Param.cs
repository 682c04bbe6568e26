namespace _1_Game._0_Scenes._1_RoomTerminateContractView.Scripts;

public partial class RoomTerminateContractView
{
    public sealed class Param
    {
        public Param(UserRoomData userRoomData, IRoomDetailViewDelegate? @delegate)
        {
            this.userRoomData = userRoomData;
            this.@delegate = @delegate;
        }

#pragma warning disable IDE1006 // the names the popup's callers use
        public UserRoomData userRoomData { get; set; }
#pragma warning restore IDE1006

        public IRoomDetailViewDelegate? @delegate;
    }
}
