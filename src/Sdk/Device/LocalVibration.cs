using Engine;

namespace Sdk;

/// <summary>The desktop has no vibrator motor; pulses are logged so their timing can be checked.</summary>
public sealed class LocalVibration : IVibration
{
    public bool HasVibrator => true;

    public int Pulses { get; private set; }

    public void Vibrate(int milliseconds)
    {
        Pulses++;
        Log.Info($"Vibration: {milliseconds} ms");
    }

    public void VibrateDefault()
    {
        Pulses++;
        Log.Info("Vibration: default");
    }
}
