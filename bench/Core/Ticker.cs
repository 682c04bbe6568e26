using Engine;

namespace Bench.Core;

/// <summary>The cheapest useful behaviour: one field touched per update.</summary>
public sealed class Ticker : Behaviour
{
    public int ticks;

    protected override void Update() => ticks++;
}
