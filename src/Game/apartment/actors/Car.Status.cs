/*
 * Steps of one car trip, in the order Car.UpdateDeltaTime advances them.
 */
namespace _1_Game._0_Scenes._0_ApartmentView.Scripts;

public partial class Car
{
    public enum Status
    {
        Idle = 0,
        DriveIn = 1,
        Wait = 2,
        DriveOut = 3,
        Exited = 4,
    }
}
