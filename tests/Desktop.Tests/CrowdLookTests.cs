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
        Assert.Equal(200, agents.Count);
        System.Numerics.Vector3[] start = agents.Select(a => a.Transform.Position).ToArray();

        window.Step(120);

        string path = LookFolder.PathFor("world-crowd.png");
        Assert.True(window.Host.SaveScreenshot(path));
        int moved = agents.Where((a, i) => System.Numerics.Vector3.Distance(a.Transform.Position, start[i]) > 0.5f).Count();
        Assert.True(moved > 150, $"only {moved} of 200 agents moved");
        PngImage image = PngImage.Load(path);
        Assert.Equal((TestWindow.WIDTH, TestWindow.HEIGHT), (image.Width, image.Height));
    }
}
