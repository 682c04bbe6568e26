namespace Vantu.HyperCasual;

/// <summary>The vibration facade the game sees.</summary>
public interface IVibrator
{
    bool HasVibrator();

    bool VibrationEnabled();

    void SetEnableVibration(bool enabled);

    void VibrateWeak();

    void VibrateStrong();
}
