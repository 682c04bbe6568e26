using System.Diagnostics;
using Game.Desktop;

namespace Desktop.Tests;

/// <summary>The window as a desktop sees it: named after the game in its class, and opened at a size the screen
/// can hold. The games run on virtual screens of their own and the test only reads their windows, so it runs beside
/// the window tests that share the group's display, not after them.</summary>
[Trait(DisplayGroup.TRAIT, DisplayGroup.PROCESSES)]
public sealed class WindowIdentityTests
{
    public static TheoryData<int, int, string, string> Screens => new()
    {
        // A laptop's 768 rows cannot hold 960: the largest portrait window that fits.
        { 1366, 768, "", "window 432x768 (432x768 pixels), asked for 540x960, fitted to the screen's usable 1366x768" },
        { 1920, 1080, "", "window 540x960 (540x960 pixels), video" },
        // A size asked for is asked of the desktop as it is.
        { 1366, 768, "--height=900", "window 540x900 (540x900 pixels), video" },
    };

    [DesktopTheory("xdotool")]
    [MemberData(nameof(Screens))]
    public void TheWindowCarriesTheGamesNameAndFitsTheScreen(int width, int height, string option, string logged)
    {
        using var screen = VirtualScreen.Start(width, height);
        using var temp = new TempFolder();
        string[] args = ["--data-dir", temp.File("data"), "--frames", "600", .. option.Length > 0 ? new[] { option } : []];
        using Process game = GameProcess.Start(args, display: screen.Display);
        Task<string> errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        // Both halves of the class name the game, so a task bar shows its name, not the runtime's.
        string byClass = FindWindow(screen.Display, "--class", GameInfo.APPLICATION_NAME, game);
        Assert.Equal(byClass, FindWindow(screen.Display, "--classname", GameInfo.APPLICATION_NAME, game));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not end after its frames");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors.Result}");
        Assert.Contains(logged, File.ReadAllText(Path.Combine(temp.File("data"), Program.LOG_FILE_NAME)));
    }

    private static string FindWindow(string display, string by, string name, Process game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.Environment["DISPLAY"] = display;
            foreach (string a in new[] { "search", "--onlyvisible", by, name })
            {
                start.ArgumentList.Add(a);
            }
            using Process search = Process.Start(start)!;
            string found = search.StandardOutput.ReadToEnd().Trim();
            search.WaitForExit();
            if (found.Length > 0)
            {
                return found;
            }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"no window of {by} {name} on {display}");
    }
}
