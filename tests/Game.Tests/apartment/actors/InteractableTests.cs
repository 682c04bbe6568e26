/*
 * Covers an interaction spot and the sprite swap of a figure. The spot tests follow its life: a
 * booking reserves it, Interact starts its timer, and Stopped frees it and counts a visit. The
 * layer tests check the height at which a resident is drawn relative to the spot's sprites. The
 * last test looks for sprites by name, first in the resident's own atlas and then in a common one.
 */
using System.Numerics;
using Engine;
using Game.Tests.Framework;

namespace Game.Tests.Apartment.Actors;

/// <summary>A spot's bookings and timers, where a resident stands against its sprites, and the figure's sprite swap.</summary>
public sealed class InteractableTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The last two flags are the answers before and after the booking. A single-use spot booked by
    /// 1 refuses 2; a multi-use one accepts 2 but refuses 1, who already holds a booking.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 2, true, false)]
    [InlineData(true, 1, 2, true, true)]
    [InlineData(true, 1, 1, true, false)]
    public void BookingRefusesOthersOnASingleUseSpotAndOnlyTheSameResidentOnAMultiUseOne(bool multi, int booked, int asking, bool firstBookable, bool secondBookable)
    {
        Interactable spot = Spot(Interactable.Layer.Middle);
        spot.multiInteractable = multi;
        Assert.Equal(firstBookable, spot.IsBookable(booked));
        spot.Book(booked);
        Assert.Equal(secondBookable, spot.IsBookable(asking));
        spot.Stopped(booked);
        // Stopped releases the booking, so whoever was refused can now book.
        Assert.True(spot.IsBookable(asking));
        Assert.Equal(1, spot.interactedCount);
    }

    [Fact]
    public void TheTimerRunsOnlyWhileTheResidentUsesTheSpot()
    {
        Interactable spot = Spot(Interactable.Layer.Middle);
        spot.interactionTime = 1f;
        spot.Book(3);
        // Five seconds pass on a 1 s timer without effect, because the resident has booked but not
        // yet begun.
        spot.UpdateDeltaTime(5f);
        Assert.False(spot.IsInteracting(3));
        Assert.True(spot.IsBooked(3));
        spot.Interact(3);
        spot.UpdateDeltaTime(0.6f);
        Assert.True(spot.IsInteracting(3));
        // The total is now 1.2 s, past the 1 s limit, so the use ends. The booking remains until
        // Stopped is called.
        spot.UpdateDeltaTime(0.6f);
        Assert.False(spot.IsInteracting(3));
        Assert.True(spot.IsBooked(3));
    }

    /// <summary>
    /// With sprites at 1 and 3, Front gives 0.1 above the lowest (1.1), Behind 0.1 below the
    /// highest (2.9) and Middle their midpoint (2). Without sprites, or for Middle with just one,
    /// the spot's own height of 5 is used.
    /// </summary>
    [Theory]
    [InlineData(Interactable.Layer.Front, new[] { 1f, 3f }, 1.1f)]
    [InlineData(Interactable.Layer.Behind, new[] { 1f, 3f }, 2.9f)]
    [InlineData(Interactable.Layer.Middle, new[] { 1f, 3f }, 2f)]
    [InlineData(Interactable.Layer.Front, new[] { 3f }, 3.1f)]
    [InlineData(Interactable.Layer.Behind, new[] { 3f }, 2.9f)]
    [InlineData(Interactable.Layer.Front, new float[0], 5f)]
    [InlineData(Interactable.Layer.Middle, new[] { 3f }, 5f)]
    public void ResidentsStandBetweenTheSpotsSpritesByLayer(Interactable.Layer layer, float[] spriteYs, float expected)
    {
        Interactable spot = Spot(layer);
        // Spot has already set the layer without sprites; this second call supplies them.
        spot.SetLayer(layer, spriteYs.Select(y => Renderer(spot, y)).ToArray());
        Assert.Equal(expected, spot.renderPointY, 4);
        Assert.Equal(new Vector3(2, expected, 0), spot.renderPosition);
    }

    [Fact]
    public void AnUndefinedLayerIsRefused()
    {
        // Setting the undefined layer goes through; the exception comes only when the height is
        // read.
        Interactable spot = Spot((Interactable.Layer)7);
        Assert.Throws<ArgumentOutOfRangeException>(() => spot.renderPointY);
    }

    [Fact]
    public void ASpriteMissingFromTheResidentsAtlasComesFromTheCommonOneAndAMissingOneIsReported()
    {
        var log = new LogCapture(_host.Runtime);
        var own = new SpriteAtlas("resident_09");
        var common = new SpriteAtlas("resident_common");
        var texture = new Texture("t", 4, 4, null);
        // The three names cover the three outcomes: "front" is in both atlases, "back" only in the
        // common one, and "hat" in neither.
        own.Add(new Sprite("front", texture, new Rect(0, 0, 4, 4), Vector2.Zero));
        common.Add(new Sprite("front", texture, new Rect(0, 0, 4, 4), Vector2.Zero));
        common.Add(new Sprite("back", texture, new Rect(0, 0, 4, 4), Vector2.Zero));
        var go = new GameObject("Figure");
        SpriteRenderer front = Child(go, "Front", common.GetSprite("front"));
        SpriteRenderer back = Child(go, "Back", common.GetSprite("back"));
        SpriteRenderer hat = Child(go, "Hat", new Sprite("hat", texture, new Rect(0, 0, 4, 4), Vector2.Zero));
        SpriteAtlasReplacer replacer = go.AddComponent<SpriteAtlasReplacer>();
        replacer.SetUp(null, common);
        replacer.Replace(own);
        Assert.Same(own.GetSprite("front"), front.Sprite);
        Assert.Same(common.GetSprite("back"), back.Sprite);
        // A sprite found in neither atlas is cleared, not left as it was.
        Assert.Null(hat.Sprite);
        // The report is compared exactly, including the double space before "atlas" and the line
        // break after each entry.
        Assert.Equal(
            "[INFO] Sprite: back not found in  atlas:resident_09. Use atlas: resident_common instead." + Environment.NewLine +
            "[ERROR] Sprite not found: hat" + Environment.NewLine,
            replacer.report);
        Assert.Contains(log.Entries, e => e.Message.Contains("[ERROR] Sprite not found: hat", StringComparison.Ordinal));
    }

    public void Dispose() => _host.Dispose();

    private static Interactable Spot(Interactable.Layer layer)
    {
        var go = new GameObject("Spot");
        go.Transform.Position = new Vector3(2, 5, 0);
        Interactable spot = go.AddComponent<Interactable>();
        spot.SetLayer(layer);
        return spot;
    }

    private static SpriteRenderer Renderer(Interactable spot, float y)
    {
        var go = new GameObject("Sprite");
        go.Transform.SetParent(spot.Transform, false);
        // Set after parenting and in world space, so y is the sprite's real height and not an
        // offset from the spot at 5.
        go.Transform.Position = new Vector3(2, y, 0);
        return go.AddComponent<SpriteRenderer>();
    }

    private static SpriteRenderer Child(GameObject parent, string name, Sprite? sprite)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }
}
