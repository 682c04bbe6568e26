/*
 * Checks how the sound manager hands out its two music and four effect channels, and how volume,
 * fades, delays, loading and the clip cache behave. Each test opens a rig with clips of known
 * lengths, requests sounds by name and steps the host's time. PlaySe returns the index of the
 * channel it took, or NOT_PLAYED, and the tests use that index to look at the channel afterwards.
 */
using Engine;
using Vantu;

namespace Game.Tests.Framework;

public class SoundManagerTests
{
    [Fact]
    public void Channels_are_created_with_their_names()
    {
        using var rig = new SoundRig();
        Assert.Equal(["BgmChannel0", "BgmChannel1", "SeChannel0", "SeChannel1", "SeChannel2", "SeChannel3"], rig.Manager.Transform.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void A_fifth_effect_takes_the_channel_that_ends_first_lowest_index_on_ties()
    {
        using var rig = new SoundRig();
        // Clips b and d both last 0.3 s, on channels 1 and 3, against 1 s for a and 2 s for c. The
        // fifth effect therefore faces a tie, and channel 1 wins it.
        Assert.Equal([0, 1, 2, 3], new[] { "a", "b", "c", "d" }.Select(n => rig.Manager.PlaySe(n)));
        Assert.Equal(1, rig.Manager.PlaySe("e"));
        Assert.Equal("e", rig.Manager.SeChannels[1].Clip!.Name);
    }

    [Fact]
    public void Stop_same_restarts_on_the_same_channel_even_with_a_free_one()
    {
        using var rig = new SoundRig();
        rig.Manager.PlaySe("b");
        rig.Manager.PlaySe("a");
        // Here b holds channel 0 and a holds channel 1. With stopSame the answer is 1 although 2
        // and 3 are free; without it the next free channel, 2, is used.
        Assert.Equal(1, rig.Manager.PlaySe("a", stopSame: true));
        Assert.Equal(2, rig.Manager.PlaySe("a"));
    }

    [Fact]
    public void Loops_are_never_taken_and_all_loops_means_nothing_plays()
    {
        using var rig = new SoundRig();
        // Four loops fill the four effect channels, so there is none left that may be taken.
        for (int i = 0; i < 4; i++)
        {
            rig.Manager.PlaySe("a", loop: true);
        }
        Assert.Equal(SoundManager.NOT_PLAYED, rig.Manager.PlaySe("b"));
        rig.Manager.StopAllLoopSe();
        Assert.Equal(0, rig.Manager.PlaySe("b"));
    }

    /// <summary>
    /// Volumes are decibels, and -80 already counts as silence while -79 still plays.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f, false, false)]
    [InlineData(-79f, 0f, false, true)]
    [InlineData(0f, 0f, true, false)]
    [InlineData(-6f, -3f, false, true)]
    public void Silent_or_muted_requests_play_nothing(float volume, float seVolume, bool muted, bool plays)
    {
        using var rig = new SoundRig();
        rig.Manager.seVolume = seVolume;
        rig.Manager.muted = muted;
        int channel = rig.Manager.PlaySe("a", volume);
        Assert.Equal(plays, channel != SoundManager.NOT_PLAYED);
        if (plays)
        {
            rig.Host.Step(2);
            // The two levels add up before the change to a linear gain: -6 and -3 make -9 dB,
            // which is 10^(-0.45), about 0.355.
            Assert.Equal(MathF.Pow(10f, (volume + seVolume) / 20f), rig.Manager.SeChannels[channel].Source.Volume, 5);
        }
    }

    [Fact]
    public void A_fade_of_zero_stops_at_once_and_a_fade_stops_at_silence()
    {
        using var rig = new SoundRig();
        rig.Manager.PlaySe("c", loop: true);
        rig.Manager.PlaySe("c", loop: true);
        rig.Host.Step(2);
        // A zero fade has to free the channel within the call, so no frame is stepped before the
        // check.
        rig.Manager.StopSe(0, 0f);
        Assert.False(rig.Manager.SeChannels[0].Busy);
        rig.Manager.StopSe(1, 1f);
        rig.Host.StepSeconds(0.5);
        Assert.True(rig.Manager.SeChannels[1].Playing);
        // Half way through a one-second fade the effect is still playing but already below -30 dB;
        // the next 0.6 s carry it past the end.
        Assert.True(rig.Manager.SeChannels[1].FadedVolume < -30f);
        rig.Host.StepSeconds(0.6);
        Assert.False(rig.Manager.SeChannels[1].Busy);
        // The gain must stay a real number after the fade has reached silence.
        Assert.True(float.IsFinite(rig.Manager.SeChannels[1].Source.Volume));
    }

    [Fact]
    public void An_effect_frees_its_channel_when_its_clip_ends()
    {
        using var rig = new SoundRig();
        rig.Manager.PlaySe("b");
        // Clip b lasts 0.3 s, so it is heard at 0.2 s and over at 0.4 s.
        rig.Host.StepSeconds(0.2);
        Assert.True(rig.Manager.SeChannels[0].Playing);
        rig.Host.StepSeconds(0.2);
        Assert.False(rig.Manager.SeChannels[0].Busy);
    }

    [Theory]
    [InlineData(0.1f, 0.3f, 0.3)]
    [InlineData(0.5f, 0.3f, 0.5)]
    public void A_delayed_effect_starts_when_both_its_delay_and_its_load_are_done(float load, float delay, double startsAt)
    {
        using var rig = new SoundRig(new DelayedSoundBackend { LoadSeconds = load });
        double requested = Time.RealtimeSinceStartup;
        rig.Manager.PlaySe("a", delay: delay);
        rig.Host.RunUntil(() => rig.Manager.SeChannels[0].Playing, 120, "effect starts");
        // Delay and load run side by side, so the later one counts: 0.3 s in the first case, 0.5 s
        // in the second. The upper margin is one and a half frames at 60 per second.
        Assert.InRange(Time.RealtimeSinceStartup - requested, startsAt - 0.001, startsAt + (1.5 / 60));
    }

    [Fact]
    public void A_clip_that_cannot_load_is_logged_once_and_never_plays()
    {
        using var rig = new SoundRig();
        LogNet.Of(rig.Host).Expect("can't load asset name=missing", "the clip is missing on purpose");
        rig.Manager.PlaySe("missing");
        rig.Manager.PlaySe("missing");
        rig.Host.Step(3);
        // Two requests for the missing clip may leave one line only.
        Assert.Single(rig.Lines, l => l.Type == LogType.Exception && l.Message.Contains("can't load asset name=missing", StringComparison.Ordinal));
        Assert.All(rig.Manager.SeChannels, c => Assert.False(c.Busy));
    }

    [Fact]
    public void The_cache_keeps_at_most_its_size_of_unused_clips()
    {
        using var rig = new SoundRig(cacheSize: 2);
        foreach (string n in new[] { "a", "b", "d", "e" })
        {
            rig.Manager.PlaySe(n);
        }
        rig.Manager.PlaySe("c", loop: true);
        // After 1.2 s the one-shot clips, at most 1 s long, are over. Only the looping c is still
        // in use, so it must survive the trimming to two.
        rig.Host.StepSeconds(1.2);
        Assert.True(rig.Manager.Clips!.Contains("c"));
        Assert.True(rig.Manager.Clips.Count <= 2);
    }

    [Fact]
    public void Music_cross_fades_to_the_new_track()
    {
        using var rig = new SoundRig();
        rig.Manager.PlayBgm("m1");
        rig.Host.Step(2);
        Assert.Equal("m1", rig.Manager.BgmName);
        rig.Manager.PlayBgm("m2", fadeOutDuration: 0.5f, fadeInDuration: 0.5f, overlapDuration: 0.5f);
        // The name changes with the request, before the fade has run.
        Assert.Equal("m2", rig.Manager.BgmName);
        rig.Host.StepSeconds(0.6);
        Assert.True(rig.Manager.BgmLooping);
        // The 0.5 s fades are over after 0.6 s, so the old track must have given its channel back.
        Assert.Equal(1, rig.Manager.BgmChannels.Count(c => c.Busy));
        rig.Manager.StopAll(immediately: true);
        Assert.False(rig.Manager.BgmPlaying);
    }
}
