namespace Engine;

/// <summary>Hands each particle system of one game the next seed, so particle results do not depend on what other
/// games in the process made before.</summary>
internal sealed class ParticleSeeds
{
    private int _next;

    public static ParticleSeeds Of(Runtime runtime) => runtime.GetService(static _ => new ParticleSeeds());

    public int Next() => ++_next;
}
