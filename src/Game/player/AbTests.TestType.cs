public static partial class AbTests
{
    /// <summary>
    /// The number becomes a test's index, the name its prefix.
    /// </summary>
    public enum TestType
    {
        Tutorial = 0,
    }
}
