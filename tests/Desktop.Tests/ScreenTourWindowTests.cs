using TestKit.ScreenTour;

namespace Desktop.Tests;

/// <summary>The screen tour (<see cref="TourRoutes"/>) once through in the real window: every route the headless
/// tests walk, with real xdotool taps, Esc and the wheel, each from a fresh profile in a window of its own. The
/// odd-numbered routes run here, the even ones beside them in <see cref="ScreenTourEvenWindowTests"/>.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.TOUR)]
public sealed class ScreenTourWindowTests
{
    public static TheoryData<int, string> Routes => Numbered(odd: true);

    [DesktopTheory("xdotool")]
    [MemberData(nameof(Routes))]
    public void Every_way_in_and_out_of_every_screen_with_the_mouse_and_keys(int number, string route) =>
        Walk(number, route);

    /// <summary>Every route numbered from one in the table's order, the odd or the even numbers of them.</summary>
    public static TheoryData<int, string> Numbered(bool odd)
    {
        var routes = new TheoryData<int, string>();
        int n = 0;
        foreach (string route in TourRoutes.Names)
        {
            if (++n % 2 == (odd ? 1 : 0))
            {
                routes.Add(n, route);
            }
        }
        return routes;
    }

    public static void Walk(int number, string route) =>
        TourRoutes.Walk(route, new WindowTourDriver($"tour-{number:D2}"));
}
