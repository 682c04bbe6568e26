using System.Diagnostics;
using Engine;
using UIKit;

namespace Bench.Collection;

/// <summary>The shop over the home screen: how long it takes to open (the first time, with the code still cold,
/// and again), and its steady frame at the top and scrolled down to the daily shop, with the claim buttons ticking.
/// Cost (update and draw list) and managed allocation.</summary>
public sealed class ShopBenchmark : IBenchmark
{
    private const int FRAMES = 1200;
    private const int LONG = 7200;

    public string Group => "shop";

    public IEnumerable<BenchRow> Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "bench-shop", Guid.NewGuid().ToString("N"));
        Log.Global.MinimumLevel = LogType.Warning;
        try
        {
            using var host = new HeadlessHost(new HeadlessOptions { DataPath = data, ScreenWidth = 1080, ScreenHeight = 1920 });
            host.Runtime.InternetReachable = false;
            host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(host.Runtime));
            host.RunUntil(() => host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 900, "the home screen opens");
            host.StepSeconds(1);
            void StepFrame()
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }
            double homeBytes = Measure.BytesPer(StepFrame, FRAMES, warmup: 240);
            ApartmentView home = host.Runtime.FindObjectOfType<ApartmentView>()!;
            double Open()
            {
                var watch = Stopwatch.StartNew();
                home.OpenShop();
                host.RunUntil(() => host.Runtime.FindObjectOfType<ShopTopView>() != null && !AppService.viewController.IsBusy, 300, "the shop opens");
                watch.Stop();
                return watch.Elapsed.TotalMilliseconds;
            }
            void Close()
            {
                AppService.viewController.RemoveSubView<ShopTopView>();
                host.RunUntil(() => host.Runtime.FindObjectOfType<ShopTopView>() == null && !AppService.viewController.IsBusy, 300, "the shop closes");
            }
            double first = Open();
            Close();
            double again = Open();
            ShopTopView shop = host.Runtime.FindObjectOfType<ShopTopView>()!;
            string note = $"{shop.NumberOfCellsInTableView(shop.Table!)} cells in {shop.Sections.Count} sections, over the home screen, headless, draw list built";
            var rows = new List<BenchRow>
            {
                new("home screen under it, managed bytes", homeBytes, "B/frame", "the same frame before the shop opens"),
                new("shop open, first time", first, "ms", "from the press to the shop shown: scene built, sections laid out, cells bound (JIT included)"),
                new("shop open, again", again, "ms", "the same once the code is warm"),
            };
            void Measured(string what)
            {
                host.StepSeconds(1);
                rows.Add(new BenchRow("shop frame, " + what, Measure.MicrosecondsPer(StepFrame, FRAMES, warmup: 240), "µs", note));
                rows.Add(new BenchRow("shop frame, " + what + ", managed bytes", Measure.BytesPer(StepFrame, FRAMES, warmup: 240), "B/frame", "steady frame"));
            }
            Measured("at the top");
            shop.Table!.ScrollToCellAt(shop.HeaderCellIndexOfDailyShop!.Value, 0.2f, UITableViewAlignment.RightOrTop, false, ShopTopView.JUMP_DISPLACEMENT, null);
            Measured("scrolled to the daily shop");

            // In the footer, with no home screen under it.
            AppService.viewController.ChangeView<FooterView>(ShopTopView.DAILY_SHOP_SECTION);
            host.StepSeconds(1);
            host.RunUntil(() => host.Runtime.FindObjectOfType<ApartmentView>() == null && host.Runtime.FindObjectOfType<ShopTopView>() != null && !AppService.viewController.IsBusy, 600, "the footer opens at the daily shop");
            shop = host.Runtime.FindObjectOfType<ShopTopView>()!;
            note = "in the footer at the daily shop, header and tab bar over it, headless, draw list built";
            Measured("in the footer");
            host.StepSeconds(1);
            double withShop = Measure.BytesPer(StepFrame, LONG, warmup: 240);
            // What is left without the shop's own per-frame work (its cells and draw rows) belongs to the header and
            // the tab bar: the difference is the shop's.
            shop.Enabled = false;
            foreach (GachaDrawButtonTableView row in host.Runtime.FindObjectsOfType<GachaDrawButtonTableView>())
            {
                row.Enabled = false;
            }
            double without = Measure.BytesPer(StepFrame, LONG, warmup: 240);
            rows.Add(new BenchRow("shop's own share of a footer frame, managed bytes", withShop - without, "B/frame", $"over {LONG} frames: {withShop:0.###} with its updates, {without:0.###} without (the header's and tab bar's polls)"));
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
