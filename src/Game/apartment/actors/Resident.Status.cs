/*
 * Phases of a resident's visit, stepped through by Resident.UpdateDeltaTime.
 */
namespace _1_Game._0_Scenes._0_ApartmentView.Scripts;

public partial class Resident
{
    public enum Status
    {
        Idle = 0,
        Move = 1,
        EnterInteractive = 2,
        Interactive = 3,
        ExitInteractive = 4,
    }
}
