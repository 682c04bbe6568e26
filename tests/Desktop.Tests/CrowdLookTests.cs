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

        // The figures are drawn where they walk: against the same frame without them, most figures' bodies
        // change the pixels at their agent's place (the rest stand behind another figure), and together they
        // cover a good part of the building.
        Camera camera = window.Find<Camera>()!;
        (int X, int Y)[] bodies = agents.Select(a =>
        {
            System.Numerics.Vector3 at = camera.WorldToScreenPoint(a.Transform.Position + new System.Numerics.Vector3(0, 0.35f, 0));
            return ((int)at.X, image.Height - 1 - (int)at.Y);
        }).ToArray();
        foreach (NavMeshAgent agent in agents)
        {
            agent.GameObject.SetActive(false);
        }
        window.Step();
        PngImage empty = PngImage.Load(window.Shot("world-crowd-empty"));
        int shown = bodies.Count(b => b.X >= 0 && b.X < image.Width && b.Y >= 0 && b.Y < image.Height && image.Differs(empty, b.X, b.Y));
        Assert.True(shown > 120, $"only {shown} of 200 figures are drawn where their agents are");
        int covered = image.CountDifferent(empty);
        Assert.True(covered > 4000, $"the figures cover only {covered} pixels");
    }
}
