/*
 * Checks the game's art through a headless host: names resolve to the right sprites, layout does
 * not depend on whether pixels are painted, and loads share one instance. The tests first call
 * GameArt.Register on a runtime, then read sprites through the master data tables, the runtime's
 * resource store or the static GameArt helpers. xUnit makes a new instance of the class for each
 * test, so the shared host starts fresh and is disposed afterwards. The test that compares
 * runtimes makes further hosts and turns PaintPixels on for them before registering.
 */
using Engine;
using Engine.Art;
using Engine.UI;

namespace Game.Tests.Content;

/// <summary>The painted art: every sprite the shipped tables name is found, the headless host sees the same names
/// and sizes as a painting runtime, and atlases are painted once, on first use.</summary>
public sealed class GameArtTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private ResourceStore Store => _host.Runtime.Resources;

    [Fact]
    public void Every_sprite_the_shipped_tables_name_is_found_under_its_own_name()
    {
        // The icon properties read below take no store or runtime, so the art has to be registered
        // before any of them is read.
        GameArt.Register(_host.Runtime);
        var m = new global::MasterData();
        var missing = new List<string>();
        // Misses are collected instead of asserted one by one, so a single run lists every broken
        // name in all tables. A null sprite is reported as 'nothing', a wrong one under the name
        // it really has.
        void Expect(Sprite? sprite, string name, string where)
        {
            if (sprite == null || sprite.Name != name)
            {
                missing.Add($"{where}: '{name}' (got '{sprite?.Name ?? "nothing"}')");
            }
        }

        foreach (WeaponMasterData.WeaponData w in m.weapon.GetAll())
        {
            // A weapon with no atlas gets the plain sprite, so the name, not only presence, is checked.
            Expect(w.icon, "icon_" + w.assetId, "weapon " + w.id);
        }
        Expect(m.weapon.GetAll()[0].defaultIcon, "plain", "weapon default");
        foreach (GachaTicketMasterData.GachaTicketData t in m.gachaTicket.GetAll())
        {
            Expect(t.icon, t.assetId, "ticket " + t.id);
        }
        foreach (ShopItemMasterData.ShopItemData s in m.shopItem.GetAll())
        {
            Expect(s.icon, s.assetId, "shop item " + s.id);
        }
        foreach (GachaGroupMasterData.GachaGroupData g in m.gachaGroup.GetAll())
        {
            Expect(g.icon, g.iconAssetId, "gacha group " + g.id);
            Expect(Store.Load<Sprite>(g.frameAssetId), g.frameAssetId, "gacha group frame " + g.id);
        }
        foreach (GachaMasterData.GachaData g in m.gacha.GetAll())
        {
            // A gacha may leave its frame name empty, and then there is nothing to look up. The
            // groups above get no such exception: each must name a frame that loads.
            if (g.frameAssetId.Length > 0)
            {
                Expect(Store.Load<Sprite>(g.frameAssetId), g.frameAssetId, "gacha frame " + g.id);
            }
        }
        foreach (FurnitureMasterData.FurnitureData f in m.furniture.GetAll())
        {
            foreach (FurnitureLevelMasterData.FurnitureLevelData l in f.levels)
            {
                Expect(l.icon, l.assetId, "furniture level " + l.id);
                // The helper finds the sprite from the furniture's asset id and the level number,
                // the table from the level's own asset id. Both routes must end at the same sprite
                // name, so a renamed level breaks here.
                Expect(GameArt.Furniture(f.assetId, l.level), l.assetId, "furniture helper " + l.id);
            }
        }
        foreach (ResidentMasterData.ResidentData r in m.residentGroup.GetAll().SelectMany(g => g.residents))
        {
            Expect(r.icon, r.iconAssetId, "resident " + r.id);
            // A missing avatar atlas turns into a null sprite and joins the list instead of
            // throwing. The sprite name is just the side, the same for each resident, so the
            // resident's id goes into the location text.
            Expect(r.avatarAtlas?.GetSprite(GameArt.FRONT), GameArt.FRONT, "resident front " + r.id);
            Expect(r.avatarAtlas?.GetSprite(GameArt.BACK), GameArt.BACK, "resident back " + r.id);
        }
        Expect(m.residentGroup.GetAll()[0].residents[0].defaultIcon, "icon_dummy", "resident default");
        foreach (CurrencyMasterData.Currency c in m.currency.currencies)
        {
            Expect(c.sprite, c.spriteName, "currency " + c.typeForSearch);
        }
        foreach (ItemMasterData.Item i in m.item.items)
        {
            Expect(i.iconSprite, i.iconSpriteName, "item " + i.tagForSearch);
            Expect(i.backgroundSprite, i.backgroundSpriteName, "item background " + i.tagForSearch);
        }
        foreach (LoginBonusMasterData.Reward r in m.loginBonus.rewards)
        {
            Expect(r.sprite, r.spriteName, "login bonus");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_scene_helpers_find_the_building_pieces_frames_and_chests()
    {
        GameArt.Register(_host.Runtime);
        string[] pieces = [GameArt.ROOM_WALL, GameArt.ROOM_FLOOR, GameArt.DOOR, GameArt.WINDOW, GameArt.COVER, GameArt.STREET, GameArt.TRUCK, GameArt.CAR, GameArt.TREE, GameArt.TREE_PINE, GameArt.ROOF];
        Assert.All(pieces, p => Assert.Equal(p, GameArt.Building(p)?.Name));
        // Unknown is the one rarity that is not asked for a frame; a rarity added to the enum is
        // covered without a change here.
        foreach (RarityType rarity in Enum.GetValues<RarityType>().Where(r => r != RarityType.Unknown))
        {
            Assert.NotNull(GameArt.RarityFrame(rarity));
        }
        Assert.NotNull(GameArt.Chest(open: false));
        Assert.NotNull(GameArt.Chest(open: true));
        // The front is the default side. The sprite is named after its side and not after the
        // resident, so the expected name is FRONT.
        Assert.Equal(GameArt.FRONT, GameArt.Resident("resident_22")?.Name);
        Assert.Equal(GameArt.BACK, GameArt.Resident(GameArt.RESIDENT_COMMON, front: false)?.Name);
        // Names and levels outside the art give null and not an exception: an unknown resident, a
        // fourth level of a bed, and a furniture type that does not exist.
        Assert.Null(GameArt.Resident("resident_99"));
        Assert.Null(GameArt.Furniture("bed_b1", 4));
        Assert.Null(GameArt.Furniture("no-type", 1));
    }

    [Fact]
    public void Headless_and_painted_atlases_have_the_same_sprites_and_sizes_and_every_painted_sprite_shows()
    {
        GameArt art = GameArt.Register(_host.Runtime);
        foreach (ArtAtlas atlas in art.Atlases)
        {
            // Paint is called directly and not through the store, so both variants of one atlas
            // can be held side by side.
            SpriteAtlas sized = atlas.Paint(paint: false);
            SpriteAtlas painted = atlas.Paint(paint: true);
            // The sequences are compared in order, so the sprites must match in sequence as well
            // as in name, place, border, scale and pivot.
            Assert.Equal(sized.Sprites.Select(s => (s.Name, s.Rect, s.Border, s.PixelsPerUnit, s.Pivot)), painted.Sprites.Select(s => (s.Name, s.Rect, s.Border, s.PixelsPerUnit, s.Pivot)));
            Assert.Null(sized.Sprites.First().Texture.Pixels);
            foreach (Sprite s in painted.Sprites)
            {
                // More than a twentieth of the sprite's area must be opaque: a 100 by 100 sprite
                // needs over 500 such pixels.
                Assert.True(OpaquePixels(s) > s.Rect.width * s.Rect.height * 0.05f, $"{atlas.Name}/{s.Name} is nearly empty");
            }
        }
    }

    [Fact]
    public void Art_painted_ahead_on_workers_is_the_art_a_load_paints_and_a_runtime_that_paints_nothing_keeps_none()
    {
        // Loaded while the workers may still be painting: a load takes, waits for or paints each atlas itself.
        MadeAhead<GameArt> ahead = GameArt.PaintAhead();
        using var painting = new HeadlessHost();
        // The setting belongs to one runtime. Both local hosts turn it on, while the class's own
        // host keeps the default and serves as the one that paints nothing.
        ArtSettings.Of(painting.Runtime).PaintPixels = true;
        GameArt.Register(painting.Runtime, ahead.Value);
        using var onLoad = new HeadlessHost();
        ArtSettings.Of(onLoad.Runtime).PaintPixels = true;
        GameArt.Register(onLoad.Runtime);

        foreach (string name in new[] { GameArt.APARTMENT, "6_bed", "resident_01", "currency_icons", UIArt.UI_ATLAS, TextLabel.DEFAULT_SPRITE_ATLAS, GameArt.CHESTS })
        {
            SpriteAtlas a = painting.Runtime.Resources.Load<SpriteAtlas>(name)!, b = onLoad.Runtime.Resources.Load<SpriteAtlas>(name)!;
            Assert.Equal(b.Sprites.Select(s => (s.Name, s.Rect)), a.Sprites.Select(s => (s.Name, s.Rect)));
            // Compares the bytes themselves, so painting on workers must give exactly the result
            // of painting during a load.
            Assert.Equal(b.Sprites.First().Texture.Pixels, a.Sprites.First().Texture.Pixels);
        }

        // Art made ahead is offered to a runtime that does not paint. The loaded atlases must
        // still have null pixels, so the offered ones were not taken over.
        GameArt.Register(_host.Runtime, GameArt.PaintAhead().Value);
        Assert.Null(Store.Load<SpriteAtlas>(GameArt.APARTMENT)!.Sprites.First().Texture.Pixels);
        Assert.Null(UIArt.Of(_host.Runtime).Atlas.Sprites.First().Texture.Pixels);
    }

    [Fact]
    public void Registering_twice_is_the_same_art_and_an_atlas_is_painted_once_on_first_load()
    {
        GameArt first = GameArt.Register(_host.Runtime);
        Assert.Same(first, GameArt.Register(_host.Runtime));
        // The name is known to the store before this test has loaded anything from the atlas.
        Assert.True(Store.Contains("6_bed"));

        // The sprite is loaded by its path before the atlas is asked for. Getting the same
        // instance from the atlas afterwards shows that the first load made the atlas and that it
        // was kept.
        Sprite viaName = Store.Load<Sprite>("6_bed/bed_b1_lv2")!;
        SpriteAtlas atlas = Store.Load<SpriteAtlas>("6_bed")!;
        Assert.Same(atlas.GetSprite("bed_b1_lv2"), viaName);
        Assert.Same(atlas, Store.Load<SpriteAtlas>("6_bed"));
        // A stand-alone name and the atlas name of the same sprite are one sprite.
        Assert.Same(Store.Load<Sprite>("coin"), Store.Load<Sprite>("currency_icons/coin"));
        Assert.Same(Store.Load<SpriteAtlas>("currency_icons")!.GetSprite("coin"), Store.Load<Sprite>("coin"));
    }

    [Fact]
    public void Weapon_icons_measure_the_width_weapon_scales_are_measured_against()
    {
        GameArt.Register(_host.Runtime);
        var m = new global::MasterData();
        // The ratio must be 1 to three decimals, so a change to the painted icon width shows up
        // here as a changed weapon scale.
        Assert.All(m.weapon.GetAll(), w => Assert.Equal(1f, w.iconScaleRatio, 3));
    }

    /// <summary>
    /// Counts the pixels inside the sprite's rect whose alpha is above 128. The texture must have
    /// been painted, as null pixels would throw here.
    /// </summary>
    private static int OpaquePixels(Sprite s)
    {
        byte[] px = s.Texture.Pixels!;
        int count = 0;
        // The end is exclusive: a rect at y 10 with height 20 covers 10 to 29. In a texture 64
        // high, y 10 is pixel row 53.
        for (int y = (int)s.Rect.y; y < (int)(s.Rect.y + s.Rect.height); y++)
        {
            // Rects count y from the bottom; pixel rows from the top.
            int row = s.Texture.Height - 1 - y;
            for (int x = (int)s.Rect.x; x < (int)(s.Rect.x + s.Rect.width); x++)
            {
                // Four bytes per pixel with alpha last: in a texture 16 wide, row 2 and x 3 give
                // ((32 + 3) * 4) + 3 = 143.
                if (px[(((row * s.Texture.Width) + x) * 4) + 3] > 128)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
