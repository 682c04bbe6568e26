using Engine;
using Engine.UI;
using Game.Tests.Apartment;
using UIKit;

namespace Game.Tests.Home.Footer;

/// <summary>The shop, the weapon list, the stage select, the footer and the header are built once and kept between
/// visits: a screen opened again is the same one and shows what a screen built afresh would show for the profile as it
/// is now. The village is built afresh for every visit, as nothing of a visit is kept.</summary>
public sealed class KeptScreenTests
{
    /// <summary>A screen of the home screen's dock, how it opens and closes, what of it the player reads, and a change
    /// to the profile made while the player is away from it.</summary>
    private sealed record Screen(string Name, Func<HomeFixture, UIView> Open, Action<HomeFixture> Close, Func<UIView, string> Shows, Action<HomeFixture> Change);

    private static readonly Screen _village = new("village", f => OpenFooter<FarmView>(f), LeaveFooter, _ => string.Empty, _ => { });

    private static readonly Screen _shop = new("shop", OpenShop, f =>
    {
        AppService.viewController.RemoveSubView<ShopTopView>();
        f.Settle();
    }, Texts, f =>
    {
        foreach (GachaTicketMasterData.GachaTicketData ticket in f.Tables.gachaTicket.GetAll())
        {
            Assert.True(f.User.EarnGachaTicket(ticket.id, 7));
        }
        f.User.freeGem += 500;
    });

    private static readonly Screen _weapons = new("weapon list", f => OpenFooter<UICharaListView>(f), LeaveFooter, Texts, f =>
    {
        Assert.True(f.User.TryUnlockWeapon(12, false));
        f.User.coin += 1_000_000;
    });

    private static readonly Screen _stages = new("stage select", f => OpenFooter<StageSelectView>(f), LeaveFooter, Texts, f => f.User.ApplyLevelCleared(2));

    private static readonly Screen[] _kept = [_shop, _weapons, _stages];

    public static TheoryData<string> Screens => new(_kept.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_opened_again_is_the_one_kept_and_shows_what_changed_while_it_was_away(string name)
    {
        Screen screen = _kept.Single(s => s.Name == name);
        using var f = new HomeFixture();
        f.User.freeGem = 2;
        UIView first = screen.Open(f);
        string before = screen.Shows(first);
        screen.Close(f);
        Assert.False(first.IsActiveAndEnabled);
        Assert.DoesNotContain(first, f.Host.Runtime.FindObjectsOfType<UIView>(includeInactive: true));
        // Hidden, nothing of it runs, draws or takes a tap.
        Scene parked = f.Host.Runtime.Scenes.ParkedScenes.Single(s => s.Name == first.GetType().Name);
        Assert.All(parked.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Behaviour>(includeInactive: true)), b => Assert.False(b.IsActiveAndEnabled));

        screen.Change(f);
        UIView again = screen.Open(f);
        Assert.Same(first, again);
        string kept = screen.Shows(again);
        Assert.NotEqual(before, kept);

        // The same profile on a screen built afresh reads the same.
        screen.Close(f);
        f.Host.Runtime.Scenes.DestroyParked();
        UIView fresh = screen.Open(f);
        Assert.NotSame(first, fresh);
        Assert.Equal(screen.Shows(fresh), kept);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_weapon_list_left_in_change_mode_opens_again_out_of_it()
    {
        using var f = new HomeFixture();
        Assert.True(f.User.TryUnlockWeapon(12, false));
        var list = (UICharaListView)_weapons.Open(f);
        list.OnClickUseButton(12);
        Assert.True(list.InChangeMode);
        _weapons.Close(f);

        Assert.Same(list, _weapons.Open(f));
        Assert.False(list.InChangeMode);
        Assert.False(list.CancelButton!.GameObject.ActiveSelf);
        Assert.All(list.UsingTable!.GetAllLoadedCells<CharaUnitCell>(), c => Assert.False(c.IsReadyToChange));
        Assert.All(list.UnusedTable!.GetAllLoadedCells<CharaUnitCell>(), c => Assert.True(c.GameObject.ActiveSelf));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Screens_opened_and_left_many_times_hold_their_objects_tweens_and_canvases_flat()
    {
        using var f = new HomeFixture();
        f.User.freeGem = 7;
        (int Objects, int Tweens, int Canvases) Round()
        {
            foreach (Screen screen in new[] { _village, _shop, _weapons, _stages })
            {
                screen.Open(f);
                f.Host.StepSeconds(1);
                screen.Close(f);
            }
            f.Host.StepSeconds(1);
            return (CountObjects(f.Host.Runtime), Engine.Tweens.TweenManager.Of(f.Host.Runtime).ActiveCount, f.Host.Runtime.FindObjectsOfType<Canvas>(includeInactive: true).Count);
        }
        Round();
        var second = Round();
        for (int i = 0; i < 6; i++)
        {
            Round();
        }
        Assert.Equal(second, Round());
        Assert.Empty(f.Errors);
    }

    private static T OpenFooter<T>(HomeFixture f)
        where T : UIView
    {
        f.Find<ApartmentView>()!.OpenFooterWith<T>();
        f.Settle();
        CloseDailyReward(f);
        return f.Find<T>() ?? throw new InvalidOperationException(typeof(T).Name + " did not open");
    }

    private static UIView OpenShop(HomeFixture f)
    {
        f.Find<ApartmentView>()!.OpenShop();
        f.Settle();
        return f.Find<ShopTopView>() ?? throw new InvalidOperationException("the shop did not open");
    }

    // The stage select opens the day's reward by itself; it is received and closed as the player would.
    private static void CloseDailyReward(HomeFixture f)
    {
        if (f.Find<DailyRewardView>() is { } reward)
        {
            f.Host.StepSeconds(5);
            reward.OnClickCloseView();
            f.Settle();
        }
    }

    private static void LeaveFooter(HomeFixture f)
    {
        f.Find<FooterView>()!.OnClickedHome();
        f.Settle();
        Assert.NotNull(f.Find<ApartmentView>());
    }

    /// <summary>Every text the screen shows, with where it is.</summary>
    private static string Texts(UIView view) => string.Join('\n', view.GameObject.GetComponentsInChildren<TextLabel>()
        .Where(t => t.GameObject.ActiveInHierarchy)
        .Select(t => $"{Path(t.Transform)}: {t.Text}"));

    private static string Path(Transform t) => t.Parent == null ? t.GameObject.Name : $"{Path(t.Parent)}/{t.GameObject.Name}";

    /// <summary>Every object of the loaded scenes, of those set aside and of those built ahead, but the eggs and milk
    /// the village's animals lay while it shows: they wait for its keepers, up to what each pen holds.</summary>
    private static int CountObjects(Runtime runtime) =>
        runtime.AllRoots().Concat(runtime.Scenes.ParkedScenes.Concat(runtime.Scenes.PreparedScenes).SelectMany(s => s.GetRootGameObjects()))
            .SelectMany(root => root.GetComponentsInChildren<Transform>(includeInactive: true))
            .Count(t => t.GetComponentInParent<Produce>() == null && t.GetComponentInParent<Egg>() == null);
}
