/*
 * Static accessors through which the screens reach the profile, tables, notifications, navigation
 * and popups. Each one throws InvalidOperationException when read, so HomeServices.Profile, for
 * example, gets past its fallback only after Use has supplied a profile.
 */
using UIKit;
using Vantu.HyperCasualUI.Data;

// Stand-in until the application root lands: the accessors the home widgets read.
public class AppService
{
#pragma warning disable IDE1006 // the root's accessor names
    public static UserData userData => throw NoInstance();

    public static MasterData masterData => throw NoInstance();

    public static NotificationCenter notificationCenter => throw NoInstance();

    public static UIViewController viewController => throw NoInstance();

    public static PopupService popupService => throw NoInstance();
#pragma warning restore IDE1006

    private static InvalidOperationException NoInstance() => new("No instance of AppService");
}
