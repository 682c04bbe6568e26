namespace Engine;

/// <summary>On stop: let live particles finish, or remove them at once.</summary>
public enum ParticleStopBehavior
{
    StopEmitting = 0,
    StopEmittingAndClear = 1,
}
