/*
 * Carries a room's building, number, furniture group ids and listener into
 * RoomDetailView.StartWith, which sets up nothing when given an argument of another type.
 */
namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

public partial class RoomDetailView
{
    /// <summary>The room the popup shows and who hears of it.</summary>
    public sealed class Param
    {
        public int buildingId;
        public int roomNumber;
        public int[] furnitureGroupIds = [];
        /// <summary>
        /// Null is allowed: the view then reports to nobody.
        /// </summary>
        public IRoomDetailViewDelegate? @delegate;

        public Param(int buildingId, int roomNumber, int[] furnitureGroupIds, IRoomDetailViewDelegate? @delegate)
        {
            this.buildingId = buildingId;
            this.roomNumber = roomNumber;
            this.furnitureGroupIds = furnitureGroupIds;
            this.@delegate = @delegate;
        }
    }
}
