using System.Numerics;
using Engine;
using Engine.Sdl;

namespace Desktop.Tests;

/// <summary>The village in a portrait and in a landscape window, on a new profile (five areas) and with all seven:
/// a shot from the middle of every area, each checked where its floating button and its star are drawn. A shown
/// area's controls are on the screen, clear of the header and the tab bar; where a hidden area's would be there is
/// only grass.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.LOOKS)]
public sealed class VillageShapeLookTests
{
    public static TheoryData<int, int, int> Cases => new()
    {
        { 540, 960, 5 },
        { 540, 960, 7 },
        { 1280, 720, 5 },
        { 1280, 720, 7 },
    };

    [DesktopTheory("xdotool")]
    [MemberData(nameof(Cases))]
    public void EveryAreaShowsItsControlsOverItselfAndAHiddenAreaLeavesOnlyGrass(int width, int height, int freeGem)
    {
        using var w = GameWindow.Open(shotPrefix: $"village-{width}x{height}-{freeGem}areas", width: width, height: height);
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        AppService.userData.freeGem = freeGem;
        FarmView village = w.OpenVillage();
        VillageCameraFit fit = village.World!.Camera!.GetComponent<VillageCameraFit>()!;

        for (int i = 0; i < village.AreaManagers.Count; i++)
        {
            AreaManager area = village.AreaManagers[i];
            w.PutPlayer(village, area.Transform.Position);
            bool shows = i < freeGem;
            Assert.Equal(shows, area.GameObject.ActiveSelf);
            string path = w.Shot(area.Name + (shows ? string.Empty : "-hidden"));
            var shot = new Shot(PngImage.Load(path), w.Runtime.Screen.Width, w.Runtime.Screen.Height);
            Rect clear = ScreenRect(village.World.Camera, fit.ClearView());

            // The floating button's white plus, right of its middle; the star's gold middle.
            var looks = new List<(string What, Vector2 At, Func<(int R, int G, int B), bool> Drawn)>();
            RectTransform button = area.tapIcon!.button!.RectTransform!;
            Vector2 buttonAt = shows ? VillageWindow.Centre(button) : ScreenOf(village.World.Camera, area.tapIconPosition!.Position);
            looks.Add(("floating button", buttonAt + new Vector2(button.WorldRect.width * 0.27f, 0), IsWhite));
            if (area is HarvestAreaManager field)
            {
                RectTransform star = field.UpgradeButton!.GameObject.RectTransform!;
                Vector2 starAt = shows ? VillageWindow.Centre(star) : ScreenOf(village.World.Camera, field.UpgradeButton.target!.Position);
                looks.Add(("star", starAt, IsGold));
            }
            foreach ((string what, Vector2 at, Func<(int R, int G, int B), bool> drawn) in looks)
            {
                (int R, int G, int B) seen = shot.At(at);
                string where = $"{Path.GetFileName(path)}: the {what} at {at}";
                if (shows)
                {
                    Assert.True(clear.Contains(at), $"{where} is outside the clear part {clear}");
                    Assert.True(drawn(seen), $"{where} is not drawn there: {seen}");
                }
                else
                {
                    Assert.True(IsGrass(seen), $"{where} of a hidden area shows {seen}, not grass");
                }
            }
            // The tab bar along the bottom, and in a landscape window the quiet bars beside the frame.
            Assert.True(IsNavy(shot.At(new Vector2(shot.ScreenWidth * 0.05f, 6))), $"{path}: no tab bar at the bottom");
            if (width > height)
            {
                Assert.True(shot.Image[2, height / 2] is { R: < 80, G: < 80, B: < 80 }, $"{path}: the side bar is {shot.Image[2, height / 2]}");
            }
        }
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    private static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static Rect ScreenRect(Camera camera, Rect world)
    {
        Vector2 low = ScreenOf(camera, new Vector3(world.XMin, world.YMin, 0)), high = ScreenOf(camera, new Vector3(world.XMax, world.YMax, 0));
        return Rect.MinMax(low.X, low.Y, high.X, high.Y);
    }

    private static bool IsGrass((int R, int G, int B) c) => c.G >= c.R + 25 && c.G >= c.B + 25;

    private static bool IsWhite((int R, int G, int B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    private static bool IsGold((int R, int G, int B) c) => c.R > 220 && c.G > 140 && c.R - c.B > 80;

    private static bool IsNavy((int R, int G, int B) c) => c.B > c.R + 20 && c.R < 80;

    /// <summary>A window's screenshot looked up in engine screen pixels of the game's frame (from the bottom left),
    /// averaged over the 3x3 pixels around the point so a shape's edge does not decide.</summary>
    private sealed class Shot(PngImage image, int screenWidth, int screenHeight)
    {
        private readonly GameFrame _frame = GameFrame.Fit(image.Width, image.Height, 9f / 16f);

        public PngImage Image => image;

        public int ScreenWidth => screenWidth;

        public (int R, int G, int B) At(Vector2 screen)
        {
            int cx = _frame.X + (int)MathF.Round(screen.X * _frame.Width / screenWidth);
            int cy = _frame.Y + (int)MathF.Round((screenHeight - screen.Y) * _frame.Height / screenHeight);
            int r = 0, g = 0, b = 0;
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    (byte R, byte G, byte B, byte _) p = image[Math.Clamp(cx + dx, 0, image.Width - 1), Math.Clamp(cy + dy, 0, image.Height - 1)];
                    r += p.R;
                    g += p.G;
                    b += p.B;
                }
            }
            return (r / 9, g / 9, b / 9);
        }
    }
}
