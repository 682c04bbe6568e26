using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>The village in the real window, opened from the home dock with the mouse: walking through a field with
/// the keys, the harvest flying to the barn.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class VillageLookTests
{
    [DesktopFact("xdotool")]
    public void TheVillageOpensFromTheDockTheHarvestFliesToTheBarnAndPortersQueueAtTheShop()
    {
        using var w = GameWindow.Open(shotPrefix: "village");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        w.Click(w.Find<ApartmentView>()!, "Village");
        w.StepUntil(() => w.Find<FarmView>() != null, 600, "the village opens");
        w.Settle();
        FarmView village = w.Find<FarmView>()!;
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
        player.Transform.Position = new Vector3(3, -2.5f, 0);
        village.FollowCamera!.SnapToTarget();
        w.Step(2);
        w.Shot("shop-queue");

        // The hen pen with its keepers.
        LivestockAreaManager pen = (LivestockAreaManager)village.AreaManagers[1];
        player.Transform.Position = pen.Transform.Position + new Vector3(-2, 1, 0);
        village.FollowCamera.SnapToTarget();
        w.WaitUntil(() => pen.Deliveries > 0, 120, "the keepers deliver an egg");
        w.StepSeconds(1);
        w.Shot("pen");

        // Esc is the way back home.
        w.Keys("Escape");
        w.StepUntil(() => w.Find<ApartmentView>() != null && w.Find<FarmView>() == null, 600, "back home");
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
