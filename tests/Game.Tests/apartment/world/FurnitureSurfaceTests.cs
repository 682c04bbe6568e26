/*
 * Checks how a furniture slot draws wallpaper and floor pieces bought from the master tables. Slot
 * builds a bare slot on a fresh game object, and the theory places two pieces at two levels in it
 * one after the other, reading the renderer after each. It then previews the first piece over the
 * last one placed. The host is made per test instance and disposed after it.
 */
using System.Numerics;
using Engine;
using Game.Tests.MasterData;

namespace Game.Tests.Apartment.World;

/// <summary>Wallpaper and floors cover their slot with the pattern of the piece bought, so each piece looks its own.</summary>
public sealed class FurnitureSurfaceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly global::MasterData _master;

    public FurnitureSurfaceTests()
    {
        GameArt.Register(_host.Runtime);
        _master = TableTestKit.Load();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(FurnitureGroupMasterData.FurnitureType.Wallpaper, 11, 12)]
    [InlineData(FurnitureGroupMasterData.FurnitureType.Floor, 21, 22)]
    [InlineData(FurnitureGroupMasterData.FurnitureType.Wallpaper, 1011, 1012)]
    public void EachPieceCoversTheWholeSlotWithItsOwnPattern(FurnitureGroupMasterData.FurnitureType type, int first, int second)
    {
        var box = new Vector2(9.5f, 4f);
        Furniture slot = Slot(type, box);
        // Collects sprites across both pieces and both levels, so four placements per case must
        // give four different sprites.
        var seen = new List<Sprite>();
        foreach (int id in new[] { first, second })
        {
            for (int level = 1; level <= 2; level++)
            {
                FurnitureLevelMasterData.FurnitureLevelData data = _master.furniture.Get(id)!.GetLevel(level)!;
                Sprite icon = data.icon!;
                slot.Place(data);
                SpriteRenderer r = slot.spriteRenderer!;
                Sprite shown = r.Sprite!;
                Assert.True(r.Enabled);
                Assert.Equal(box, r.Size);
                Assert.Equal((1f, 1f, 1f, 1f), (r.Color.r, r.Color.g, r.Color.b, r.Color.a));
                // The middle of the painted piece, not the piece with its edge and marks, nor a flat fill.
                Assert.Same(icon.Texture, shown.Texture);
                // The strict comparison on all four sides means a sprite cut flush with any edge
                // of the icon fails.
                Assert.True(shown.Rect.XMin > icon.Rect.XMin && shown.Rect.XMax < icon.Rect.XMax
                    && shown.Rect.YMin > icon.Rect.YMin && shown.Rect.YMax < icon.Rect.YMax, $"{data.assetId}: {shown.Rect} in {icon.Rect}");
                Assert.DoesNotContain(shown, seen);
                seen.Add(shown);
            }
        }
        // Preview is called on the slot itself, which still holds the second piece at level 2, and
        // must show half transparent.
        slot.Preview(_master.furniture.Get(first)!.GetLevel(1));
        Assert.Equal(0.5f, slot.spriteRenderer!.Color.a);
        // The same instance is expected, so a preview reuses the sprite of the first placement
        // instead of cutting another.
        Assert.Same(seen[0], slot.spriteRenderer.Sprite);
    }

    private static Furniture Slot(FurnitureGroupMasterData.FurnitureType type, Vector2 box)
    {
        var go = new GameObject("Slot");
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.Size = box;
        Furniture slot = go.AddComponent<Furniture>();
        // The colour is not white, so the white check in the theory fails if this colour tints a
        // placed piece.
        slot.SetUp(1, type, r, Color.FromHex(0x123456), _ => null);
        return slot;
    }
}
