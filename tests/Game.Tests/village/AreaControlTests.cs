/*
 * Plays through a village to check that an area's buttons follow the area's visibility and that
 * sold goods reach the counter. Setting freeGem and stepping once shows or hides fields: field 2
 * hides at 2 gems, and field 3 appears at 4. Tests walk the player to a field, tap real screen
 * points and then read the player's look, the button states or the flying coins. Points for hidden
 * buttons are worked out from their world targets, so taps land where the control would be.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>An area's controls on the screen (its floating button, its second button, a field's upgrade star) show
/// and answer exactly while the area shows; a tap where a hidden one was does nothing and costs nothing. The sell
/// counter they feed only rises.</summary>
public sealed class AreaControlTests
{
    [Fact]
    public void A_star_hides_with_its_field_a_tap_where_it_was_does_nothing_and_a_field_shown_late_answers_at_once()
    {
        using var f = new VillageFixture(3);
        TopDownCharacter player = f.World.Player!;
        HarvestAreaManager shown = f.Area<HarvestAreaManager>(2), late = f.Area<HarvestAreaManager>(3);
        f.GoTo(shown.warehouse!.Transform.Position.Xy() + new Vector2(0, -2));
        // Taken while the star is visible, so the same point can be tapped after it hides.
        Vector2 star = f.Host.ScreenPointOf(shown.UpgradeButton!.button!.GameObject);
        Vector2 at = f.PlayerAt;

        f.Profile.freeGem = 2;
        f.Host.Step();
        Assert.False(shown.UpgradeButton.GameObject.ActiveSelf);
        f.Host.Click(star, sameFrame: true);
        f.Host.Step(2);
        // Three effects are ruled out in one comparison: the look did not change, the button was
        // not used up, and the tap did not send the player walking.
        Assert.Equal((0, true, at), (player.CurrentLook, shown.UpgradeButton.button.Interactable, f.PlayerAt));

        // The field that never showed: nothing where its star will be, then a star that answers in its first frame.
        f.GoTo(late.warehouse!.Transform.Position.Xy() + new Vector2(0, -2));
        // The star is not showing yet, so its place is projected from its target. The later
        // equality with the real star proves that this tap hit the right spot.
        Vector2 lateStar = f.ScreenOf(late.UpgradeButton!.target!.Position);
        f.Host.Click(lateStar, sameFrame: true);
        f.Host.Step(2);
        Assert.Equal((0, false), (player.CurrentLook, late.UpgradeButton.GameObject.ActiveSelf));
        f.Profile.freeGem = 4;
        f.Host.Step();
        Assert.True(late.UpgradeButton.GameObject.ActiveSelf);
        Assert.Equal(lateStar, f.Host.ScreenPointOf(late.UpgradeButton.button!.GameObject));
        f.Host.Click(lateStar, sameFrame: true);
        // The tap takes effect with no step in between, and it is the third look that becomes
        // active.
        Assert.Equal([false, false, true], player.Looks.Select(l => l!.ActiveSelf));
    }

    [Fact]
    public void A_second_button_made_while_its_field_is_hidden_waits_hidden_and_sells_once_the_field_shows()
    {
        using var f = new VillageFixture(3);
        HarvestAreaManager field = f.Area<HarvestAreaManager>(0);
        f.GoTo(field.tapIconPosition!.Position.Xy() + new Vector2(0, -4));
        f.Host.Step(2);
        Vector2 button = f.Host.ScreenPointOf(field.tapIcon!.button!.GameObject);
        f.Host.Click(button, sameFrame: true);
        // Hides the field before any frame passes after the tap, so the second button is created
        // during the following half second while its field is already hidden.
        f.Profile.freeGem = 0;
        f.Host.StepSeconds(0.5);
        HUDAdFarmButton twin = Assert.Single(f.View.AdSellButtons);
        Assert.False(twin.GameObject.ActiveSelf);

        // The true argument makes the search include inactive objects, which is needed because the
        // field is hidden at this point.
        SellObjectAnimation run = field.GetComponentInChildren<AreaAnimationController>(true)!.SellObjectAnimation!;
        Vector2 twinAt = f.ScreenOf(field.tapIconPosition.Position);
        f.Host.Click(twinAt, sameFrame: true);
        f.Host.StepSeconds(1);
        Assert.Equal((0, 0L), (run.Flying, run.Counter!.Count));

        f.Profile.freeGem = 3;
        f.Host.Step();
        Assert.True(twin.GameObject.ActiveSelf);
        f.Host.Click(f.Host.ScreenPointOf(twin.button!.GameObject), sameFrame: true);
        Assert.False(twin.GameObject.ActiveSelf);
        // All 27 items take off within the tap itself. The button hides at once too, so it cannot
        // sell the same harvest twice.
        Assert.Equal(27, run.Flying);

        // Used up, it stays away when the field hides and shows again.
        f.Profile.freeGem = 0;
        f.Host.Step();
        f.Profile.freeGem = 3;
        f.Host.Step();
        Assert.False(twin.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_fields_selling_at_once_add_to_one_counter_that_never_drops()
    {
        using var f = new VillageFixture(3);
        HarvestAreaManager[] fields = [f.Area<HarvestAreaManager>(0), f.Area<HarvestAreaManager>(2)];
        foreach (HarvestAreaManager field in fields)
        {
            f.GoTo(field.tapIconPosition!.Position.Xy() + new Vector2(0, -4));
            f.Host.Step(2);
            f.Host.Click(field.tapIcon!.button!.GameObject, sameFrame: true);
            f.Host.StepSeconds(0.25);
            // The last entry is the button that the current field just added; the first field's
            // button comes before it in the list.
            f.Host.Click(f.View.AdSellButtons[^1].button!.GameObject, sameFrame: true);
        }
        SellObjectAnimation[] runs = [.. fields.Select(a => a.GetComponentInChildren<AreaAnimationController>()!.SellObjectAnimation!)];
        SellCounter counter = runs[0].Counter!;
        // Both runs must feed the same object, otherwise the rising total below would cover only
        // one field.
        Assert.Same(counter, runs[1].Counter);
        Assert.True(runs.All(r => r.Flying > 0), "both runs are under way together");
        long shown = 0;
        f.Host.RunUntil(() =>
        {
            // The label has to be a plain whole number, since this parse rejects group separators.
            long now = long.Parse(counter.Label!.Text, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(now >= shown, $"the counter dropped from {shown} to {now}");
            // Updated on every check, so each reading is compared with the one before. The last
            // reading is taken when no coin is flying and serves as the final total below.
            shown = now;
            return runs.All(r => r.Flying == 0);
        }, 1200, "every coin reaches the counter");
        // Two fields of 27 items each, times the coins per item. The runs' own coin counts must
        // add up to the same figure, so no coin is lost or counted twice.
        Assert.Equal(2 * 27 * SellObjectAnimation.COINS_PER_ITEM, shown);
        Assert.Equal(shown, runs.Sum(r => (long)r.CoinCount));
    }
}
