using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Sdl;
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
            using var folder = new TempFolder();
            using var host = new SdlHost(new SdlHostOptions { Title = "art-look", Width = WIDTH, Height = HEIGHT, DataPath = folder.File("data") });
            Runtime rt = host.Runtime;
            GameArt art = GameArt.Register(rt);
            var atlases = art.Atlases.Where(shows).ToList();
            rt.Scenes.Register("Sheet", _ => Sheet(atlases, cell, rowPerAtlas, maxScale));
            rt.Scenes.LoadSceneAsync("Sheet");
            for (int i = 0; i < 10; i++)
            {
                Assert.True(host.Step());
            }
            string path = LookFolder.PathFor(file);
            Assert.True(host.SaveScreenshot(path));
            PngImage image = PngImage.Load(path);
            // The first sprite of the first row sits near the top left; its cell is not the cream background.
            (byte r, byte g, byte b, byte _) = image[48, 48];
            Assert.False(r > 250 && g > 240 && b > 225, $"{file}: nothing drawn at the first cell ({r},{g},{b})");
        }
    }

    /// <summary>A canvas with each atlas's sprites in rows, each fitted in a square cell.</summary>
    private static void Sheet(IReadOnlyList<ArtAtlas> atlases, float cell, bool rowPerAtlas, float maxScale)
    {
        Canvas canvas = UIBuild.ScreenCanvas("Sheet", 0);
        CanvasScaler scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 1f;
        RectTransform background = UIBuild.Fill(canvas.Transform, "Background");
        UIBuild.Image(background, UIArt.Current.White, Palette.Cream, sliced: false);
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
