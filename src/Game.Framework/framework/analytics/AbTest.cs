namespace Vantu.HyperCasual;

/// <summary>The framework's own template list of A/B tests (one example), used after the first draw and by the
/// debug menu's reset.</summary>
public static partial class AbTest
{
    public static readonly IReadOnlyList<SystemService.AbTestEntry> abTestEntries = [CreateEntry(Type.Example, ["On", "Off"])];

    /// <summary>The example test's group read as a switch, for the game running on this thread.</summary>
    public static bool isExample => Engine.Runtime.HasCurrent && PerGame<SystemService.AbTestEntry, bool>.Of(Engine.Runtime.Current).value;

    public static SystemService.AbTestEntry CreateEntry(Type testType, string[] values) => new(ToIndex(testType), ToPrefix(testType), values);

    public static int ToIndex(Type testType) => (int)testType;

    public static string ToPrefix(Type testType) => testType.ToString();

    public static void GroupAssigned(SystemService systemService) =>
        PerGame<SystemService.AbTestEntry, bool>.Of(Engine.Runtime.Current).value = systemService.GetTestGroupBoolValue(0, "Example", false);
}
