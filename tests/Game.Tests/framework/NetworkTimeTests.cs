using System.Net;
using System.Net.Sockets;
using Engine;
using Vantu.HybridCasual;

namespace Game.Tests.Framework;

public sealed class NetworkTimeTests : IDisposable
{
    private static readonly DateTime _deviceStart = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime _serverTime = new(2027, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private readonly HeadlessHost _host = new(new HeadlessOptions { StartUtc = _deviceStart });
    private readonly SntpResponder _server = new();
    private readonly LogCapture _log;
    private readonly Clocked _owner;
    private long _frameBytes;

    public NetworkTimeTests()
    {
        _log = new LogCapture(_host.Runtime);
        NetworkTimeSettings.Of(Runtime.Current).Server = "127.0.0.1";
        NetworkTimeSettings.Of(Runtime.Current).Port = _server.Port;
        _owner = new GameObject("app").AddComponent<Clocked>();
        NetworkTime.UseDeviceTimeBeforeInitialized();
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
    }

    public sealed class Clocked : Behaviour
    {
    }

    private void Start()
    {
        _host.Runtime.MakeCurrent();
        _owner.StartRoutine(NetworkTime.Initialize());
    }

    /// <summary>Steps frames until the condition holds. The virtual clock is held while a request or a reply is on
    /// its way over loopback, so an attempt's timeout never depends on how busy the machine is.</summary>
    private void StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            Step();
        }
        Assert.Fail($"{what} did not happen within {maxFrames} frames");
    }

    private void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    private void Step()
    {
        // The runtime of this test, whichever thread the runner gave the test after its constructor.
        _host.Runtime.MakeCurrent();
        NetworkTimeState state = NetworkTime.State;
        bool settled = SpinWait.SpinUntil(() => _server.Handled >= state.RequestsSent && state.RepliesRead >= _server.Answered, TimeSpan.FromSeconds(30));
        Assert.True(settled, $"the exchange with the time server never settled: {state.RequestsSent} sent, {_server.Handled} handled, {_server.Answered} answered, {state.RepliesRead} read");
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step();
        _frameBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private bool OnServerTime() => Math.Abs((NetworkTime.Now - _serverTime).TotalSeconds) < 5;

    private double DeviceOffsetSeconds() => (NetworkTime.Now - _host.Clock.UtcNow).TotalSeconds;

    [Fact]
    public void GoodAnswerSetsTheClockAndNowAgreesWithinAFrame()
    {
        _server.Enqueue(SntpResponder.Answer(SntpResponder.SecondsOf(_serverTime)));
        Start();

        StepUntil(OnServerTime, 600, "the clock taking the server's time");

        byte[] request = _server.LastRequest!;
        Assert.Equal(48, request.Length);
        Assert.Equal(0x0B, request[0]);
        Assert.All(request[1..], b => Assert.Equal(0, b));

        // Anchored in the frame the answer was seen: Now is the server time plus the frames run since.
        TimeSpan sinceAnswer = NetworkTime.Now - _serverTime;
        Assert.InRange(sinceAnswer.TotalSeconds, 0, (1 / 60.0) + 0.001);
        DateTime before = NetworkTime.Now;
        _host.Step();
        Assert.Equal(17, (NetworkTime.Now - before).TotalMilliseconds);
        Assert.Equal(DateTimeKind.Utc, NetworkTime.Now.Kind);

        // One good answer is enough: the routine asks no more.
        StepFrames(60 * 15);
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void NoAnswerKeepsTheDeviceClockAndRetriesWithGrowingWaits()
    {
        Start();

        // Attempts end 3.1 s after each send; the waits between them are 0.5, 1 and 2 s: sends near 0, 3.6, 7.7, 12.8 s.
        StepFrames(60 * 12);
        Assert.Equal(3, _server.Requests);
        StepFrames(60 * 3);
        Assert.Equal(4, _server.Requests);

        Assert.Equal(0, DeviceOffsetSeconds(), 2);
        Assert.Equal(0, _log.Count(LogType.Error));
        Assert.Equal("network time: no answer from the time server '127.0.0.1'; the device clock is in use", Assert.Single(_log.Entries, e => e.Type == LogType.Warning).Message);
    }

    [Fact]
    public void AnUnansweredRetryLeavesTheFramesLittleGarbage()
    {
        Start();
        // Past the first attempt (the socket code's first use), then the attempts sent near 7.7 and 12.8 s.
        StepFrames(60 * 4);
        int sent = _server.Requests;
        _frameBytes = 0;
        StepFrames(60 * 9);

        Assert.Equal(sent + 2, _server.Requests);
        // A socket and a small reply buffer per attempt; a UDP client would bring a 64 KB buffer each time.
        Assert.True(_frameBytes < 16 * 1024, $"{_frameBytes} bytes over two attempts");
    }

    // An attempt's socket is closed when the attempt ends, answered or not: the port it asked from is free again
    // before the next attempt (one left open per retry would hold a port and a pending receive each time).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAttemptClosesItsSocketWhenItEnds(bool answered)
    {
        if (answered)
        {
            _server.Enqueue(SntpResponder.Answer(SntpResponder.SecondsOf(_serverTime)));
        }
        Start();
        if (answered)
        {
            StepUntil(OnServerTime, 600, "the clock taking the server's time");
        }
        else
        {
            // Past the first attempt's end (3.1 s), inside the half second before the next.
            StepFrames(60 * 3 + 20);
        }

        Assert.Equal(1, _server.Requests);
        Assert.True(_server.RequestPorts.TryPeek(out int port));
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Any, port));
    }

    public static TheoryData<string, byte[], bool> RefusedAnswers() => new()
    {
        { "another sender", SntpResponder.Answer(SntpResponder.SecondsOf(_serverTime)), true },
        { "47 bytes", SntpResponder.Answer(SntpResponder.SecondsOf(_serverTime), length: 47), false },
        { "client mode", SntpResponder.Answer(SntpResponder.SecondsOf(_serverTime), first: 0x0B), false },
        { "zero time", SntpResponder.Answer(0), false },
        { "refusal, stratum 0", SntpResponder.Answer(SntpResponder.SecondsOf(_serverTime), stratum: 0), false },
        { "unsynchronized server", SntpResponder.Answer(SntpResponder.SecondsOf(_serverTime), first: 0xDC), false },
        { "year 1990", SntpResponder.Answer(SntpResponder.SecondsOf(new DateTime(1990, 1, 1, 0, 0, 0, DateTimeKind.Utc))), false },
        { "a day before the build", SntpResponder.Answer(SntpResponder.SecondsOf(SntpAttempt.BuildDate.AddDays(-1))), false },
        { "past the ceiling, 21 years after the build", SntpResponder.Answer(SntpResponder.SecondsOf(SntpAttempt.BuildDate.AddYears(21))), false },
    };

    [Theory]
    [MemberData(nameof(RefusedAnswers))]
    public void InvalidAnswerIsRefusedWithOneWarningAndRetried(string what, byte[] reply, bool fromStranger)
    {
        _server.Enqueue(reply, fromStranger);
        _server.Enqueue(reply, fromStranger);
        _server.Enqueue(reply, fromStranger);
        _server.Enqueue(SntpResponder.Answer(SntpResponder.SecondsOf(_serverTime)));
        Start();

        StepUntil(() => Refusals().Count > 0, 300, $"the refusal of {what}");
        Assert.Equal(0, DeviceOffsetSeconds(), 2);
        Assert.Contains("the device clock is in use", Refusals()[0], StringComparison.Ordinal);

        StepUntil(OnServerTime, 900, "the retry taking the good answer");
        Assert.Equal(4, _server.Requests);
        // Three refusals alike are one line, and a refusal is never an exception (nor a crash report).
        Assert.Single(Refusals());
        Assert.Equal(0, _log.Count(LogType.Exception));
    }

    private List<string> Refusals() => _log.Entries.Where(e => e.Type == LogType.Warning && e.Message.Contains("refused", StringComparison.Ordinal)).Select(e => e.Message).ToList();

    [Fact]
    public void ATestHostRefusesEveryAddressOffTheLoopbackAndFailsOnClosing()
    {
        using var host = new HeadlessHost(new HeadlessOptions { StartUtc = _deviceStart });
        LogNet.Of(host).Expect("is outside the machine", "the test asks the public pool on purpose");
        var log = new LogCapture(host.Runtime);
        // The game's own default, which no test may ask.
        Assert.Equal("pool.ntp.org", NetworkTimeSettings.Of(host.Runtime).Server);
        new GameObject("app").AddComponent<Clocked>().StartRoutine(NetworkTime.Initialize());
        NetworkTime.UseDeviceTimeBeforeInitialized();

        host.RunUntil(() => host.Runtime.Network.Refused.Count > 0, 600, "the query is refused");
        host.Step(60);

        Assert.Equal("pool.ntp.org", host.Runtime.Network.Refused[0]);
        // Refused before any name was looked up: to the game the server is unreachable, and the device clock stays.
        Assert.Equal(0, (NetworkTime.Now - host.Clock.UtcNow).TotalSeconds, 2);
        Assert.Contains(log.Entries, e => e.Type == LogType.Error && e.Message.Contains("'pool.ntp.org' is outside the machine", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("cannot be reached", StringComparison.Ordinal));
        InvalidOperationException closing = Assert.Throws<InvalidOperationException>(host.Dispose);
        Assert.Contains("pool.ntp.org", closing.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0xEF000000u, "2027-01-24 04:43:44")]
    [InlineData(0xFFFFFFFFu, "2036-02-07 06:28:15")]
    [InlineData(0x00000010u, "2036-02-07 06:28:32")]
    [InlineData(0x11855CC0u, "2045-06-01 12:00:00")]
    public void AnswerSecondsAreUnsignedAndWrapIntoTheNextEra(uint seconds, string expected)
    {
        _server.Enqueue(SntpResponder.Answer(seconds));
        Start();
        DateTime target = DateTime.ParseExact(expected, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);

        StepUntil(() => Math.Abs((NetworkTime.Now - target).TotalSeconds) < 1, 600, "the clock taking the server's time");
    }

    // device clock, answer (years and days after the build) -> taken. An answer may lie up to 20 years past the
    // later of the device clock and the build: a device clock that lost its setting still takes the server's time.
    [Theory]
    [InlineData("a device clock that lost its setting, back in 1970", -56, 0, 1, true)]
    [InlineData("a device clock that lost its setting, back in 1970", -56, 21, 0, false)]
    [InlineData("a device clock 30 years past the build", 30, 25, 0, true)]
    [InlineData("a device clock 30 years past the build", 30, 51, 0, false)]
    public void AnAnswerIsPlausibleUpToTwentyYearsPastTheDeviceClockOrTheBuild(string device, int deviceYears, int answerYears, int answerDays, bool taken)
    {
        DateTime deviceUtc = SntpAttempt.BuildDate.AddYears(deviceYears);
        uint seconds = SntpResponder.SecondsOf(SntpAttempt.BuildDate.AddYears(answerYears).AddDays(answerDays));
        byte[] reply = SntpResponder.Answer(seconds);

        bool tookIt;
        try
        {
            tookIt = SntpAttempt.ReadAnswer(reply, deviceUtc) == seconds;
        }
        catch (InvalidDataException e) when (e.Message.Contains("not a plausible time", StringComparison.Ordinal))
        {
            tookIt = false;
        }
        Assert.True(taken == tookIt, $"{device}: an answer {answerYears} years and {answerDays} days after the build was {(tookIt ? "" : "not ")}taken");
    }

    [Fact]
    public void OfflineSendsNothingUntilTheNetworkReturns()
    {
        _host.Runtime.InternetReachable = false;
        _server.Enqueue(SntpResponder.Answer(SntpResponder.SecondsOf(_serverTime)));
        Start();

        StepFrames(60 * 5);
        Assert.Equal(0, _server.Requests);
        Assert.Equal(0, DeviceOffsetSeconds(), 2);

        _host.Runtime.InternetReachable = true;
        StepUntil(OnServerTime, 600, "the clock taking the server's time");
        Assert.True(_server.Requests >= 1);
    }

    [Fact]
    public void ReadsInOneFrameAgreeAndTheOffsetAppliesFromTheNextFrame()
    {
        _host.Step();
        DateTime first = NetworkTime.Now;
        _host.Clock.Advance(0.5);
        Assert.Equal(first, NetworkTime.Now);

        NetworkTime.OffsetSeconds = 3600;
        Assert.Equal(first, NetworkTime.Now);
        _host.Step();
        Assert.Equal(3600 + 0.5 + (1 / 60.0), (NetworkTime.Now - first).TotalSeconds, 2);
        Assert.Equal(0, NetworkTime.Now.Ticks % TimeSpan.TicksPerMillisecond);
    }

    [Fact]
    public void MillisecondsStayExactAfterDaysOfPlay()
    {
        _host.Clock.Advance((9 * 86400) + 0.0123);
        _host.Step();

        // Anchored at real time 0: single precision would be tens of milliseconds off by now.
        double expected = Math.Round(_host.Clock.RealTimeSeconds * 1000, MidpointRounding.AwayFromZero);
        Assert.Equal(expected, (NetworkTime.Now - _deviceStart).TotalMilliseconds);
    }

    [Fact]
    public void NowBeforeAnyAnchorIsNotReady()
    {
        NetworkTime.InitializeOnLoad();
        Assert.False(NetworkTime.Ready);
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => NetworkTime.Now);
        Assert.Equal("NetworkTime is not ready", e.Message);

        NetworkTime.UseDeviceTimeBeforeInitialized();
        Assert.True(NetworkTime.Ready);
        Assert.Equal(_host.Clock.UtcNow, NetworkTime.Now);
    }
}
