/*
 * Carries the room whose contract may end and the optional delegate to tell afterwards, as the
 * argument that StartWith unpacks.
 */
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

        public UserRoomData userRoomData { get; set; }

        public IRoomDetailViewDelegate? @delegate;
    }
}
