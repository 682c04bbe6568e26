using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Home.Footer;

/// <summary>The whole game in a headless host at its home screen, offline, with a fresh data folder; opens the footer
/// level and taps its tabs. The village's and the stage select's scenes are plain screens that add their own header.</summary>
internal sealed class FooterFixture : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));

    public FooterFixture(DateTime? startUtc = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { DataPath = _data, ScreenWidth = 1080, ScreenHeight = 1920, StartUtc = startUtc ?? new HeadlessOptions().StartUtc });
        Host.Runtime.InternetReachable = false;
        Host.Runtime.Logger.MessageReceived += e =>
        {
            if (e.Type >= LogType.Warning)
            {
                (e.Type >= LogType.Error ? Errors : Warnings).Add(e.Message);
            }
        };
        SceneManager scenes = Host.Runtime.Scenes;
        TestKit.Loopback.Install(Host.Runtime);
        string first = GameSetup.Install(Host.Runtime);
        scenes.Register(nameof(FarmView), _ => StandIn<StandInVillage>(nameof(FarmView)));
        scenes.Register(nameof(StageSelectView), _ => StandIn<StandInStageSelect>(nameof(StageSelectView)));
        scenes.LoadSceneAsync(first);
        Host.RunUntil(() => Host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy, 600, "the apartment view opens");
        Settle();
    }

    public HeadlessHost Host { get; }

    public List<string> Errors { get; } = new();

    public List<string> Warnings { get; } = new();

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

    public T? Find<T>()
        where T : Component => Host.Runtime.FindObjectOfType<T>();

    /// <summary>Animations (at most 0.3 s) run out and the navigator has nothing left to do.</summary>
    public void Settle()
    {
        Host.StepSeconds(0.4);
        Host.RunUntil(() => !AppService.viewController.IsBusy, 300, "the screens settle");
        Host.Step(2);
    }

    /// <summary>A screen canvas for widgets built in a test, and an inactive holder for their templates.</summary>
    public (Canvas Canvas, Transform Templates) Canvas()
    {
        Canvas canvas = UIBuild.ScreenCanvas("TestCanvas", 0);
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        templates.GameObject.SetActive(false);
        return (canvas, templates);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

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
