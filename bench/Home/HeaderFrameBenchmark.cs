/*
 * Measures a header and a gacha draw row in one headless game, then the draw logic itself. Run is
 * an iterator, so each stage is set up and measured only when the caller asks for the next row,
 * and the host is disposed when the enumeration ends. The stages share one host, profile and
 * scene: the header stays open, so the figures taken after the row is added include both.
 * Reordering the stages therefore changes what the figures mean.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Bench.Home;

/// <summary>The header over a screen with a draw row (stamina shown, its countdown running, an exhausted ad button
/// counting down): the header's and the row's steady frame; and one 10-item gacha draw with its save.</summary>
public sealed class HeaderFrameBenchmark : IBenchmark
{
    public string Group => "home";

    public IEnumerable<BenchRow> Run()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        Log.Global.MinimumLevel = LogType.Warning;
        using var host = new HeadlessHost(new HeadlessOptions { ContentPath = content, ScreenWidth = 1080, ScreenHeight = 1920 });
        // The profile's clock reads NetworkTime.Now, so the time source is chosen before the
        // profile loads.
        NetworkTime.UseDeviceTimeBeforeInitialized();
        global::MasterData master = global::MasterData.FromFolder(content);
        UserData user = UserData.Load(master, () => NetworkTime.Now);
        var hub = new NotificationCenter(user, master);
        AppService.Use(user, master, hub);
        // Must last for the 220 gem draws at the end (20 warm-up, 200 timed), which it does at up
        // to 4,545 gems a draw.
        user.freeGem = 1_000_000;
        user.TryConsumeStamina(5);

        HeaderViewScene.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Register("Plain", _ => new GameObject("Plain").AddComponent<PlainView>());
        UIViewController navigator = new GameObject("Navigator").AddComponent<UIViewController>();
        host.Step();
        navigator.SetRootView<PlainView>();
        host.Runtime.Scenes.LoadSceneAsync("Plain");
        host.Step(2);
        HeaderView? header = null;
        // The view arrives through the callback, so the host is stepped below until header is set.
        navigator.AddSubView<HeaderView>(null, false, v => header = v as HeaderView);
        host.RunUntil(() => header != null, 60, "the header opens");

        // These 120 frames and the helper's 100 warm-up calls pass uncounted before the 1,000
        // counted frames.
        host.Step(120);
        yield return new BenchRow("header alone, frame allocations", Measure.BytesPer(() => host.Step(), 1000, 100), "B/frame", "steady frame");
        // The ad buttons look for the service that shows ads; the running game has one.
        new GameObject("SystemService").AddComponent<Vantu.HyperCasual.SystemService>();
        Canvas canvas = UIBuild.ScreenCanvas("Row", 0);
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        templates.GameObject.SetActive(false);
        RectTransform rect = UIBuild.Rect(canvas.Transform, "DrawRow", UIBuild.Center, new Vector2(960, 150), Vector2.Zero);
        GachaDrawButtonTableView row = GachaDrawButtonWidgets.Row(rect, templates);
        GachaMasterData.GachaData first = master.gacha.GetAll()[0];
        // Rewarded draws are left out here and put back by the second ReloadData, so the two
        // allocation rows differ by what those buttons cost.
        row.ReloadData(master.gacha.GetAll().Where(g => g.gachaGroupId == first.gachaGroupId && g.costType != CostType.Rewarded).OrderBy(g => g.sortOrder).ToList());
        host.Step(120);
        yield return new BenchRow("row without claim buttons, frame allocations", Measure.BytesPer(() => host.Step(), 1000, 100), "B/frame", "steady frame");
        row.ReloadData(master.gacha.GetAll().Where(g => g.gachaGroupId == first.gachaGroupId).OrderBy(g => g.sortOrder).ToList());
        host.Step(120);

        yield return new BenchRow("header and draw row, whole headless frame", Measure.MicrosecondsPer(() => host.Step(), 1000, 100), "µs", "header, currency bar, rank gauge, draw row");
        yield return new BenchRow("header and draw row, frame allocations", Measure.BytesPer(() => host.Step(), 1000, 100), "B/frame", "steady frame");

        GachaMasterData.GachaData gem = master.gacha.GetAll().FirstOrDefault(g => g.costType == CostType.Gem) ?? first;
        DateTime at = NetworkTime.Now;
        // The item count in the name is read before the first draw runs. Each draw comes 16 ms
        // after the last, so the 220th is 3.52 s past the start.
        yield return new BenchRow($"gacha draw of {GachaLogic.GetNextGachaRewardCount(gem.id)} items", Measure.MicrosecondsPer(() =>
        {
            at = at.AddMilliseconds(16);
            GachaLogic.TryDraw(gem.id, at, out _, out _, out _, out _, out _);
        }, 200, 20), "µs", "picks, grant, record and save");
    }

    /// <summary>
    /// An empty root view, so the screen under the header adds no work of its own.
    /// </summary>
    private sealed class PlainView : UIView
    {
    }
}
