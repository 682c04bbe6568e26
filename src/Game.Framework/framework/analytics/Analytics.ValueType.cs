namespace Vantu.HyperCasual;

public partial class Analytics
{
    /// <summary>The type of a parameter's value.</summary>
    public enum ValueType
    {
        Int = 0,
        Float = 1,
        String = 2,
    }
}
