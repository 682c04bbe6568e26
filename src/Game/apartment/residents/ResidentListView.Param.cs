/*
 * Carries the room number and the optional delegate into ResidentListView.StartWith, which returns
 * early for any other kind of argument.
 */
namespace _1_Game._0_Scenes._2_ResidentListView.Scripts;

public partial class ResidentListView
{
    public sealed class Param
    {
        public Param(int roomNumber, IResidentListViewDelegate? @delegate)
        {
            this.roomNumber = roomNumber;
            this.@delegate = @delegate;
        }

        public int roomNumber;
        public IResidentListViewDelegate? @delegate;
    }
}
