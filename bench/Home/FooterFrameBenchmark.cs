using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

namespace Bench.Home;

/// <summary>The footer level in the whole game: the tab bar polling its badges, with the stage select (no tab
/// selected, so the selection check walks the level each frame) and with the weapon list, and a side menu polling
/// its entries. A frame's cost and its managed allocation, over 1,200 frames after a wall-clock warm-up.</summary>
public sealed class FooterFrameBenchmark : IBenchmark
{
    public string Group => "footer";

    public IEnumerable<BenchRow> Run()
    {
        using var game = new HomeHost("bench-footer");
        HeadlessHost host = game.Host;
        // Open tabs poll their badges; locked ones would skip the profile walk.
        AppService.userData.SetTutorialCompleted(TutorialTask.Progress.Quest3Cleared);
        AppService.userData.SetTutorialCompleted(TutorialTask.Progress.Quest6Cleared);
        var rows = new List<BenchRow>();
        foreach ((string name, Type screen) in new[] { ("stage select", typeof(StageSelectView)), ("weapon list", typeof(UICharaListView)) })
        {
            AppService.viewController.ChangeView<FooterView>(screen);
            host.StepSeconds(1);
            host.RunUntil(() => !AppService.viewController.IsBusy, 300, "the footer opens");
            // The stage select opens the day's reward by itself on a new profile: closed, as a player would.
            if (host.Runtime.FindObjectOfType<DailyRewardView>() is DailyRewardView reward)
            {
                reward.OnClickCloseView();
                host.RunUntil(() => host.Runtime.FindObjectOfType<DailyRewardView>() == null && !AppService.viewController.IsBusy, 600, "the daily reward closes");
            }
            (double[] times, double bytes) = game.SteadyFrames();
            rows.Add(new BenchRow($"footer frame with the {name}", times[times.Length / 2], "µs", "three tabs polling once a second, headless, draw list built; median of 1,200"));
            rows.Add(new BenchRow($"footer frame with the {name}, managed bytes", bytes, "B/frame", "steady frame"));
            AppService.viewController.BackView();
            host.StepSeconds(1);
            host.RunUntil(() => !AppService.viewController.IsBusy, 300, "home again");
        }

        Canvas canvas = UIBuild.ScreenCanvas("Menu", 0);
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        templates.GameObject.SetActive(false);
        MenuTableView menu = FooterWidgets.SideMenu(UIBuild.Rect(canvas.Transform, "SideMenu", new Vector2(1, 0.5f), new Vector2(200, 900), Vector2.Zero, new Vector2(1, 0.5f)), templates);
        host.Step();
        menu.ReloadData([MenuTableView.CellType.Reward, MenuTableView.CellType.Mail, MenuTableView.CellType.Rank, MenuTableView.CellType.First7DaysMission]);
        (double[] menuTimes, double menuBytes) = game.SteadyFrames();
        rows.Add(new BenchRow("home frame with the side menu", menuTimes[menuTimes.Length / 2], "µs", "four entries polling every 1-1.5 s; median of 1,200"));
        rows.Add(new BenchRow("home frame with the side menu, managed bytes", menuBytes, "B/frame", "steady frame"));
        return rows;
    }
}
