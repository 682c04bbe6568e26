/*
 * Supplies the number and name AbTest turns into an index and prefix.
 */
namespace Vantu.HyperCasual;

public static partial class AbTest
{
    public enum Type
    {
        Example = 0,
    }
}
