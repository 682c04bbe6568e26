using Engine;

namespace Vantu.HybridCasual;

/// <summary>
/// The scrambling keys of the save files as a settings asset ("Vantu/LocalSaveDataSettings.json" in the content
/// folder overrides them), 16 ASCII letters and digits each. A file loads only with the key it was written with,
/// so a key never changes once players have files; the defaults are the keys every file so far was written with.
/// A key of the wrong shape is refused (without showing it) and the default used.
/// </summary>
public sealed class LocalSaveDataSettings
{
    public const string RESOURCE_NAME = "Vantu/LocalSaveDataSettings";
    public const int KEY_LENGTH = 16;
    public const string DEFAULT_PROFILE_KEY = "jDadlyuurNuAM0v5";
    public const string DEFAULT_STAGE_STATE_KEY = "cjyVDOBH5biqFczk";

    /// <summary>The key of the player profile file.</summary>
    public string profileKey = DEFAULT_PROFILE_KEY;

    /// <summary>The key of the stage state file.</summary>
    public string stageStateKey = DEFAULT_STAGE_STATE_KEY;

    /// <summary>A game's settings: the content asset when there is one, else the defaults.</summary>
    public static LocalSaveDataSettings Of(Runtime runtime) => runtime.GetService(static _ => Resources.Load<LocalSaveDataSettings>(RESOURCE_NAME) ?? new LocalSaveDataSettings());

    /// <summary>The running game's settings; outside a game (a tool, a test with no runtime), the defaults.</summary>
    private static LocalSaveDataSettings Running => Runtime.HasCurrent ? Of(Runtime.Current) : new LocalSaveDataSettings();

    /// <summary>The profile's key, read from the settings now.</summary>
    public static string ProfileKey => Checked(Running.profileKey, DEFAULT_PROFILE_KEY, nameof(profileKey));

    /// <summary>The stage state's key, read from the settings now.</summary>
    public static string StageStateKey => Checked(Running.stageStateKey, DEFAULT_STAGE_STATE_KEY, nameof(stageStateKey));

    public static bool IsValidKey(string? key)
    {
        if (key == null || key.Length != KEY_LENGTH)
        {
            return false;
        }
        foreach (char c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private static string Checked(string? key, string fallback, string name)
    {
        if (IsValidKey(key))
        {
            return key!;
        }
        Log.Error($"LocalSaveDataSettings: {name} is not {KEY_LENGTH} letters and digits; the built-in key is used");
        return fallback;
    }
}
