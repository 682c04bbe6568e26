using TestKit.ScreenTour;

namespace Desktop.Tests;

/// <summary>The screen tour (<see cref="TourRoutes"/>) once through in the real window: every route the headless
/// tests walk, with real xdotool taps, Esc and the wheel, each from a fresh profile in a window of its own. The
/// table is walked in two halves, each in a display group of its own, so the two run side by side.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class ScreenTourWindowTests
{
    public static TheoryData<int, string> FirstHalf => Half(0);

    public static TheoryData<int, string> SecondHalf => Half(1);

    [DesktopTheory("xdotool")]
    [MemberData(nameof(FirstHalf))]
    [Trait(DisplayGroup.TRAIT, DisplayGroup.TOUR)]
    public void The_first_half_of_the_ways_in_and_out_with_the_mouse_and_keys(int number, string route) => Walk(number, route);

    [DesktopTheory("xdotool")]
    [MemberData(nameof(SecondHalf))]
    [Trait(DisplayGroup.TRAIT, DisplayGroup.TOUR_SECOND_HALF)]
    public void The_second_half_of_the_ways_in_and_out_with_the_mouse_and_keys(int number, string route) => Walk(number, route);

    private static void Walk(int number, string route) => TourRoutes.Walk(route, new WindowTourDriver($"tour-{number:D2}"));

    /// <summary>The routes in table order, numbered from 1, the first or the second half of them.</summary>
    private static TheoryData<int, string> Half(int half)
    {
        var routes = new TheoryData<int, string>();
        string[] names = TourRoutes.Names.ToArray();
        int split = (names.Length + 1) / 2;
        for (int i = half == 0 ? 0 : split; i < (half == 0 ? split : names.Length); i++)
        {
            routes.Add(i + 1, names[i]);
        }
        return routes;
    }
}
