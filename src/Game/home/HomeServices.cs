using Engine;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// The shared services the home widgets and the gacha rules read: the application root's, unless the game running
/// on this thread was handed its own (a tool or a test that runs without the root).
/// </summary>
public sealed class HomeServices
{
    private UserData? _profile;
    private MasterData? _tables;
    private NotificationCenter? _hub;

    public static UserData Profile => Find()?._profile ?? AppService.userData;

    public static MasterData Tables => Find()?._tables ?? AppService.masterData;

    public static NotificationCenter? Hub => Find() is { } own ? own._hub : AppService.notificationCenter;

    /// <summary>Makes the widgets and rules of the game on this thread read these services instead of the root's.</summary>
    public static void Use(UserData profile, MasterData tables, NotificationCenter? hub)
    {
        HomeServices services = Runtime.Current.GetService(static _ => new HomeServices());
        services._profile = profile;
        services._tables = tables;
        services._hub = hub;
    }

    private static HomeServices? Find()
    {
        HomeServices? found = Runtime.HasCurrent ? Runtime.Current.FindService<HomeServices>() : null;
        return found?._profile != null ? found : null;
    }
}
