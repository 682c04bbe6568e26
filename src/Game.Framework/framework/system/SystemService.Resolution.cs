/*
 * Adapts render density, antialiasing and shadow cascades to the measured frame rate, and reports
 * level events. OnLevelStart turns the time and frames gathered so far into an average and hands
 * it to TryChangeResolution. That compares the result with the previous measurement in _saveData,
 * picks a step up or down, and passes it to TryUpdateResolution, which computes the render size
 * and saves. The level-end and level-fail methods read the same counters for logs and analytics
 * without resetting them.
 */
using System.Globalization;
using Engine;

namespace Vantu.HyperCasual;

public partial class SystemService
{
    /// <summary>The render size chosen by the last <see cref="UpdateResolution"/> (the desktop window keeps its size).</summary>
    public int RenderWidth { get; private set; }

    public int RenderHeight { get; private set; }

    public float ShadowDistanceOverride => _shadowDistanceOverride;

    /// <summary>
    /// Adding 3 and clearing the two low bits gives the next multiple of 4: 1366 becomes 1368, and
    /// 1368 stays.
    /// </summary>
    public static int RoundUp4(int x) => (x + 3) & ~3;

    /// <summary>Chooses the render size for a target density, never below <c>minVmin</c> pixels on the shorter side
    /// and never above the native size; returns the density in effect.</summary>
    public float UpdateResolution(float dpi, int msaa, bool shadowCascadeEnabled)
    {
        float w = _physicalWidth;
        float h = _physicalHeight;
        if (!(_physicalDpi > 0) || w <= 0 || h <= 0 || !float.IsFinite(dpi))
        {
            // A screen that reports no density (or no size) cannot be scaled: render at full size and keep the
            // requested density, rather than storing a density of 0.
            RenderWidth = _physicalWidth;
            RenderHeight = _physicalHeight;
            return dpi;
        }
        float diagonal = MathF.Sqrt((w * w) + (h * h));
        // The diagonal cancels out, leaving the scale as target density over physical density: 200
        // on a 400 dpi screen gives about 0.5.
        float c = diagonal / _physicalDpi * dpi / diagonal;
        float shorter = c * w < c * h ? w : h;
        // Raises the scale when the shorter side would fall under the minimum. On a 1080 by 2400
        // screen at 400 dpi, a target of 100 gives 270 pixels, so with a minimum of 480 the scale
        // becomes 0.444 and the returned density about 178.
        if (c * shorter < resolutionSettings.minVmin)
        {
            c = resolutionSettings.minVmin / shorter;
        }
        float d = MathF.Min(c, 1f);
        RenderWidth = RoundUp4((int)MathF.Ceiling(d * w));
        RenderHeight = RoundUp4((int)MathF.Ceiling(d * h));
        // The floor and the cap may have changed the scale, so callers must store this result
        // rather than the density they asked for.
        return d * _physicalDpi;
    }

