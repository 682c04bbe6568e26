namespace Vantu.HybridCasual;

/// <summary>
/// The scrambling keys of the save files. Each is 16 ASCII letters and digits; a file loads only with the key it
/// was written with, so a key must never change once players have files. The host may replace them from its
/// configuration before the first save or load.
/// </summary>
public static class LocalSaveDataSettings
{
    public const int KEY_LENGTH = 16;

    private static string _profileKey = "jDadlyuurNuAM0v5";
    private static string _stageStateKey = "cjyVDOBH5biqFczk";

    /// <summary>The key of the player profile file.</summary>
    public static string ProfileKey
    {
        get => _profileKey;
        set => _profileKey = Checked(value);
    }

    /// <summary>The key of the stage state file.</summary>
    public static string StageStateKey
    {
        get => _stageStateKey;
        set => _stageStateKey = Checked(value);
    }

    private static string Checked(string key)
    {
        if (key == null || key.Length != KEY_LENGTH || !key.All(char.IsAsciiLetterOrDigit))
        {
            throw new ArgumentException($"a save key must be {KEY_LENGTH} ASCII letters and digits");
        }
        return key;
    }
}
