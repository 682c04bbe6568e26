/*
 * Tests when particles are born and die, using one small system with two bursts. Time moves
 * through Simulate alone, never through a host frame, so counts follow from the times passed in.
 */
namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameStep = 0.05 });

    public void Dispose() => _host.Dispose();

    private static ParticleSystem Coins(string name = "Coins", Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        // Nothing starts by itself; each test calls Play when it is ready to count.
        ps.PlayOnAwake = false;
        ps.Duration = 1f;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 0.5f;
        ps.AddBurst(0f, 12);
        ps.AddBurst(0.5f, 3);
        return ps;
    }

    [Fact]
    public void BurstsGoOutAtTheirTimesAndTheSystemEndsWhenTheLastParticleDies()
    {
        ParticleSystem ps = Coins();
        ps.Play();
        // The burst at time 0 goes out inside Play, before any time is simulated.
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        ps.Simulate(0.55f);
        // At 0.55 the first 12 have passed their life of 0.5, and the 3 born at 0.5 live until
        // 1.0.
        Assert.Equal(3, ps.ParticleCount);
        ps.Simulate(0.5f);
        Assert.False(ps.IsEmitting);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void RateEmitsOverTimeAndLoopsRepeatTheCycle()
    {
        ParticleSystem ps = Coins();
        ps.Looping = true;
        ps.RateOverTime = 10f;
        // A life of 10 outlasts the 1.9 seconds simulated, so the count equals what was emitted.
        ps.StartLifetimeMin = ps.StartLifetimeMax = 10f;
        ps.Play();
        for (int i = 0; i < 19; i++)
        {
            ps.Simulate(0.1f);
        }
        // Two cycles begun: 2 x (12 + 3) from the bursts and 19 from the rate.
        Assert.InRange(ps.ParticleCount, 48, 50);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void PlayAndStopReachChildrenAndStopCanClear()
    {
        ParticleSystem parent = Coins();
        ParticleSystem child = Coins("Sparks", parent.Transform);
        parent.Play(withChildren: true);
        Assert.Equal(12, child.ParticleCount);

        parent.Stop(withChildren: true);
        Assert.False(child.IsEmitting);
        // A plain stop ends emission but lets living particles be; clearing must be asked for.
        Assert.Equal(12, child.ParticleCount);

        parent.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(parent.IsAlive());
    }
}
