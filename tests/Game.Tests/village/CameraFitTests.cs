/*
 * Checks the village camera at several screen sizes, with all seven areas shown. One test walks
 * the player into the four corners with held keys and compares the clear view, the ground, the
 * player and the end barns as world rectangles. The other places the player in the middle of each
 * area and also compares its buttons in screen space. Both rely on `Inside`, and each run builds
 * its own fixture at the given size.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>The village at every screen shape: the camera shows the ground between the header and the tab bar, the
/// player never walks out of that clear part, and an area seen from its middle shows its barn and its star.</summary>
public sealed class CameraFitTests
{
    /// <summary>
    /// Slack in world units for rounding at the edges. The check on buttons passes 1 instead, as it
    /// compares screen rectangles.
    /// </summary>
    private const float EPSILON = 0.02f;

    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 960 },
        // A landscape window's portrait frame.
        { 405, 720 },
        { 1080, 1920 },
        // Narrower than the game's frame, and wider.
        { 450, 1000 },
        { 600, 900 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_player_walked_into_every_corner_stays_in_the_clear_part_and_the_camera_on_the_ground(int width, int height)
    {
        using var f = new VillageFixture(7, width: width, height: height);
        VillageCameraFit fit = f.Fit;
        Rect ground = fit.Ground;
        Assert.Equal(FarmViewScene.worldBounds, ground);
        Rect firstBarn = VillageFixture.BoundsOf(f.View.AreaManagers[0].warehouse!);
        Rect lastBarn = VillageFixture.BoundsOf(f.View.AreaManagers[^1].warehouse!);
        (Key, Key)[] corners = [(Key.Left, Key.Up), (Key.Right, Key.Up), (Key.Right, Key.Down), (Key.Left, Key.Down)];
        foreach ((Key across, Key along) in corners)
        {
            f.Host.KeyDown(across);
            f.Host.KeyDown(along);
            // 840 frames, or 14 seconds at 60 a second. The view is checked on each of them, so a
            // camera that leaves the ground only while moving fails as well.
            for (int frame = 0; frame < 60 * 14; frame++)
            {
                f.Host.Step();
                Assert.True(Inside(fit.ClearView(), ground), $"{across}+{along}: the clear view {fit.ClearView()} leaves the ground {ground}");
            }
            f.Host.KeyUp(across);
            f.Host.KeyUp(along);
            // With the keys up, the player and camera get a second to come to rest before the
            // checks on where they stopped.
            f.Host.StepSeconds(1);
            string where = $"{across}+{along} at {f.PlayerAt}";
            Rect view = fit.ClearView();
            Assert.True(Inside(VillageFixture.BoundsOf(f.World.Player!), view), $"{where}: the player is out of the clear view {view}");
            Assert.True(Inside(VillageFixture.BoundsOf(f.World.Player!), ground), $"{where}: the player is off the ground");
            // Stopped at either end, the camera shows that end's barn across.
            Rect barn = across == Key.Left ? firstBarn : lastBarn;
            // Only the left and right edges count here; a barn may be cut at the top or bottom
            // when the player stands in a corner.
            Assert.True(barn.XMin >= view.XMin - EPSILON && barn.XMax <= view.XMax + EPSILON, $"{where}: the barn {barn} is cut by the view {view}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_area_seen_from_its_middle_shows_its_barn_and_its_star_clear_of_the_header_and_tab_bar(int width, int height)
    {
        using var f = new VillageFixture(7, width: width, height: height);
        Camera camera = f.World.Camera!;
        foreach (AreaManager area in f.View.AreaManagers)
        {
            f.GoTo(area.Transform.Position.Xy());
            f.Host.Step();
            Rect view = f.Fit.ClearView();
            Rect barn = VillageFixture.BoundsOf(area.warehouse!);
            Assert.True(Inside(barn, view), $"{area.Name} at {width}x{height}: the barn {barn} is out of the clear view {view}");
            // The buttons have screen rectangles, so the clear view's two opposite corners are
            // projected through the camera to compare like with like.
            Vector3 low = camera.WorldToScreenPoint(new Vector3(view.XMin, view.YMin, 0));
            Vector3 high = camera.WorldToScreenPoint(new Vector3(view.XMax, view.YMax, 0));
            var clear = Rect.MinMax(low.X, low.Y, high.X, high.Y);
            var controls = new List<GameObject> { area.tapIcon!.button!.GameObject };
            if (area is HarvestAreaManager field)
            {
                controls.Add(field.UpgradeButton!.GameObject);
            }
            foreach (GameObject c in controls)
            {
                Rect r = c.RectTransform!.WorldRect;
                Assert.True(Inside(r, clear, 1f), $"{c.Name} at {width}x{height}: {r} is out of the clear screen {clear}");
            }
        }
    }

    /// <summary>
    /// Touching edges count as inside, and each side may stick out by `epsilon`: with 0.02, an
    /// inner left edge at 9.99 passes against an outer one at 10.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer, float epsilon = EPSILON) =>
        inner.XMin >= outer.XMin - epsilon && inner.XMax <= outer.XMax + epsilon && inner.YMin >= outer.YMin - epsilon && inner.YMax <= outer.YMax + epsilon;
}
