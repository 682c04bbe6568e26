namespace Engine;

/// <summary>
/// The host's clock. Real time drives frame timing; <see cref="UtcNow"/> is the device's calendar clock.
/// The headless host supplies a virtual clock so a scenario replays exactly.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the host started, monotonic.</summary>
    double RealTimeSeconds { get; }

    /// <summary>The device's calendar time in UTC.</summary>
    DateTime UtcNow { get; }
}
