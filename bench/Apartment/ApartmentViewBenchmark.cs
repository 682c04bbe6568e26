using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using Bench.Screens;
using static Bench.Screens.ScreenVisit;

namespace Bench.Apartment;

/// <summary>
/// The home screen late in the game, started from its saved profile (every room of building 1 built, furnished and
/// rented, residents walking, saves off the frame): its steady frame alone, with the room popup open, and with the
/// resident search open.
/// </summary>
public sealed class ApartmentViewBenchmark : IBenchmark
{
    public string Group => "apartmentview";

    public IEnumerable<BenchRow> Run() => SteadyScreens.Measure("bench-home",
    [
        new ScreenVisit("home screen", _ => { }, Shown<ApartmentView>),
        new ScreenVisit("room popup", h => HomeView(h).OpenRoomDetailView(101), Shown<RoomDetailView>),
        new ScreenVisit("resident search", h => HomeView(h).OnOpenResidentListView(101), Shown<ResidentListView>),
    ]);
}
