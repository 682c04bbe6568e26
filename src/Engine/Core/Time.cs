/*
 * Forwards frame timing to the FrameTime of Runtime.Current and keeps no state itself, so a setter
 * changes only that runtime.
 */
namespace Engine;

/// <summary>The frame timing of the runtime on this thread.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on each access, so it follows MakeCurrent when the thread switches runtimes.
    /// </summary>
    private static FrameTime T => Runtime.Current.Time;

    public static float DeltaTime => T.DeltaTime;

    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;

    /// <summary>
    /// The cast to float loses precision as time grows: from 16384 on, neighbouring floats lie
    /// about 0.002 apart.
    /// </summary>
    public static float GameTime => (float)T.GameTime;

    public static double GameTimeAsDouble => T.GameTime;

    public static float UnscaledTime => (float)T.UnscaledTime;

    public static double RealtimeSinceStartup => T.RealTime;

    public static int FrameCount => T.FrameCount;

    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }

    public static float MaximumDeltaTime
    {
        get => T.MaximumDeltaTime;
        set => T.MaximumDeltaTime = value;
    }

    public static float FixedDeltaTime
    {
        get => T.FixedDeltaTime;
        set => T.FixedDeltaTime = value;
    }

    public static int TargetFrameRate
    {
        get => T.TargetFrameRate;
        set => T.TargetFrameRate = value;
    }
}
