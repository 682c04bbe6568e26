namespace Engine;

/// <summary>The frame timing of one runtime. Read through <see cref="Time"/>.</summary>
public sealed class FrameTime
{
    private double _lastReal = double.NaN;

    /// <summary>Scaled frame time in seconds, capped by <see cref="MaximumDeltaTime"/> before scaling. The first frame
    /// has none: time starts to run between the first frame and the second.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled frame time in seconds, capped by <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since start.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled game time since start (sum of capped unscaled frame times).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the runtime started, uncapped.</summary>
    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the host aims for; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Fixed step of the physics simulation.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    internal void BeginFrame(double realNow)
    {
        double raw = double.IsNaN(_lastReal) ? 0 : Math.Max(0, realNow - _lastReal);
        _lastReal = realNow;
        RealTime = realNow;
        float capped = (float)Math.Min(raw, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        DeltaTime = capped * Math.Max(0f, TimeScale);
        GameTime += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
