namespace UIKit;

/// <summary>
/// The stack of screens, bottom to top: a canvas draws over every canvas of a lower layer and takes taps first.
/// Each scene builder names its layer here, so the whole order reads in one place. Screens of one layer never
/// show together, or stack by the order they open.
/// </summary>
public static class ScreenLayer
{
    /// <summary>The labels hanging in the city (doorplates, rent), under the home screen's controls.</summary>
    public const int CITY_LABELS = -1;

    /// <summary>The launch screen, and the city's controls while the city is built.</summary>
    public const int LAUNCH = 0;

    /// <summary>The home screen: the building's controls and the dock.</summary>
    public const int HOME = 10;

    public const int VILLAGE = 50;

    /// <summary>The room popups over the home screen, in the order one opens from another.</summary>
    public const int ROOM_DETAIL = 100;

    public const int ROOM_TERMINATION = 120;

    public const int RESIDENT_LIST = 130;

    public const int RENT_CONTRACT = 140;

    /// <summary>The full screens: the weapon list, the shop with its gacha and item screens, the rank rewards, the
    /// stage and level selects and the results.</summary>
    public const int SCREEN = 200;

    /// <summary>The footer's tab bar, over the screens it opens.</summary>
    public const int FOOTER = 450;

    /// <summary>The header with the currencies, over the footer.</summary>
    public const int HEADER = 500;

    /// <summary>The building popup: its dim covers the header as well.</summary>
    public const int ROOM_BUILDING = 510;

    /// <summary>The panels a full screen opens over its own header (the rank rewards' received rewards).</summary>
    public const int SCREEN_POPUP = 520;

    /// <summary>The pause, revive and stamina popups.</summary>
    public const int STAGE_POPUP = 550;

    /// <summary>The daily reward, the mail box, the missions and the login bonus, over the header.</summary>
    public const int PROGRESSION_POPUP = 600;

    /// <summary>The notification banner sliding in over everything the player plays.</summary>
    public const int BANNER = 800;

    public const int TUTORIAL = 900;

    /// <summary>The message boxes, over every screen.</summary>
    public const int MESSAGE_BOX = 1000;

    /// <summary>The ad overlay's layer; the ad network draws it itself, so it is named here only to keep the order
    /// whole.</summary>
    public const int AD = 30000;

    /// <summary>The framework's system canvas (the no-connection window).</summary>
    public const int SYSTEM = 31000;

    /// <summary>The developer's text, over all.</summary>
    public const int DEBUG = 32000;
}
