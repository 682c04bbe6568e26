using Engine;
using Vantu.HyperCasualUI.Data;

namespace Bench.Collection;

/// <summary>The weapon list over the home screen with every weapon owned: its steady frame, the same with the info
/// popup open, and in change mode with the team wobbling. Cost (update and draw list) and managed allocation.</summary>
public sealed class WeaponListBenchmark : IBenchmark
{
    private const int FRAMES = 600;

    public string Group => "collection";

    public IEnumerable<BenchRow> Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "bench-weapons", Guid.NewGuid().ToString("N"));
        Log.Global.MinimumLevel = LogType.Warning;
        try
        {
            using var host = new HeadlessHost(new HeadlessOptions { DataPath = data, ScreenWidth = 1080, ScreenHeight = 1920 });
            host.Runtime.InternetReachable = false;
            host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(host.Runtime));
            host.RunUntil(() => host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 900, "the home screen opens");
            UserData user = AppService.userData;
            foreach (WeaponMasterData.WeaponData weapon in AppService.masterData.weapon.GetAll())
            {
                user.TryUnlockWeapon(weapon.id, false);
                user.EarnWeaponPiece(weapon.id, 4);
            }
            user.coin = 100_000;
            void HomeFrame()
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }
            host.StepSeconds(1);
            double homeBytes = Measure.BytesPer(HomeFrame, FRAMES, warmup: 240);
            AppService.viewController.AddSubView<UICharaListView>();
            host.StepSeconds(1);
            host.RunUntil(() => !AppService.viewController.IsBusy, 300, "the weapon list opens");
            UICharaListView view = host.Runtime.FindObjectOfType<UICharaListView>()!;
            string note = $"{user.ownedWeapons.Count} weapons owned, over the home screen, headless, draw list built";
            void StepFrame()
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }
            var rows = new List<BenchRow> { new("home screen under it, managed bytes", homeBytes, "B/frame", "the same frame before the list opens") };
            void Measured(string what)
            {
                host.StepSeconds(1);
                rows.Add(new BenchRow("weapon list frame, " + what, Measure.MicrosecondsPer(StepFrame, FRAMES, warmup: 240), "µs", note));
                rows.Add(new BenchRow("weapon list frame, " + what + ", managed bytes", Measure.BytesPer(StepFrame, FRAMES, warmup: 240), "B/frame", "steady frame"));
            }
            Measured("list");
            view.OnClickInfoButton(user.equippedWeaponIds[0]);
            Measured("info popup open");
            view.OnClickCloseInfoButton();
            host.StepSeconds(1);
            view.OnClickUseButton(view.UnusedTable!.CellParams[0].unlockedUserWeapon!.weaponId);
            Measured("change mode");
            return rows;
        }
        finally
        {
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
