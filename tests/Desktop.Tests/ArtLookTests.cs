using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

namespace Desktop.Tests;

/// <summary>Contact sheets of the painted art in a real window: every furniture atlas on one page, everything else
/// on another, a few enlarged on a third, for a person to look at; the test checks the sprites reached the screen.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class ArtLookTests
{
    private const int WIDTH = 1200;
    private const int HEIGHT = 1000;

    [DesktopFact]
    public void Every_atlas_draws_on_a_contact_sheet()
    {
        string[] closeUp = ["8_sofa", "resident_01", "resident_13", "resident_20", "gacha_tickets", "apartment"];
        var pages = new (Func<ArtAtlas, bool> Shows, float Cell, bool RowPerAtlas, float MaxScale, string File)[]
        {
            (a => char.IsDigit(a.Name[0]), 70, true, 1f, "art-furniture.png"),
            (a => !char.IsDigit(a.Name[0]), 84, false, 1f, "art-everything-else.png"),
            (a => closeUp.Contains(a.Name), 190, false, 2f, "art-close-up.png"),
        };
        foreach ((Func<ArtAtlas, bool> shows, float cell, bool rowPerAtlas, float maxScale, string file) in pages)
        {
            using var window = new TestWindow(rt =>
            {
                var atlases = GameArt.Register(rt).Atlases.Where(shows).ToList();
                rt.Scenes.Register("Sheet", _ => Sheet(atlases, cell, rowPerAtlas, maxScale));
                return "Sheet";
            }, width: WIDTH, height: HEIGHT);
            window.Step(10);
            string path = LookFolder.PathFor(file);
            Assert.True(window.Host.SaveScreenshot(path));
            PngImage image = PngImage.Load(path);
            // The first sprite of the first row sits near the top left; its cell is not the cream background.
            (byte r, byte g, byte b, byte _) = image[48, 48];
            Assert.False(r > 250 && g > 240 && b > 225, $"{file}: nothing drawn at the first cell ({r},{g},{b})");
        }
    }

    [DesktopFact]
    public void The_building_pieces_fit_together_as_a_street_with_rooms()
    {
        using var window = new TestWindow(rt =>
        {
            GameArt.Register(rt);
            rt.Scenes.Register("Street", _ => Street());
            return "Street";
        }, width: WIDTH, height: HEIGHT);
        window.Step(10);
        string path = LookFolder.PathFor("art-street.png");
        Assert.True(window.Host.SaveScreenshot(path));
        PngImage image = PngImage.Load(path);
        // The road's grey shows across the bottom.
        (byte r, byte g, byte b, byte _) = image[WIDTH / 2, HEIGHT - 40];
        Assert.True(Math.Abs(r - b) < 30 && r < 160, $"road is ({r},{g},{b})");
    }

    /// <summary>Three floors of rooms above a street, as world sprites at scale 1 the way the building scene stands
    /// them: each room a wall on a floor slab with a door, a window, furniture and residents standing on their
    /// pivots; a locked room under its cover; a roof; trees, a truck and a car on the street.</summary>
    private static void Street()
    {
        Camera camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Palette.Sky;
        camera.Transform.Position = new Vector3(0, 5f, -10);
        void Put(Sprite? sprite, float x, float y, int order)
        {
            Assert.NotNull(sprite);
            var go = new GameObject(sprite!.Name);
            go.Transform.Position = new Vector3(x, y, 0);
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = order;
        }
        Sprite wall = GameArt.Building(GameArt.ROOM_WALL)!, slab = GameArt.Building(GameArt.ROOM_FLOOR)!, street = GameArt.Building(GameArt.STREET)!;
        float roomW = wall.WorldSize.X, roomH = wall.WorldSize.Y, slabH = slab.WorldSize.Y, streetH = street.WorldSize.Y;
        for (int i = -3; i <= 3; i++)
        {
            Put(street, i * street.WorldSize.X, streetH / 2, 0);
        }
        string[][] furniture = [["bed_b1", "table_b2", "plant_b1"], ["sofa_b1", "television_b2", "rug_b1"], ["bed_d2", "kitchen_d1", "plant_d2"]];
        float top = 0;
        for (int floor = 0; floor < 3; floor++)
        {
            float bottom = streetH - 0.2f + (floor * (roomH + slabH));
            float ground = bottom + slabH - 0.12f;
            for (int room = 0; room < 3; room++)
            {
                float x = (room - 1) * roomW;
                Put(slab, x, bottom + (slabH / 2), 1);
                if (floor == 2 && room == 2)
                {
                    Put(GameArt.Building(GameArt.COVER), x, bottom + slabH + (roomH / 2), 1);
                    continue;
                }
                Put(wall, x, bottom + slabH + (roomH / 2), 0);
                Put(GameArt.Building(GameArt.WINDOW), x + 0.5f, bottom + slabH + 1.2f, 1);
                Put(GameArt.Building(GameArt.DOOR), x - 1.0f, ground + 0.08f, 1);
                Put(GameArt.Furniture(furniture[floor][room], 1 + ((floor + room) % 3)), x - 0.1f, ground, 2);
                Put(GameArt.Resident(GameArt.ResidentAssetId(1 + (floor * 3) + room), front: room != 1), x + 0.75f, ground + 0.02f, 3);
            }
            top = bottom + slabH + roomH;
        }
        for (int room = 0; room < 3; room++)
        {
            Put(GameArt.Building(GameArt.ROOF), (room - 1) * roomW, top + 0.3f, 2);
        }
        Put(GameArt.Building(GameArt.TREE), -5.2f, streetH - 0.1f, 1);
        Put(GameArt.Building(GameArt.TREE_PINE), 5.0f, streetH - 0.1f, 1);
        Put(GameArt.Building(GameArt.TRUCK), -3.6f, 0.2f, 5);
        Put(GameArt.Building(GameArt.CAR), 2.5f, 0.25f, 5);
    }

    /// <summary>A canvas with each atlas's sprites in rows, each fitted in a square cell.</summary>
    private static void Sheet(IReadOnlyList<ArtAtlas> atlases, float cell, bool rowPerAtlas, float maxScale)
    {
        Canvas canvas = UIBuild.ScreenCanvas("Sheet", 0);
        CanvasScaler scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 1f;
        RectTransform background = UIBuild.Fill(canvas.Transform, "Background");
        UIBuild.Image(background, UIArt.Of(Runtime.Current).White, Palette.Cream, sliced: false);
        float x = 8, y = 8;
        foreach (ArtAtlas atlas in atlases)
        {
            SpriteAtlas loaded = Runtime.Current.Resources.Load<SpriteAtlas>(atlas.Name)!;
            foreach (string name in atlas.SpriteNames)
            {
                Sprite sprite = loaded.GetSprite(name)!;
                float scale = MathF.Min(maxScale, MathF.Min(cell * (sprite.Rect.width > 200 ? 3 : 1) / sprite.Rect.width, cell / sprite.Rect.height));
                float w = sprite.Rect.width * scale, h = sprite.Rect.height * scale;
                if (x + w > WIDTH - 8)
                {
                    x = 8;
                    y += cell + 4;
                }
                RectTransform rect = UIBuild.Rect(canvas.Transform, name, new Vector2(0, 1), new Vector2(w, h), new Vector2(x, -y), new Vector2(0, 1));
                UIBuild.Image(rect, sprite, Color.White, sliced: false, raycast: false);
                x += w + 4;
            }
            if (rowPerAtlas)
            {
                x = 8;
                y += cell + 4;
            }
        }
    }
}
