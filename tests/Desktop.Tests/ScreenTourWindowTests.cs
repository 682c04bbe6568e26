using TestKit.ScreenTour;

namespace Desktop.Tests;

/// <summary>The screen tour (<see cref="TourRoutes"/>) once through in the real window: every route the headless
/// tests walk, with real xdotool taps, Esc and the wheel, each from a fresh profile in a window of its own.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.TOUR)]
public sealed class ScreenTourWindowTests
{
    public static TheoryData<int, string> Routes
    {
        get
        {
            var routes = new TheoryData<int, string>();
            int n = 0;
            foreach (string route in TourRoutes.Names)
            {
                routes.Add(++n, route);
            }
            return routes;
        }
    }

    [DesktopTheory("xdotool")]
    [MemberData(nameof(Routes))]
    public void Every_way_in_and_out_of_every_screen_with_the_mouse_and_keys(int number, string route) =>
        TourRoutes.Walk(route, new WindowTourDriver($"tour-{number:D2}"));
}
