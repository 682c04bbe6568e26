using System.Numerics;
using Engine;
using Sdk;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Stage;

/// <summary>The whole game in a headless 1080x1920 host, its local ads filling at once, moved from the home screen to
/// the stage select.</summary>
internal sealed class StageFixture : GameFixture
{
    public StageFixture(Action<UserData>? prepare = null)
        : base(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 })
    {
        FillAdsAtOnce();
        StartGame();
        RunUntilHome();
        Settle();
        prepare?.Invoke(User);
        OpenStageSelect();
    }

    public UserData User => AppService.userData;

    public StageSelectView View { get; private set; } = null!;

    public StageSelectTableView Pager => View.StageSelectTable!;

    public void OpenStageSelect()
    {
        // As the home screen's dock opens it: the footer's level with the stage select.
        AppService.viewController.ChangeView<FooterView>(typeof(StageSelectView));
        Host.RunUntil(() => Find<StageSelectView>() != null && !AppService.viewController.IsBusy, 300, "the stage select opens");
        View = Find<StageSelectView>()!;
        Settle();
        // A new profile's daily reward opens over the stage select; the player closes it.
        Host.RunUntil(() => !View.AutoOpenRunning, 300, "the auto-open ends");
        Settle();
        DailyRewardView? daily = Find<DailyRewardView>();
        if (daily != null)
        {
            daily.OnClickCloseView();
            Settle();
        }
    }

    /// <summary>The loaded card of a stage, or none.</summary>
    public StageSelectCell? Card(int level) => Pager.GetLoadedCell<StageSelectCell>(Pager.NumberOfCells - level);

    /// <summary>Runs until the pager rests on a card.</summary>
    public void SettlePager()
    {
        Host.RunUntil(() => Pager.State == StageSelectTableView.MagneticAlignmentState.Stopped && !Pager.IsScrolling, 600, "the pager stops");
        Host.Step();
    }

    public Vector2 Centre => new(540, 960);

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="dx"/> in <paramref name="frames"/> steps and releases.</summary>
    public void Drag(float dx, int frames = 6, Vector2? from = null)
    {
        Vector2 start = from ?? Centre;
        Host.PointerDown(start);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerMove(start + new Vector2(dx * i / frames, 0));
            Host.Step();
        }
        Host.PointerUp(start + new Vector2(dx, 0));
        Host.Step();
    }

    public void Click(GameObject target)
    {
        Host.Click(target);
        Host.Step(2);
    }

    /// <summary>The analytics events sent so far, by name.</summary>
    public List<string> EventNames()
    {
        string path = Path.Combine(DataPath, LocalAnalytics.EVENTS_FILE);
        if (!File.Exists(path))
        {
            return new List<string>();
        }
        var names = new List<string>();
        foreach (string line in File.ReadAllLines(path))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            if (doc.RootElement.TryGetProperty("event", out System.Text.Json.JsonElement name))
            {
                names.Add(name.GetString() ?? string.Empty);
            }
        }
        return names;
    }
}