    /// <summary>
    /// Takes the average frame time in milliseconds and moves the quality by feedback: each step is
    /// judged by what the previous one did to the frame rate. Zero or negative input changes
    /// nothing.
    /// </summary>
    public void TryChangeResolution(double avgFrameTime)
    {
        if (avgFrameTime <= 0)
        {
            return;
        }
        float fps = (float)(1000.0 / avgFrameTime);
        float dpi = _saveData.urpDpi;
        int msaa = _saveData.msaa;
        bool cascade = _saveData.shadowCascadeEnabled;
        Log.Debug("TryChangeResolution fps=" + F(fps) + " <- " + F(_saveData.prevFps) + " dpi=" + F(dpi) + " <- " + F(_saveData.prevUrpDpi));
        float target = RefreshRateToFrameRate(Screen.RefreshRate);
        if (fps >= target * resolutionSettings.highFpsRatioThreshold)
        {
            UpResolution(ref dpi, ref msaa, ref cascade);
            // Below this fraction of the physical density fewer than half of the native pixels are
            // rendered, so a second step is taken, for a factor of 1.21 in all.
            if (dpi < _physicalDpi * 0.70710677f)
            {
                UpResolution(ref dpi, ref msaa, ref cascade);
            }
        }
        else
        {
            // Without an earlier measurement, the target and the current density stand in. At a
            // target of 60 and 40 measured, the densities are equal and 40 is not above 60, so
            // quality goes down.
            if (_saveData.prevFps <= 0)
            {
                _saveData.prevFps = target;
            }
            if (_saveData.prevUrpDpi <= 0)
            {
                _saveData.prevUrpDpi = _saveData.urpDpi;
            }
            // Compared as whole numbers, so 250.2 and 250.9 count as the same density.
            int now = (int)dpi;
            int prev = (int)_saveData.prevUrpDpi;
            float premium = resolutionSettings.resolutionPremium;
            bool slow = fps < target * resolutionSettings.lowFpsRatioThreshold;
            if (now < prev)
            {
                // The density was lowered last time. If that gained no more than the premium, it
                // was not worth the loss and quality goes back up: with a premium of 2, going from
                // 40 to 41 fps reverts, while 40 to 45 keeps stepping down.
                if (fps - premium <= _saveData.prevFps)
                {
                    UpResolution(ref dpi, ref msaa, ref cascade);
                }
                else if (cascade)
                {
                    cascade = false;
                }
                else
                {
                    StepDown(ref dpi, ref msaa);
                }
            }
            else
            {
                // After a raise in density, a loss smaller than the premium is accepted: 40 to 39
                // fps still counts as better. With the density unchanged, as after a change of
                // antialiasing or cascades alone, the frame rate must have risen.
                bool better = (now > prev && fps + premium > _saveData.prevFps) || (now == prev && fps > _saveData.prevFps);
                if (better)
                {
                    UpResolution(ref dpi, ref msaa, ref cascade);
                }
                else if (cascade)
                {
                    cascade = false;
                    if (slow)
                    {
                        StepDown(ref dpi, ref msaa);
                    }
                }
                else
                {
                    StepDown(ref dpi, ref msaa);
                    if (slow)
                    {
                        StepDown(ref dpi, ref msaa);
                    }
                }
            }
        }
        // Records the density this measurement was made at, so it has to come before
        // TryUpdateResolution overwrites urpDpi.
        _saveData.prevUrpDpi = _saveData.urpDpi;
        _saveData.prevFps = fps;
        TryUpdateResolution(dpi, msaa, cascade, fps);
    }

    /// <summary>
    /// Spends spare speed in a fixed order: density up to the physical value, then antialiasing up
    /// to 4, then cascades if the settings allow them. A density that overshoots is capped by
    /// UpdateResolution: 390 on a 400 dpi screen becomes 429 and is stored as 400.
    /// </summary>
    public void UpResolution(ref float dpi, ref int msaa, ref bool shadowCascadeEnabled)
    {
        if (dpi < _physicalDpi)
        {
            dpi *= 1.1f;
        }
        else if (msaa < 4)
        {
            msaa *= 2;
        }
        else if (!shadowCascadeEnabled && resolutionSettings.shadowCascadeEnabled)
        {
            shadowCascadeEnabled = true;
        }
    }

    /// <summary>
    /// Gives up quality in the reverse order of UpResolution, one step per call.
    /// </summary>
    public void DownResolution(ref float dpi, ref int msaa, ref bool shadowCascadeEnabled)
    {
        if (shadowCascadeEnabled)
        {
            shadowCascadeEnabled = false;
        }
        else if (msaa > 1)
        {
            msaa /= 2;
        }
        else
        {
            dpi *= 0.9f;
        }
    }

    public void TryUpdateResolution(float newDpi, int newMsaa, bool newShadowCascadeEnabled, float fps)
    {
        if (newDpi == _saveData.urpDpi && newMsaa == _saveData.msaa && newShadowCascadeEnabled == _saveData.shadowCascadeEnabled)
        {
            return;
        }
        // Kept for the log, as urpDpi is overwritten first. The other two saved values are
        // replaced only after the log has read them.
        float oldDpi = _saveData.urpDpi;
        _saveData.urpDpi = UpdateResolution(newDpi, newMsaa, newShadowCascadeEnabled);
        Log.Debug(string.Format(
            CultureInfo.InvariantCulture,
            "TryChangeReso: fps={0} dpi: {1} -> {2} aa: {3} -> {4} shadow: {5} -> {6}",
            fps.ToString("F2", CultureInfo.InvariantCulture), oldDpi, _saveData.urpDpi, _saveData.msaa, newMsaa, _saveData.shadowCascadeEnabled, newShadowCascadeEnabled));
        _saveData.msaa = newMsaa;
        _saveData.shadowCascadeEnabled = newShadowCascadeEnabled;
        Save();
    }

