namespace Vantu.HybridCasual;

/// <summary>
/// The scrambling keys of the save files, 16 ASCII letters and digits each. A file loads only with the key it was
/// written with, so a key never changes once players have files.
/// </summary>
public static class LocalSaveDataSettings
{
    public const int KEY_LENGTH = 16;

    /// <summary>The key of the player profile file.</summary>
    public static string ProfileKey => "jDadlyuurNuAM0v5";

    /// <summary>The key of the stage state file.</summary>
    public static string StageStateKey => "cjyVDOBH5biqFczk";
}
