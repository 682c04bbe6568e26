/*
 * Boots the real game against a throwaway data folder, rents the rooms, and compares the home
 * screen's frame before and after the room popup is added over it. Both states are measured on the
 * same host with the same StepFrame, so the difference between them is what the popup adds.
 * Nothing is yielded lazily: every figure is taken before the list is returned, and the folder is
 * removed on the way out.
 */
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using Engine;

namespace Bench.HomeScreen;

/// <summary>
/// The home screen late in the game: every room of building 1 built, furnished and rented, the room popup open
/// over it. A frame's cost (update and draw list) and its managed allocation.
/// </summary>
public sealed class ApartmentViewBenchmark : IBenchmark
{
    private const int FRAMES = 600;

    public string Group => "apartmentview";

    public IEnumerable<BenchRow> Run()
    {
        // The random last part gives each run an empty profile of its own, so an earlier run's
        // save can't change the result.
        string data = Path.Combine(Path.GetTempPath(), "bench-home", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HeadlessOptions { DataPath = data, ScreenWidth = 1080, ScreenHeight = 1920 });
            host.Runtime.InternetReachable = false;
            host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(host.Runtime));
            // Waits for the view to exist and also for the controller to finish, because the view
            // can be found while its transition is still running.
            host.RunUntil(() => host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 900, "the home screen opens");
            int rooms = LateGameHome.RentEveryRoom(host.Runtime.Clock.UtcNow);
            host.StepSeconds(2);
            void StepFrame()
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }
            // Must be measured before the popup is added below, since this is the baseline without
            // it.
            double bareMicros = Measure.MicrosecondsPer(StepFrame, FRAMES, warmup: 240);
            double bareBytes = Measure.BytesPer(StepFrame, FRAMES, warmup: 240);
            int[] groups = AppService.masterData.room.Get(1, 101)!.furnitureGroupIds;
            AppService.viewController.AddSubView<RoomDetailView>(new RoomDetailView.Param(1, 101, groups, null));
            host.StepSeconds(1);
            host.RunUntil(() => !AppService.viewController.IsBusy, 300, "the room popup opens");
            double micros = Measure.MicrosecondsPer(StepFrame, FRAMES, warmup: 240);
            double bytes = Measure.BytesPer(StepFrame, FRAMES, warmup: 240);
            string note = $"{rooms} rooms rented, room popup open, headless, draw list built";
            return
            [
                new BenchRow("home screen frame, every room rented", bareMicros, "µs", $"{rooms} rooms rented, headless, draw list built"),
                new BenchRow("home screen frame, every room rented, managed bytes", bareBytes, "B", "rent every 10 s saves the profile"),
                new BenchRow("home screen frame, every room rented, popup open", micros, "µs", note),
                new BenchRow("home screen frame, every room rented, popup open, managed bytes", bytes, "B", note),
            ];
        }
        finally
        {
            // The host is scoped to the outer try block, so it is disposed before this delete.
            // Only IOException is swallowed, which includes a missing folder; other errors
            // propagate.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
