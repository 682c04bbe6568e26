using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>The floating area buttons: the first tap hires and shrinks, the invisible second one plays the sell
/// run; on a pen both do nothing; a tap on any of them never moves the player.</summary>
public sealed class FloatingButtonTests
{
    [Fact]
    public void A_field_button_hires_once_then_its_invisible_twin_sells_every_fruit()
    {
        using var f = new VillageFixture(3);
        HarvestAreaManager field = f.Area<HarvestAreaManager>(0);
        f.GoTo(field.tapIconPosition!.Position.Xy() + new Vector2(0, -4));
        f.Host.Step(2);
        HUDAdFarmButton button = field.tapIcon!;
        Vector2 at = f.Host.ScreenPointOf(button.button!.GameObject);
        Vector2 player = f.PlayerAt;
        Assert.Equal(2, field.Farmers.Count);

        f.Host.Click(at, sameFrame: true);
        Assert.Equal((4, false), (field.Farmers.Count, button.button.Interactable));
        f.Host.Click(at, sameFrame: true);
        Assert.Equal(4, field.Farmers.Count);
        Assert.Empty(f.View.AdSellButtons);

        f.Host.StepSeconds(0.25);
        HUDAdFarmButton sell = Assert.Single(f.View.AdSellButtons);
        Assert.Equal(Vector3.Zero, button.button.Transform.LocalScale);
        Assert.Equal(new Color(0, 0, 0, 0), sell.icon!.Color);
        Assert.Equal(player, f.PlayerAt);

        // The twin is invisible and shows where the button was; a tap there reaches it.
        Vector2 twin = f.Host.ScreenPointOf(sell.button!.GameObject);
        f.Host.Click(twin, sameFrame: true);
        Assert.False(sell.GameObject.ActiveSelf);
        Assert.Equal(player, f.PlayerAt);
        SellObjectAnimation run = field.GetComponentInChildren<AreaAnimationController>()!.SellObjectAnimation!;
        Assert.Equal(27, run.Flying);
        f.Host.RunUntil(() => run.Flying == 0, 1200, "the coins reach the counter");
        Assert.Equal(27 * SellObjectAnimation.COINS_PER_ITEM, run.CoinCount);
        Assert.Equal("239976", run.coinText!.Text);
        Assert.Contains(field.items, i => !i.GameObject.ActiveSelf);

        // Sold fruit grow back as their plants are shaken again.
        f.Host.RunUntil(() => field.items.All(i => i.GameObject.ActiveSelf), 60 * 180, "the sold fruit grow back");
    }

    [Fact]
    public void A_pen_button_hires_nobody_and_its_twin_only_goes_away()
    {
        using var f = new VillageFixture(3);
        LivestockAreaManager pen = f.Area<LivestockAreaManager>(1);
        f.GoTo(pen.tapIconPosition!.Position.Xy() + new Vector2(0, -4));
        f.Host.Step(2);
        int keepers = pen.Workers.Count;
        f.Host.Click(pen.tapIcon!.button!.GameObject, sameFrame: true);
        f.Host.StepSeconds(0.25);
        HUDAdFarmButton sell = Assert.Single(f.View.AdSellButtons);
        f.Host.Click(sell.button!.GameObject, sameFrame: true);
        Assert.False(sell.GameObject.ActiveSelf);
        Assert.Equal(keepers, pen.Workers.Count);
        Assert.All(f.World.GetComponentsInChildren<SellObjectAnimation>(), s => Assert.Equal(0, s.CoinCount));
    }

    [Fact]
    public void Taps_and_presses_on_buttons_go_to_the_buttons_and_drags_on_the_ground_walk_the_player()
    {
        using var f = new VillageFixture(3);
        HarvestAreaManager field = f.Area<HarvestAreaManager>(0);
        f.GoTo(new Vector2(-18, 2));
        f.Host.Step(2);
        Vector2 start = f.PlayerAt;

        // A held press on the upgrade button, dragged off it: the button's, not a stick.
        Vector2 upgrade = f.Host.ScreenPointOf(field.UpgradeButton!.button!.GameObject);
        f.Host.Drag(upgrade, upgrade + new Vector2(150, 0), 20);
        Assert.Equal(start, f.PlayerAt);

        // The same drag on open ground walks the player that way.
        var ground = new Vector2(270, 300);
        f.Host.Drag(ground, ground + new Vector2(150, 0), 20);
        Assert.True(f.PlayerAt.X > start.X + 0.5f, $"the player walked from {start} to {f.PlayerAt}");

        // A quick tap on the ground moves nobody.
        Vector2 before = f.PlayerAt;
        f.Host.Click(ground, sameFrame: true);
        f.Host.Step(5);
        Assert.Equal(before, f.PlayerAt);
    }

    [Fact]
    public void The_upgrade_button_dresses_the_player_in_its_third_look_once()
    {
        using var f = new VillageFixture(3);
        HarvestAreaManager field = f.Area<HarvestAreaManager>(0);
        f.GoTo(field.warehouse!.Transform.Position.Xy() + new Vector2(0, -2));
        f.Host.Step(2);
        TopDownCharacter player = f.World.Player!;
        Assert.Equal(0, player.CurrentLook);
        f.Host.Click(field.UpgradeButton!.button!.GameObject, sameFrame: true);
        Assert.Equal([false, false, true], player.Looks.Select(l => l!.ActiveSelf));
        Assert.False(field.UpgradeButton.button.Interactable);
        f.Host.StepSeconds(0.3);
        Assert.Equal(Vector3.Zero, field.UpgradeButton.button.Transform.LocalScale);
    }
}
