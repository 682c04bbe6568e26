using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Apartment;

namespace Game.Tests.Village;

/// <summary>Every visit to the village starts afresh: the next visit's village is built while the player is away
/// and sleeps until it opens, and a visit after one that hired, sold, walked and earned starts exactly as the
/// first one did.</summary>
public sealed class VillageVisitTests
{
    [Fact]
    public void A_visit_after_a_played_one_starts_as_the_first_did_with_nothing_of_it_carried_over()
    {
        using var f = new HomeFixture();
        f.User.freeGem = FarmViewScene.AREA_COUNT;

        FarmView first = Open(f);
        string start = Describe(first);
        HarvestAreaManager field = first.AreaManagers.OfType<HarvestAreaManager>().First();
        field.tapIcon!.button!.OnClick.Invoke();
        f.Host.StepSeconds(0.5);
        first.AdSellButtons[0].button!.OnClick.Invoke();
        first.World!.Player!.Transform.Position = new Vector3(5, 3, 0);
        f.Host.StepSeconds(20);
        Assert.NotEqual(start, Describe(first));
        Leave(f);
        Assert.True(first.IsDestroyed);

        // Built while the player is at home, asleep: nothing of it runs or is found.
        Scene ahead = Assert.Single(f.Host.Runtime.Scenes.PreparedScenes);
        Assert.Null(f.Find<FarmView>());
        Assert.All(ahead.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Behaviour>(includeInactive: true)), b => Assert.False(b.IsActiveAndEnabled));

        FarmView second = Open(f);
        Assert.NotSame(first, second);
        Assert.Same(ahead, second.GameObject.Scene);

        Assert.Empty(f.Host.Runtime.Scenes.PreparedScenes);
        Assert.Equal(start, Describe(second));

        // And it plays as the first did.
        second.AreaManagers.OfType<HarvestAreaManager>().First().tapIcon!.button!.OnClick.Invoke();
        f.Host.StepSeconds(0.5);
        Assert.Single(second.AdSellButtons);
        Assert.Empty(f.Errors);
    }

    /// <summary>Opens the village from the home dock; the shared random generator is set to one point as its scene
    /// loads (before its areas start), so the animals stand where they stood before. Two seconds after the load.</summary>
    private static FarmView Open(HomeFixture f)
    {
        SceneManager scenes = f.Host.Runtime.Scenes;
        bool loaded = false;
        void OnLoaded(Scene s)
        {
            if (s.Name == nameof(FarmView))
            {
                f.Host.Runtime.Random.InitState(7);
                loaded = true;
            }
        }
        scenes.SceneLoaded += OnLoaded;
        f.Find<ApartmentView>()!.OpenFooterWith<FarmView>();
        f.Host.RunUntil(() => loaded, 300, "the village loads");
        scenes.SceneLoaded -= OnLoaded;
        f.Host.StepSeconds(2);
        Assert.False(AppService.viewController.IsBusy);
        return f.Find<FarmView>() ?? throw new InvalidOperationException("the village did not open");
    }

    private static void Leave(HomeFixture f)
    {
        f.Find<FooterView>()!.OnClickedHome();
        f.Settle();
        f.Host.StepSeconds(1);
        Assert.NotNull(f.Find<ApartmentView>());
    }

    /// <summary>Every object of the village's scene: where it is, whether it shows, what it says, whether it answers.</summary>
    private static string Describe(FarmView view)
    {
        var lines = new List<string>();
        foreach (GameObject root in view.GameObject.Scene!.GetRootGameObjects())
        {
            foreach (Transform t in root.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                Vector3 p = t.LocalPosition;
                Vector3 s = t.LocalScale;
                string line = string.Create(CultureInfo.InvariantCulture, $"{Path(t)} {t.GameObject.ActiveSelf} ({p.X:0.###}, {p.Y:0.###}) ({s.X:0.###}, {s.Y:0.###})");
                if (t.GameObject.GetComponent<TextLabel>() is { } label)
                {
                    line += " \"" + label.Text + "\"";
                }
                if (t.GameObject.GetComponent<Button>() is { } button)
                {
                    line += button.Interactable ? " answers" : " does not answer";
                }
                lines.Add(line);
            }
        }
        return string.Join('\n', lines);
    }

    private static string Path(Transform t) => t.Parent == null ? t.GameObject.Name : $"{Path(t.Parent)}/{t.GameObject.Name}";
}
