using Vantu.HyperCasual;

/// <summary>The game's A/B tests, handed to the framework's group drawing, and questions about their values.</summary>
public static partial class AbTests
{
    public static readonly IReadOnlyList<SystemService.AbTestEntry> abTestEntries = [CreateEntry(TestType.Tutorial, ["0"])];

    public static bool HasTutorial => true;

    /// <summary>The tutorial test's group is 2; with the single candidate "0" it never is.</summary>
    public static bool HasLevelUpTutorial =>
        AppService.instance != null && AppService.systemService != null && AppService.systemService.GetTestGroupIntValue(ToIndex(TestType.Tutorial), ToPrefix(TestType.Tutorial), 0) == 2;

    public static bool IsNewResultUi => false;

    public static bool IsNewBg => false;

    public static int WeaponSkillFromLv => 1;

    public static SystemService.AbTestEntry CreateEntry(TestType testType, string[] values) => new(ToIndex(testType), ToPrefix(testType), values);

    public static int ToIndex(TestType testType) => (int)testType;

    public static string ToPrefix(TestType testType) => testType.ToString();

    public static bool TryGetBgmName(out string bgmName)
    {
        bgmName = string.Empty;
        return false;
    }
}
