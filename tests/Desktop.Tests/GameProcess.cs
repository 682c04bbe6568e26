using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the built desktop game as its own process and collects what it printed.</summary>
public static class GameProcess
{
    /// <summary>Runs the game with these arguments; with <paramref name="withoutDisplay"/> it sees no display. Fails on
    /// any error it printed or crash report it wrote that <paramref name="net"/> (by default one over the run's
    /// data folder) does not expect.</summary>
    public static GameRun Run(string[] args, TimeSpan timeout, bool withoutDisplay = false, LogNet? net = null)
    {
        net ??= new LogNet(DataFolder(args));
        using Process process = Start(args, withoutDisplay);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {timeout.TotalSeconds} s: {errors.Result}");
        }
        var run = new GameRun(process.ExitCode, output.Result, errors.Result);
        net.TakePrinted(run.Errors);
        net.Verify();
        return run;
    }

    /// <summary>The folder named by "--data-dir", where the run writes its crash reports.</summary>
    public static string? DataFolder(string[] args)
    {
        int at = Array.IndexOf(args, "--data-dir");
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>Starts the game and hands back the running process, its output redirected; <paramref name="display"/>
    /// names another X display for it.</summary>
    public static Process Start(string[] args, bool withoutDisplay = false, string? display = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Game.Desktop.dll");
        Assert.True(File.Exists(dll), $"the game was not built next to the tests: {dll}");
        // Through env, with Ctrl+C's signal at its default as a terminal leaves it: a test host started in the
        // background inherits SIGINT ignored, and a game started with a signal ignored rightly keeps ignoring it.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        start.ArgumentList.Add("--default-signal=INT");
        start.ArgumentList.Add(DotnetHost());
        start.ArgumentList.Add(dll);
        // Its clock asks the loopback, not the public pool; first, so that a test's own options come after it.
        start.ArgumentList.Add("--time-server");
        start.ArgumentList.Add(Loopback.TIME_SERVER);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
