/*
 * Marks whether the kit is unstarted, driving its services or has handed them over.
 */
namespace Vantu.HyperCasual;

public partial class CpiTestKit
{
    public enum State
    {
        NotStarted = 0,
        Ready = 1,
        Released = 2,
    }
}
