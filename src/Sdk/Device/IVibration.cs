/*
 * A contract for checking vibrator availability and requesting timed or default pulses.
 */
namespace Sdk;

/// <summary>The device's vibrator.</summary>
public interface IVibration
{
    bool HasVibrator { get; }

    void Vibrate(int milliseconds);

    void VibrateDefault();
}
