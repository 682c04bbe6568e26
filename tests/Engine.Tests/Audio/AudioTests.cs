/*
 * Checks audio playback, mixing, synthesis and WAV reading without a sound device. Playback tests
 * create a source through Source and move time on by stepping the host, each frame being 0.1 s, so
 * ten steps are one second. For what reaches the output, a RecordingBackend takes the place of the
 * real one and logs the calls its voices receive, in order. The synth and WAV tests work on sample
 * buffers directly and need no stepping.
 */
namespace Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameStep = 0.1 });

    public AudioTests()
    {
        // The first frame has no elapsed time; start from a running clock.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Linear gain is 10^(dB / 20), so -20 gives 0.1. At -80 the formula would give 0.0001, but
    /// that level is the floor and counts as silence. A level below it therefore comes back as -80,
    /// which is why the return check clamps.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void DecibelsConvertToLinearAndBack(float db, float linear)
    {
        Assert.Equal(linear, Decibels.ToLinear(db), 4);
        Assert.Equal(Math.Max(db, -80f), Decibels.FromLinear(linear), 2);
    }

    /// <summary>
    /// The samples are all zero at 1000 per second, so only the length matters: 1 s is 1000 frames.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("beep", new float[(int)(seconds * 1000)], 1, 1000);

    private AudioSource Source(float seconds, bool loop)
    {
        var go = new GameObject("Speaker");
        AudioSource s = go.AddComponent<AudioSource>();
        s.Clip = Clip(seconds);
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void LoopedSourceKeepsPlayingAndWraps()
    {
        AudioSource s = Source(1f, loop: true);
        s.Play();
        // 25 frames are 2.5 s, two full passes of the 1 s clip and half of a third.
        _host.Step(25);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void SourceWithoutLoopStopsAtTheEnd()
    {
        AudioSource s = Source(1f, loop: false);
        s.Play();
        _host.Step(9);
        Assert.True(s.IsPlaying);
        // This takes the total to 1.1 s, past the end; stopping also puts the time back to 0.
        _host.Step(2);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void PauseAndResumeKeepTheTime()
    {
        AudioSource s = Source(5f, loop: false);
        s.Play();
        _host.Step(10);
        s.Pause();
        float held = s.Time;
        Assert.InRange(held, 0.95f, 1.05f);
        Assert.False(s.IsPlaying);

        _host.Step(20);
        Assert.Equal(held, s.Time);

        s.Resume();
        Assert.True(s.IsPlaying);
        _host.Step(5);
        Assert.InRange(s.Time, held + 0.45f, held + 0.55f);
    }

    [Fact]
    public void PitchSpeedsUpTimeAndTheTimeScaleDoesNot()
    {
        AudioSource s = Source(10f, loop: false);
        s.Pitch = 2f;
        // A frozen game clock must not hold the sound: ten frames are still 1 s, doubled to 2 s by
        // the pitch.
        Time.TimeScale = 0f;
        s.Play();
        _host.Step(10);
        Assert.InRange(s.Time, 1.95f, 2.05f);
    }

    /// <summary>
    /// Voices share the backend's list, so calls keep their order across voices. Pitch and pumping
    /// are left out of the log, and numbers are formatted with the invariant culture so the
    /// expected strings hold on any machine.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = new();

        public string Name => "recording";

        public IAudioVoice CreateVoice() => new Voice(Calls);

        public void Dispose()
        {
        }

        private sealed class Voice(List<string> calls) : IAudioVoice
        {
            public void Start(AudioClip clip, float time, bool loop) => calls.Add(FormattableString.Invariant($"start {clip.Name} {time:0.0} {loop}"));

            public void Stop() => calls.Add("stop");

            public void SetGain(float gain) => calls.Add(FormattableString.Invariant($"gain {gain:0.000}"));

            public void SetPitch(float pitch)
            {
            }

            public void Pump()
            {
            }

            public void Dispose()
            {
            }
        }
    }

    [Fact]
    public void MixerGroupsInDecibelsScaleTheGainTheBackendGets()
    {
        var backend = new RecordingBackend();
        AudioSystem audio = AudioSystem.Of(_host.Runtime);
        audio.UseBackend(backend);
        AudioMixerGroup se = audio.Mixer.GetOrCreateGroup("SE");
        se.VolumeDb = -6.0206f;
        audio.Mixer.Master.VolumeDb = -20f;
        AudioSource s = Source(5f, loop: false);
        s.OutputAudioMixerGroup = se;
        s.Volume = 0.5f;

        s.Play();
        _host.Step();
        s.Pause();
        s.Resume();
        // Set after Resume, so the resumed voice still starts at the old gain and the silence
        // arrives as a later change.
        audio.Mixer.SetVolumeDb("SE", -80f);
        _host.Step();

        // The gain is source volume × group × master: 0.5 × 0.5 × 0.1 = 0.025. It is sent before
        // each start, so a voice never begins at a wrong level. The second start is at 0.1, the
        // one frame played before the pause.
        Assert.Equal(["gain 0.025", "start beep 0.0 False", "stop", "gain 0.025", "start beep 0.1 False", "gain 0.000"], backend.Calls);
    }

    [Fact]
    public void SynthToolsStayInRangeAndNormalizeToTheirPeak()
    {
        float[] s = AudioSynth.Buffer(0.5f);
        AudioSynth.AddTone(s, 0, s.Length / 2, 440f, 0.6f, 0.005f, 6f, 0.3f);
        AudioSynth.AddSweep(s, s.Length / 4, s.Length, 900f, 300f, 0.5f);
        AudioSynth.AddPad(s, 0, s.Length, [261.63f, 329.63f, 392f], 0.2f);
        AudioSynth.AddNoise(s, 0, s.Length / 3, 0.3f, 12f, seed: 7);
        // Has to come last, because the layers add up and each one could move the peak.
        AudioSynth.Normalize(s, 0.8f);

        Assert.Equal(0.8f, s.Max(MathF.Abs), 4);
        // Max over floats passes over NaN when other values exist, so the peak check alone would
        // miss it.
        Assert.DoesNotContain(s, float.IsNaN);
        float[] again = AudioSynth.Buffer(0.5f);
        AudioSynth.AddNoise(again, 0, again.Length / 3, 0.3f, 12f, seed: 7);
        float[] once = AudioSynth.Buffer(0.5f);
        AudioSynth.AddNoise(once, 0, once.Length / 3, 0.3f, 12f, seed: 7);
        Assert.Equal(once, again);
    }

    [Fact]
    public void WavFilesRoundTripAndDamagedOnesGiveNull()
    {
        LogNet.Of(_host).Expect("WavFile: ", "the sounds are damaged on purpose");
        var coin = new AudioClip("coin", AudioSynth.Tone(0.3f, 987.77f), 1, AudioSynth.FREQUENCY);
        AudioClip? back = WavFile.Read("coin", WavFile.Write(coin));
        Assert.NotNull(back);
        Assert.Equal((coin.Channels, coin.Frequency, coin.FrameCount), (back!.Channels, back.Frequency, back.FrameCount));
        for (int i = 0; i < coin.Samples.Length; i += 97)
        {
            Assert.Equal(coin.Samples[i], back.Samples[i], tolerance: 1e-4);
        }
        // Thirty bytes end inside the 44 byte header of a plain WAV file, so no samples are left
        // to read.
        byte[] damaged = WavFile.Write(coin)[..30];
        Assert.Null(WavFile.Read("broken", damaged));
        Assert.Null(WavFile.Read("text", "not a sound"u8));
    }
}
