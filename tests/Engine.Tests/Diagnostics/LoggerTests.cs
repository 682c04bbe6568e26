/*
 * Tests Logger on its own, without a host: the level filter, delivery to listeners when many
 * threads write, and the text built for an exception that comes with an empty message.
 */
namespace Engine.Tests.Diagnostics;

public sealed class LoggerTests
{
    [Fact]
    public void LinesBelowTheMinimumLevelAreDropped()
    {
        var logger = new Logger { MinimumLevel = LogType.Warning };
        var seen = new List<LogType>();
        logger.MessageReceived += e => seen.Add(e.Type);
        logger.Write(LogType.Log, "info");
        logger.Write(LogType.Warning, "warn");
        logger.Write(LogType.Exception, string.Empty, new InvalidOperationException("boom"));
        Assert.Equal([LogType.Warning, LogType.Exception], seen);
    }

    [Fact]
    public void LinesFromManyThreadsAllReachTheListenersAndABrokenListenerHarmsNoOne()
    {
        var logger = new Logger();
        int count = 0;
        // Registered ahead of the counting listener, so a throw that stopped delivery would leave
        // the count at 0 instead of 200.
        logger.MessageReceived += _ => throw new InvalidOperationException("listener broke");
        // Parallel.For may run writes on several threads at once, where a plain count++ could lose
        // increments.
        logger.MessageReceived += _ => Interlocked.Increment(ref count);
        Parallel.For(0, 200, i => logger.Write(LogType.Error, "line"));
        Assert.Equal(200, count);
    }

    [Fact]
    public void AnExceptionWithoutMessageIsNamedInTheLine()
    {
        var logger = new Logger();
        LogEntry? last = null;
        logger.MessageReceived += e => last = e;
        logger.Write(LogType.Exception, string.Empty, new InvalidOperationException("boom"));
        Assert.Equal("InvalidOperationException: boom", last!.Value.Message);
    }
}
