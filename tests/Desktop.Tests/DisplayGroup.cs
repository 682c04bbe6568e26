namespace Desktop.Tests;

/// <summary>
/// The window tests run in groups side by side, each group in a test process of its own on a virtual display of
/// its own: SDL keeps one state per process, so two windows cannot run at once in one process. A class names its
/// group with <c>[Trait(DisplayGroup.TRAIT, ...)]</c>; tools/test.sh runs each group named here, and every class
/// that names none, or a group it does not know, runs with the rest. The long stories get groups of their own.
/// </summary>
public static class DisplayGroup
{
    public const string TRAIT = "Display";

    public const string FIRST_SESSION = "first-session";

    public const string STAGES = "stages";

    public const string SCREENS = "screens";

    /// <summary>The screen tour's odd-numbered routes: every way in and out of every screen, a window per route.</summary>
    public const string TOUR = "tour";

    /// <summary>The tour's even-numbered routes, beside the odd ones.</summary>
    public const string TOUR_EVEN = "tour-even";

    /// <summary>The look tests that read a screen's texts or shapes in several window sizes.</summary>
    public const string LOOKS = "looks";

    /// <summary>The games the tests start as processes of their own (options, quit signals), with a few short
    /// window tests.</summary>
    public const string PROCESSES = "processes";
}
