using Engine;

namespace Desktop.Tests;

/// <summary>Turns its object at a steady rate, so a running frame loop can be seen.</summary>
public sealed class ProofSpinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update() => Transform.LocalRotationZ += DegreesPerSecond * Time.DeltaTime;
}
