using System.Diagnostics;
using Engine;
using UIKit;

namespace Bench.Collection;

/// <summary>The shop over the home screen: how long it takes to open (the first time, with the code still cold,
/// and again), and its steady frame at the top and scrolled down to the daily shop, with the claim buttons ticking.
/// Cost (update and draw list) and managed allocation.</summary>
public sealed class ShopBenchmark : IBenchmark
{
    private const int LONG = 7200;

    public string Group => "shop";

    public IEnumerable<BenchRow> Run()
    {
        Log.Global.MinimumLevel = LogType.Warning;
        using var game = new HomeHost("bench-shop");
        HeadlessHost host = game.Host;
        host.StepSeconds(1);
        double homeBytes = game.SteadyFrames().BytesPerFrame;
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
            (double[] times, double bytes) = game.SteadyFrames();
            rows.Add(new BenchRow("shop frame, " + what, times[times.Length / 2], "µs", note + "; median of 1,200"));
            rows.Add(new BenchRow("shop frame, " + what + ", managed bytes", bytes, "B/frame", "steady frame"));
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
        double withShop = game.SteadyFrames(LONG).BytesPerFrame;
        // What is left without the shop's own per-frame work (its cells and draw rows) belongs to the header and
        // the tab bar: the difference is the shop's.
        shop.Enabled = false;
        foreach (GachaDrawButtonTableView row in host.Runtime.FindObjectsOfType<GachaDrawButtonTableView>())
        {
            row.Enabled = false;
        }
        double without = game.SteadyFrames(LONG).BytesPerFrame;
        rows.Add(new BenchRow("shop's own share of a footer frame, managed bytes", withShop - without, "B/frame", $"over {LONG} frames: {withShop:0.###} with its updates, {without:0.###} without (the header's and tab bar's polls)"));
        return rows;
    }
}
