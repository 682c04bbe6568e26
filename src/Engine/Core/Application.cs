/*
 * Forwards every member to Runtime.Current at the moment of the call and stores nothing itself, so
 * a value should be read again after the current runtime changes.
 */
namespace Engine;

/// <summary>Application information and requests of the runtime on this thread.</summary>
public static class Application
{
    public static string Version => Runtime.Current.Options.AppVersion;

    public static string PersistentDataPath => Runtime.Current.DataFolder.Path;

    public static string SystemLanguage => Runtime.Current.Options.SystemLanguage;

    public static bool InternetReachable => Runtime.Current.InternetReachable;

    /// <summary>
    /// Lives in the runtime's FrameTime, so it starts at 60 for each runtime; -1 means as fast as
    /// the display allows.
    /// </summary>
    public static int TargetFrameRate
    {
        get => Runtime.Current.Time.TargetFrameRate;
        set => Runtime.Current.Time.TargetFrameRate = value;
    }

    public static void OpenUrl(string url) => Runtime.Current.OpenUrlHandler(url);

    public static void Quit() => Runtime.Current.RequestQuit();
}
