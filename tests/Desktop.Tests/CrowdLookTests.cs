using Bench.World;
using Engine;

namespace Desktop.Tests;

/// <summary>The world layer in a real window: 200 figures walking a building's navigation mesh with links and
/// obstacles, sorted along the custom axis, with the navigation overlay drawn.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class CrowdLookTests
{
    [DesktopFact]
    public void TwoHundredAgentsWalkTheBuildingInTheWindow()
    {
        using var window = new TestWindow();
        List<NavMeshAgent> agents = CrowdScene.Build(window.Runtime, 200);
        System.Numerics.Vector3[] start = agents.Select(a => a.Transform.Position).ToArray();

        window.Step(120);

        string path = window.Shot("world-crowd");
        int moved = agents.Where((a, i) => System.Numerics.Vector3.Distance(a.Transform.Position, start[i]) > 0.5f).Count();
        Assert.True(moved > 150, $"only {moved} of 200 agents moved");
        PngImage image = PngImage.Load(path);
        Assert.Equal((TestWindow.WIDTH, TestWindow.HEIGHT), (image.Width, image.Height));

        // The figures are drawn where they walk: most heads show at their agent's place (the rest are behind
        // another figure or under the overlay), and every shirt colour shows somewhere.
        Camera camera = window.Find<Camera>()!;
        int heads = agents.Count(a =>
        {
            System.Numerics.Vector3 at = camera.WorldToScreenPoint(a.Transform.Position + new System.Numerics.Vector3(0, 0.9f, 0));
            int x = (int)at.X, y = image.Height - 1 - (int)at.Y;
            return x >= 0 && x < image.Width && y >= 0 && y < image.Height && image.IsNear(x, y, CrowdScene.HEAD_COLOUR, 40);
        });
        Assert.True(heads > 100, $"only {heads} of 200 heads are drawn where their agents are");
        foreach (uint shirt in CrowdScene.ShirtColours)
        {
            Assert.True(image.ShareNear(shirt, 30) > 0.0005, $"no shirt of colour {shirt:X6} is drawn");
        }
        // The street and the facade behind them.
        Assert.True(image.ShareNear(CrowdScene.FACADE_COLOUR, 30) > 0.1, "the facade is not drawn");
    }
}
