namespace Desktop.Tests;

/// <summary>The even-numbered routes of the window tour (<see cref="ScreenTourWindowTests"/>), in a window group of
/// their own so the two halves of the tour run side by side.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.TOUR_EVEN)]
public sealed class ScreenTourEvenWindowTests
{
    public static TheoryData<int, string> Routes => ScreenTourWindowTests.Numbered(odd: false);

    [DesktopTheory("xdotool")]
    [MemberData(nameof(Routes))]
    public void Every_way_in_and_out_of_every_screen_with_the_mouse_and_keys(int number, string route) =>
        ScreenTourWindowTests.Walk(number, route);
}
