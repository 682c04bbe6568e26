/*
 * Records pulse lengths in call order instead of vibrating, with -1 marking a default pulse.
 */
using Sdk;

namespace Game.Tests.Framework;

internal sealed class FakeVibration : IVibration
{
    public List<int> Pulses { get; } = new();

    public bool HasVibrator => true;

    public void Vibrate(int milliseconds) => Pulses.Add(milliseconds);

    public void VibrateDefault() => Pulses.Add(-1);
}
