using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>The village in the real window, opened from the home dock with the mouse: walking through a field with
/// the keys and with a drag, the harvest flying to the barn, every shown area's buttons and stars tapped, and a
/// second visit after leaving.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.PROCESSES)]
public sealed class VillageLookTests
{
    [DesktopFact("xdotool")]
    public void TheVillageOpensFromTheDockTheHarvestFliesToTheBarnAndPortersQueueAtTheShop()
    {
        using var w = GameWindow.Open(shotPrefix: "village");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        FarmView village = w.OpenVillage();
        w.StepSeconds(2.5);
        w.Shot("start");

        // Walk right along the middle row of wheat until a plant is shaken and its fruit are in the air.
        HarvestAreaManager field = (HarvestAreaManager)village.AreaManagers[0];
        TopDownCharacter player = village.World!.Player!;
        float startX = player.Transform.Position.X;
        w.Keys();
        w.Xdotool("keydown", "Right");
        w.StepUntil(() => player.Transform.Position.X > startX + 1f && field.Harvests.Any(h => h.ItemsAway > 0 && MathF.Abs(h.Transform.Position.X - player.Transform.Position.X) < 1f), 300, "the player shakes a plant");
        w.Xdotool("keyup", "Right");
        Assert.True(player.Transform.Position.X > startX + 1f, "the player walked right");
        w.StepUntil(() => field.warehouse!.Incoming > 0, 120, "fruit fly to the barn");
        w.Step(4);
        w.Shot("harvest");

        // Porters queueing at the shop: the player stands by the road next to it.
        Shop shop = village.World.Shop!;
        w.WaitUntil(() => shop.WaitingPorters.Count >= 3, 300, "porters queue at the shop");
        w.PutPlayer(village, new Vector3(3, -2.5f, 0));
        w.Shot("shop-queue");

        // The hen pen with its keepers.
        LivestockAreaManager pen = (LivestockAreaManager)village.AreaManagers[1];
        w.PutPlayer(village, pen.Transform.Position + new Vector3(-2, 1, 0));
        w.WaitUntil(() => pen.Deliveries > 0, 120, "the keepers deliver an egg");
        w.StepSeconds(1);
        w.Shot("pen");

        // Esc is the way back home.
        w.Keys("Escape");
        w.StepUntil(() => w.Find<ApartmentView>() != null && w.Find<FarmView>() == null, 600, "back home");
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [DesktopFact("xdotool")]
    public void EveryShownAreaAnswersItsTapsTheCounterOnlyRisesAndTheNextVisitStartsAfresh()
    {
        using var w = GameWindow.Open(shotPrefix: "village-taps");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        FarmView village = w.OpenVillage();
        TopDownCharacter player = village.World!.Player!;

        // A drag on open ground walks the player the way it goes.
        Vector3 from = player.Transform.Position;
        var ground = new Vector2(w.Runtime.Screen.Width * 0.5f, w.Runtime.Screen.Height * 0.45f);
        w.Drag(ground, ground + new Vector2(0, -120), 20);
        Assert.True(player.Transform.Position.Y < from.Y - 0.5f, $"the drag walked the player from {from} to {player.Transform.Position}");

        SellCounter counter = null!;
        long shown = 0;
        int sold = 0;
        foreach (AreaManager area in village.AreaManagers.Where(a => a.GameObject.ActiveSelf))
        {
            w.PutPlayer(village, area.Transform.Position);
            // The floating button hires; its invisible twin where it was sells a field's fruit.
            w.Runtime.MakeCurrent();
            w.TapAt(VillageWindow.Centre(area.tapIcon!.button!.RectTransform!), quick: true);
            Assert.False(area.tapIcon.button.Interactable, $"{area.Name}'s button took no tap");
            w.StepSeconds(0.3);
            HUDAdFarmButton twin = village.AdSellButtons[^1];
            w.TapAt(VillageWindow.Centre(twin.button!.RectTransform!), quick: true);
            Assert.False(twin.GameObject.ActiveSelf, $"{area.Name}'s second button took no tap");
            if (area is HarvestAreaManager field)
            {
                SellObjectAnimation run = field.GetComponentInChildren<AreaAnimationController>()!.SellObjectAnimation!;
                counter = run.Counter!;
                w.StepUntil(() =>
                {
                    Assert.True(counter.Count >= shown, $"the counter dropped from {shown} to {counter.Count}");
                    shown = counter.Count;
                    return run.Flying == 0;
                }, 600, $"{area.Name}'s fruit are sold");
                sold++;
                Assert.Equal(sold * 27L * SellObjectAnimation.COINS_PER_ITEM, counter.Count);
                w.TapAt(VillageWindow.Centre(field.UpgradeButton!.GameObject.RectTransform!), quick: true);
                Assert.False(field.UpgradeButton.button!.Interactable, $"{area.Name}'s star took no tap");
                Assert.Equal(2, player.CurrentLook);
            }
            w.Step(20);
            w.Shot(area.Name!);
        }
        Assert.Equal(sold * 27L * SellObjectAnimation.COINS_PER_ITEM, long.Parse(counter.Label!.Text, System.Globalization.CultureInfo.InvariantCulture));

        // Leave with Esc and come back: a new visit, its counter at nothing and its buttons and stars ready.
        w.Keys("Escape");
        w.StepUntil(() => w.Find<ApartmentView>() != null && w.Find<FarmView>() == null, 600, "back home");
        w.Settle();
        village = w.OpenVillage();
        w.Shot("again");
        HarvestAreaManager first = (HarvestAreaManager)village.AreaManagers[0];
        Assert.Equal("0", first.GetComponentInChildren<AreaAnimationController>()!.SellObjectAnimation!.Counter!.Label!.Text);
        Assert.True(first.tapIcon!.button!.Interactable && first.UpgradeButton!.button!.Interactable);
        w.TapAt(VillageWindow.Centre(first.UpgradeButton.GameObject.RectTransform!), quick: true);
        Assert.Equal(2, village.World!.Player!.CurrentLook);
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