    public void SetShadowDistanceOverride(float value) => _shadowDistanceOverride = value;

    public void ClearShadowDistanceOverride() => _shadowDistanceOverride = 0;

    public void UpdateShadowDistance()
    {
    }

    public void OnLevelStart(int world, int wave, bool sendEvent)
    {
        // Samples under 8 seconds are too short to judge and are dropped by the reset below. Ten
        // seconds with 600 frames give 16.67 ms, or 60 fps.
        if (_levelTime >= 8f && _levelFrames > 0)
        {
            double avgFrameTime = _levelTime * 1000.0 / _levelFrames;
            TryChangeResolution(avgFrameTime);
            Log.Debug("LevelStart: t=" + _levelTime.ToString("F3", CultureInfo.InvariantCulture) + " avgFrameTime=" + avgFrameTime.ToString("F2", CultureInfo.InvariantCulture));
        }
        _levelTime = 0;
        _levelFrames = 0;
        if (sendEvent)
        {
            _analytics?.AddEvent(Analytics.EventType.LevelStart, new Analytics.Param("total_play_time", _saveData.totalPlayTime));
            _adjust?.OnLevelStart();
        }
        // Saves even when the resolution stayed the same, because TryUpdateResolution then returns
        // without saving the new prevFps and prevUrpDpi.
        Save();
    }

    public void OnLevelEnd(int world, int wave, bool justLooped, bool sendEvent)
    {
        LogLevel("LevelEnd: t=");
        if (sendEvent)
        {
            var p = LevelParams(world, wave, 5);
            p.Add(new Analytics.Param("level_looped", justLooped ? 1L : 0L));
            _analytics?.AddEvent(Analytics.EventType.LevelEnd, null, p);
            _adjust?.OnLevelEnd(justLooped);
        }
    }

    public void OnPastLevelEnd(int world, int wave, bool sendEvent) => LevelReport("LevelEnd: t=", "vn_past_level_end", world, wave, sendEvent);

    public void OnLevelFail(int world, int wave, bool sendEvent) => LevelReport("LevelFail: t=", "vn_level_fail", world, wave, sendEvent);

    public void OnPastLevelFail(int world, int wave, bool sendEvent) => LevelReport("LevelFail: t=", "vn_past_level_fail", world, wave, sendEvent);

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Lowers antialiasing before density and leaves cascades alone; TryChangeResolution switches
    /// those off itself before it gets here.
    /// </summary>
    private static void StepDown(ref float dpi, ref int msaa)
    {
        if (msaa >= 2)
        {
            msaa /= 2;
        }
        else
        {
            dpi *= 0.9f;
        }
    }

    private void LevelReport(string logHead, string eventName, int world, int wave, bool sendEvent)
    {
        LogLevel(logHead);
        if (sendEvent)
        {
            _analytics?.AddEvent(Analytics.EventType.Custom, eventName, LevelParams(world, wave, 4));
        }
    }

    private void LogLevel(string head)
    {
        double avg = _levelFrames > 0 ? _levelTime * 1000.0 / _levelFrames : 0;
        Log.Debug(head + _levelTime.ToString("F3", CultureInfo.InvariantCulture) + " avgFrameTime=" + avg.ToString("F2", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The average sent here is in seconds per frame, while LogLevel prints milliseconds. World 3,
    /// wave 7 is sent as 307, so the number identifies a level only while waves stay below 100.
    /// </summary>
    private List<Analytics.Param> LevelParams(int world, int wave, int capacity)
    {
        // With no frame counted (an end right after a start, or all of it under an ad) the average is 0, not NaN.
        double avgFrameTime = _levelFrames > 0 ? (double)_levelTime / _levelFrames : 0;
        return new List<Analytics.Param>(capacity)
        {
            new("level_time", (double)_levelTime),
            new("avg_frame_time", avgFrameTime),
            new("total_play_time", _saveData.totalPlayTime),
            new("world_wave", (long)((world * 100) + wave)),
        };
    }
}
