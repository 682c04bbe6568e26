using Engine;
using Sdk;

namespace Game.Tests.Framework;

/// <summary>Lines from threads without a game go to the process-wide log, which every game in the process hears:
/// these tests run alone, so no other test's game takes their lines as its own crash reports.</summary>
[Collection(NAME)]
public sealed class WorkerThreadLogTests
{
    public const string NAME = "process-wide log";

    [Fact]
    public void Exception_logged_on_another_thread_becomes_crash_report_and_event()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        LogNet.Of(f.Host).Expect("boom on worker", "logged on purpose").Expect("second", "logged on purpose");
        string longLine = new('x', 150);
        var worker = new Thread(() => Log.Global.Write(LogType.Exception, "boom on worker", null));
        worker.Start();
        worker.Join();
        Exception thrown;
        try
        {
            throw new InvalidOperationException(longLine);
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }
        var second = new Thread(() => Log.Global.Write(LogType.Exception, "second", thrown));
        second.Start();
        second.Join();
        f.Host.Step();

        List<(string Name, IReadOnlyList<AnalyticsValue> Parameters)> events = f.AnalyticsSdk.Events.FindAll(e => e.Name == "vn_exception");
        Assert.Contains(events, e => e.Parameters[0].Text == "boom on worker");
        IReadOnlyList<AnalyticsValue> withStack = events.Find(e => e.Parameters[0].Text == "second").Parameters;
        Assert.Equal("trace1", withStack[1].Name);
        Assert.True(withStack[1].Text!.Length <= 99);
        Assert.Contains(f.AnalyticsSdk.CrashReports, r => r.StartsWith("second\n", StringComparison.Ordinal));
        // The error line the reporter writes is not an exception and is not reported again.
        Assert.Equal(2, events.Count);
    }
}
