/*
 * Drives one offline game window on a fresh profile through two trips from the home dock: into the
 * footer's stage select and village and back by button, then into the weapon list and back by
 * Escape. Each step relies on the screen the last one left.
 */
using System.Numerics;

namespace Desktop.Tests;

/// <summary>The footer level reached from the home dock with the real mouse, its Battle tab, and the way home.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.PROCESSES)]
public sealed class FooterWindowTests
{
    [DesktopFact("xdotool")]
    public void TheDockOpensTheFooterAndHomeAndEscComeBack()
    {
        using var w = GameWindow.Open(shotPrefix: "footer");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        ApartmentView home = w.Find<ApartmentView>()!;
        w.Shot("home-dock");

        w.Click(home, "Stages");
        // Click has already settled the screens, so one lookup without polling is enough here.
        FooterView footer = w.Find<FooterView>() ?? throw new InvalidOperationException("the footer did not open");
        Assert.NotNull(w.Find<StageSelectView>());
        // A new profile's first day: the daily reward opens over the stage select and gives day 1.
        w.StepUntil(() => w.Find<DailyRewardView>() != null, 300, "the daily reward opens by itself");
        w.StepSeconds(1);
        w.Shot("daily-reward-day-1");
        w.StepSeconds(3.5);
        w.Click(w.Find<DailyRewardView>()!, "Close");
        Assert.Null(w.Find<DailyRewardView>());
        w.Shot("stage-select");

        // Click looks up a Button by object name; the tab is instead hit at its centre through
        // ClickAt, which needs its own Settle.
        Vector3 battle = footer.battleCell!.RectTransform!.WorldCenter;
        w.ClickAt(new Vector2(battle.X, battle.Y));
        w.Settle();
        Assert.NotNull(w.Find<FarmView>());
        Assert.Null(w.Find<StageSelectView>());
        Assert.True(footer.battleCell.Selected);
        w.Shot("village");

        w.Click(footer, "Back");
        Assert.NotNull(w.Find<ApartmentView>());
        Assert.Null(w.Find<FooterView>());
        w.Shot("home-again");

        // Home is looked up afresh, so the test does not depend on the first instance surviving
        // the trip.
        w.Click(w.Find<ApartmentView>()!, "Weapons");
        Assert.NotNull(w.Find<UICharaListView>());
        w.Shot("weapons");
        w.Keys("Escape");
        w.Settle();
        Assert.NotNull(w.Find<ApartmentView>());
        Assert.Null(w.Find<FooterView>());
        // Only errors whose text contains "Exception" fail here.
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
