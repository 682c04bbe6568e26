using TestKit.ScreenTour;

namespace Game.Tests.Player;

/// <summary>Every way in and out of every screen (<see cref="TourRoutes"/>), headless.</summary>
public sealed class ScreenTourTests
{
    public static TheoryData<string> RouteNames => new(TourRoutes.Names);

    [Theory]
    [MemberData(nameof(RouteNames))]
    public void Every_way_in_and_out_of_every_screen(string route) => TourRoutes.Walk(route, new HeadlessTourDriver());
}
