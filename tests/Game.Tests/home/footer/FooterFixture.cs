using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Home.Footer;

/// <summary>The whole game at its home screen (1080x1920); opens the footer level and taps its tabs. The village's
/// and the stage select's scenes are plain screens that add their own header.</summary>
internal sealed class FooterFixture : GameFixture
{
    public FooterFixture(DateTime? startUtc = null)
        : base(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920, StartUtc = startUtc ?? new HeadlessOptions().StartUtc })
    {
        StartGame(scenes =>
        {
            scenes.Register(nameof(FarmView), _ => StandIn<StandInVillage>(nameof(FarmView)));
            scenes.Register(nameof(StageSelectView), _ => StandIn<StandInStageSelect>(nameof(StageSelectView)));
        });
        RunUntilHome();
        Settle();
    }

    public UserData User => AppService.userData;

    public UIViewController Navigator => AppService.viewController;

    /// <summary>The footer's level opened as the dock opens it; the argument is a screen type or a shop section.</summary>
    public FooterView OpenFooter(object argument)
    {
        Navigator.ChangeView<FooterView>(argument);
        Settle();
        return Find<FooterView>() ?? throw new InvalidOperationException("the footer did not open");
    }

    public void UnlockAllTabs()
    {
        User.SetTutorialCompleted(TutorialTask.Progress.Quest3Cleared);
        User.SetTutorialCompleted(TutorialTask.Progress.Quest6Cleared);
    }

    /// <summary>Taps tab <paramref name="index"/> with the pointer (0 Weapons, 1 Battle, 2 Shop).</summary>
    public void Tap(FooterView footer, int index)
    {
        FooterCell cell = footer.tableView!.GetLoadedCell<FooterCell>(index)!;
        Host.Click(cell.GameObject);
        Host.Step(2);
        Settle();
    }

    /// <summary>The sub-views of the current level by scene name, in the order they were added.</summary>
    public List<string> SubViews()
    {
        var names = new List<string>();
        for (int i = 0; i < Navigator.CurrentSubViewCount; i++)
        {
            names.Add(Navigator.CurrentSubViewTypeAt(i).Name);
        }
        return names;
    }

    public int LoadedScenes(string name) => Host.Runtime.Scenes.LoadedScenes.Count(s => s.Name == name);

    private static void StandIn<T>(string name)
        where T : UIView, new()
    {
        Canvas canvas = UIBuild.ScreenCanvas(name, 50);
        canvas.GameObject.AddComponent<T>();
    }
}

/// <summary>Stands in for the village: a screen that adds its own header.</summary>
internal sealed class StandInVillage : UIView
{
    public override void StartWith(object? obj) => OwnedHeader.AddFor(this);
}

/// <summary>Stands in for the stage select: a screen that adds its own header.</summary>
internal sealed class StandInStageSelect : UIView
{
    public override void StartWith(object? obj) => OwnedHeader.AddFor(this);
}
