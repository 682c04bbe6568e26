using Engine;
using Sdk;

namespace Vantu.HyperCasual;

/// <summary>Device vibration with a minimum gap between pulses; closer requests are dropped.</summary>
public class Vibrator
{
    public const double MIN_INTERVAL_SECONDS = 0.125;

    private readonly IVibration _device;
    private double _lastFireTime = double.NegativeInfinity;

    public Vibrator(IVibration device)
    {
        _device = device;
        Enabled = device.HasVibrator;
    }

    /// <summary>The vibrator of the runtime on this thread, made on first use.</summary>
    public static Vibrator Instance => Runtime.Current.GetService(static rt => new Vibrator(SdkSet.Of(rt).Vibration));

    public bool Enabled { get; set; }

    public int AndroidWeakDuration { get; set; } = 5;

    public int AndroidStrongDuration { get; set; } = 100;

    public bool IosOldVibratorReplacementEnabled { get; set; }

    public bool IosHasOldVibrator { get; set; }

    public Action<Exception>? OnError { get; set; }


    public void VibrateWeak() => Fire(() => _device.Vibrate(AndroidWeakDuration));

    public void VibrateStrong() => Fire(() => _device.Vibrate(AndroidStrongDuration));

    public void VibrateDefault() => Fire(_device.VibrateDefault);

    public void VibrateEngineApi() => Fire(_device.VibrateDefault);

    private void Fire(Action pulse)
    {
        if (!Enabled)
        {
            return;
        }
        // Real time rather than the device's calendar clock: a clock change must not block or double pulses.
        double now = Runtime.HasCurrent ? Time.RealtimeSinceStartup : 0;
        if (now - _lastFireTime < MIN_INTERVAL_SECONDS)
        {
            return;
        }
        try
        {
            pulse();
            _lastFireTime = now;
        }
        catch (Exception e)
        {
            Log.Exception("Vibrator: " + e.Message, e);
            OnError?.Invoke(e);
        }
    }
}
