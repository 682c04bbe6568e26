/*
 * Carries the room number, resident group and listener handed to the contract view; the delegate
 * may be null, so check it before reporting to it.
 */
namespace _1_Game._0_Scenes._28_RentContractView.Scripts;

public partial class RentContractView
{
    public sealed class Param
    {
        public Param(int roomNumber, int residentGroupId, IResidentListViewDelegate? @delegate)
        {
            this.roomNumber = roomNumber;
            this.residentGroupId = residentGroupId;
            this.@delegate = @delegate;
        }

        public int roomNumber { get; set; }

        public int residentGroupId { get; set; }

        public IResidentListViewDelegate? @delegate { get; set; }
    }
}
