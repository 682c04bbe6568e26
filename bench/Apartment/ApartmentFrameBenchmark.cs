/*
 * Rents out a whole building through the profile's records, builds the apartment scene from them,
 * and times growing shares of a frame on that single host. Run is an iterator, so the setup waits
 * until the first row is asked for, and each measurement happens as its row is pulled. The rows
 * share one live city, so each continues from the state the previous one left. Direct rows call
 * the city's step themselves, while whole-frame rows reach it through CityTicker.
 */
using Engine;
using Vantu.HyperCasualUI.Data;

namespace Bench.Apartment;

/// <summary>Frame cost and allocations of building 1 with every room furnished and rented: the city's own step,
/// a whole headless frame (the city, residents walking the mesh, the pinned labels), and filling the draw list.</summary>
public sealed class ApartmentFrameBenchmark : IBenchmark
{
    public string Group => "apartment";

    public IEnumerable<BenchRow> Run()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        Log.Global.MinimumLevel = LogType.Warning;
        using var host = new HeadlessHost(new HeadlessOptions { ContentPath = content });
        GameArt.Register(host.Runtime);
        global::MasterData master = global::MasterData.FromFolder(content);
        UserData user = UserData.Load(master, () => host.Clock.UtcNow);
        var hub = new NotificationCenter(user, master);
        user.playerRank = 99;
        var groups = master.residentGroup.GetAll().Select(g => g.id).ToList();
        int residents = 0, rooms = 0;
        foreach (RoomMasterData.RoomData row in master.room.EnumerateByBuildingId(1))
        {
            UserRoomData record = user.worldData.FindOrCreateUserRoom(row.roomNumber);
            record.SkipBuilding();
            // Each furniture group gives the room its first piece at level 1; a group with no
            // piece, or whose first piece has no level 1, is skipped.
            foreach (int g in row.furnitureGroupIds)
            {
                FurnitureMasterData.FurnitureData? f = master.furniture.EnumerateByGroupId(g).FirstOrDefault();
                if (f?.GetLevel(1) is { } level)
                {
                    record.OnOwnedFurniture(level);
                }
            }
            // Cycles through the resident groups by the count of rooms done so far: with 3 groups,
            // rooms 0, 1, 2, 3 get groups 0, 1, 2, 0. The group list must not be empty, or the
            // remainder throws.
            int group = groups[rooms % groups.Count];
            record.SignedContract(group);
            residents += master.residentGroup.Get(group)!.residents.Length;
            rooms++;
        }
        ApartmentScene scene = ApartmentCityBuilder.Build(new ApartmentContext(user, master, hub), 1);
        scene.City.SetUp(1, null, null);
        var ticker = new GameObject("Ticker").AddComponent<CityTicker>();
        ticker.city = scene.City;
        // Runs 600 frames before counting, so the number of walking residents in the note is a
        // snapshot taken here, before any measurement.
        host.Step(600);
        int living = scene.City.rooms.Sum(r => r.residents.Count);
        string note = $"{rooms} rooms, {living} of {residents} residents walking";
        yield return new BenchRow("city step, every room rented", Measure.MicrosecondsPer(() => scene.City.UpdateDeltaTime(1f / 60f), 2000, 200), "µs", note);
        yield return new BenchRow("city step allocations", Measure.BytesPer(() => scene.City.UpdateDeltaTime(1f / 60f), 2000, 200), "B/frame", "steady frame");
        yield return new BenchRow("whole headless frame", Measure.MicrosecondsPer(() => host.Step(), 1000, 100), "µs", "city, agents on the mesh, pinned labels");
        yield return new BenchRow("whole frame allocations", Measure.BytesPer(() => host.Step(), 1000, 100), "B/frame", "steady frame");
        int sprites = host.Runtime.Rendering.Renderers.Count;
        yield return new BenchRow("draw list of the building", Measure.MicrosecondsPer(() => host.Runtime.Rendering.Build(), 500, 50), "µs", $"{sprites} renderers, camera at its first view");
        yield return new BenchRow("draw list allocations", Measure.BytesPer(() => host.Runtime.Rendering.Build(), 500, 50), "B/frame", "steady frame");
    }

    private sealed class CityTicker : Behaviour
    {
        public City? city;

        protected override void Update() => city?.UpdateDeltaTime(Time.DeltaTime);
    }
}
