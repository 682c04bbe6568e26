using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Game.Desktop;

namespace Desktop.Tests;

/// <summary>A quit signal (Ctrl+C, shutdown, logout) ends the game like closing its window: progress is saved.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.PROCESSES)]
public sealed partial class QuitSignalTests
{
    public static TheoryData<string, int> Signals => new()
    {
        { "SIGTERM", 15 },
        { "SIGINT", 2 },
        { "SIGHUP", 1 },
    };

    [DesktopTheory]
    [MemberData(nameof(Signals))]
    public void ASignalSavesTheLatestProgressAndQuitsCleanly(string name, int signal)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        GameRun first = GameProcess.Run(["--data-dir", data, "--width", "360", "--height", "640", "--frames", "30"], TimeSpan.FromSeconds(90));
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
        byte[] profileBefore = File.ReadAllBytes(Path.Combine(data, "plimotud"));
        double playedBefore = TotalPlayTime(data);

        var net = new LogNet(data);
        using Process game = GameProcess.Start(["--data-dir", data, "--width", "360", "--height", "640", "--log-level", "debug"]);
        // A game that never reports its first frame, or ignores the signal, is stopped rather than waited on for ever.
        using var watchdog = new Timer(_ => game.Kill(entireProcessTree: true), null, TimeSpan.FromSeconds(90), Timeout.InfiniteTimeSpan);
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        var errors = new System.Text.StringBuilder();
        // The home screen is up (and the launch screen's frames have counted play time) once its rooms report in.
        while (game.StandardError.ReadLine() is string line)
        {
            errors.AppendLine(line);
            if (line.Contains("OnRoomStatusChanged", StringComparison.Ordinal))
            {
                break;
            }
        }
        Assert.Equal(0, Kill(game.Id, signal));
        errors.Append(game.StandardError.ReadToEnd());
        game.WaitForExit();

        Assert.True(game.ExitCode == 0, $"{name}: exit {game.ExitCode}: {errors}");
        string log = File.ReadAllText(Path.Combine(data, Program.LOG_FILE_NAME));
        Assert.Contains($"{name}: saving and quitting", log);
        // The profile was written again on the way out, and the play time counted only by the quit save grew.
        Assert.NotEqual(profileBefore, File.ReadAllBytes(Path.Combine(data, "plimotud")));
        Assert.True(TotalPlayTime(data) > playedBefore, $"{name}: play time {TotalPlayTime(data)} after {playedBefore}");
        Assert.DoesNotContain("starting a new profile", log);
        _ = output.Result;
        net.TakePrinted(errors.ToString());
        net.Verify();
    }

    [Fact]
    public void ASignalBeforeTheHostExistsIsKeptAndHandedToItWhenItConnects()
    {
        using var signals = new QuitSignals();
        Assert.Equal(0, Kill(Environment.ProcessId, 1));
        Assert.True(SpinWait.SpinUntil(() => signals.Received, TimeSpan.FromSeconds(30)), "the signal was never received");

        int asked = 0;
        signals.Connect(() => Interlocked.Increment(ref asked));
        Assert.Equal(1, asked);
        Assert.Equal(0, Kill(Environment.ProcessId, 1));
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref asked) == 2, TimeSpan.FromSeconds(30)), "a later signal did not reach the host");
    }

    private static double TotalPlayTime(string data)
    {
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        string record = prefs.RootElement.GetProperty("Vantu.HyperCasual.CpiTestKit.SaveData").GetString()!;
        using JsonDocument kit = JsonDocument.Parse(record);
        return kit.RootElement.GetProperty("totalPlayTime").GetDouble();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
