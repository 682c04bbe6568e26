/*
 * Runs a default village for thirty simulated seconds, then requires an empty log and exactly five
 * active areas.
 */
namespace Game.Tests.Village;

public sealed class VillageSmokeTests
{
    [Fact]
    public void The_village_opens_and_runs()
    {
        using var f = new VillageFixture();
        f.Host.StepSeconds(30);
        Assert.Empty(f.Logs);
        Assert.Equal(5, f.View.AreaManagers.Count(a => a.GameObject.ActiveSelf));
    }
}
