/*
 * Starts the built game as a separate process through GameProcess.Run and judges it from outside
 * by its exit code, its output and error text, its screenshots and the files in its data folder.
 * One test runs the game twice over the same data folder, so the second run depends on what the
 * first one left there. The others give the game bad options, unusable folders or no display, and
 * expect a prompt end: status 2 for a refused option or folder, 3 for a missing video device.
 */
using Engine;
using Game.Desktop;

namespace Desktop.Tests;

/// <summary>The built game opens its window, draws the first scene and saves what it drew.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class GameWindowTests
{
    private const int WIDTH = 360;
    private const int HEIGHT = 640;

    [DesktopFact]
    public void TheGameOpensOnTheLaunchScreenThenTheHomeScreenAndKeepsItsProfile()
    {
        using var temp = new TempFolder();
        string launch = LookFolder.PathFor("game-launch.png");
        string home = LookFolder.PathFor("game-home.png");

        // The data folder does not exist yet, so this run starts without a profile. One frame is
        // enough to catch the launch screen before the home screen replaces it.
        GameRun first = GameProcess.Run(
            ["--data-dir", temp.File("data"), "--width", $"{WIDTH}", "--height", $"{HEIGHT}", "--frames", "1", "--screenshot", launch],
            TimeSpan.FromSeconds(90));
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
        PngImage image = PngImage.Load(launch);
        Assert.Equal((WIDTH, HEIGHT), (image.Width, image.Height));
        // The launch screen: sky behind, the white title in the upper half.
        AssertColour(Engine.Art.Palette.Sky, image[2, 2], "launch background");
        // Row (int)(640 * 0.36) is 230, above the middle row 320. A single near-white pixel
        // anywhere in that row passes, so the title may move sideways but not leave the row.
        Assert.Contains(Enumerable.Range(0, WIDTH), x => image[x, (int)(HEIGHT * 0.36f)] is { R: > 240, G: > 240, B: > 240 });

        GameRun second = GameProcess.Run(
            ["--data-dir", temp.File("data"), "--width", $"{WIDTH}", "--height", $"{HEIGHT}", "--frames", "60", "--screenshot", home],
            TimeSpan.FromSeconds(90));
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Errors}");
        // The same corner pixel was sky on the launch screen, so a different colour there shows
        // that 60 frames were enough to leave it.
        Assert.NotEqual(image[2, 2], PngImage.Load(home)[2, 2]);
        // A normal run says only the game's own lines, none of them an error: no driver probes, no debug detail.
        Assert.All(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.Matches(@"^\[(Log|Warning)\] ", l));
        Assert.DoesNotContain("OnRoomStatusChanged", second.Errors);
        string log = File.ReadAllText(Path.Combine(temp.File("data"), Program.LOG_FILE_NAME));
        // Without the multiline option the pattern is tied to the start of the text, so it checks
        // the form of the first log line only.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Log: ", log);
        Assert.Contains("first frame", log);
        Assert.Contains("screenshot saved", log);
        // The first run saved the profile on quitting; the second found it.
        Assert.True(File.Exists(Path.Combine(temp.File("data"), "plimotud")));
        // This holds only if the log carries no such line over from the first run, which had no
        // profile to find.
        Assert.DoesNotContain("starting a new profile", log);
    }

    [Theory]
    [InlineData("--frames", "none")]
    [InlineData("--fullscreen")]
    public void ABadOptionEndsWithOneLineThatPointsToTheHelpAndNoWindow(params string[] args)
    {
        GameRun run = GameProcess.Run(args, TimeSpan.FromSeconds(60));

        // Status 2 stands for a refused command line, apart from 3 for a missing video device.
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(args[0], line);
        Assert.EndsWith("(tools/play.sh --help lists the options)", line);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void TheHelpSaysHowThePlayerRunsTheGame()
    {
        GameRun run = GameProcess.Run(["--help"], TimeSpan.FromSeconds(60), withoutDisplay: true);

        Assert.Equal(0, run.ExitCode);
        // The output must equal the usage text to the last character, so a banner or an extra line
        // break would fail here.
        Assert.Equal(DesktopOptions.Usage, run.Output);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The two rows are a file whose parent folder is missing and a path that is itself a folder;
    /// the test creates only "shots", so "missing" stays absent.
    /// </summary>
    [Theory]
    [InlineData("missing/shot.png", "does not exist")]
    [InlineData("shots", "is a folder")]
    public void AScreenshotWithNowhereToGoIsRefusedBeforeTheGameStarts(string screenshot, string expected)
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("shots"));

        GameRun run = GameProcess.Run(["--data-dir", temp.File("data"), "--frames", "1", "--screenshot", temp.File(screenshot)],
            TimeSpan.FromSeconds(60), withoutDisplay: true);

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Errors}");
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.False(Directory.Exists(temp.File("missing")), "the screenshot's folder was created");
        // Neither folder may appear, which means the screenshot path has to be checked before the
        // data folder is created.
        Assert.False(Directory.Exists(temp.File("data")), "the data folder was made for a run that never started");
    }

    /// <summary>
    /// Each row holds a label used only in the failure message, the folder to pass, and the text
    /// the error line must contain.
    /// </summary>
    public static TheoryData<string, string, string> UnusableDataFolders => new()
    {
        { "a file", "taken", "is a file, not a folder" },
        { "inside a file", "taken/saves", "cannot be created: '" },
        // The kernel's own folders refuse new files even to the superuser.
        { "a folder that refuses files", "/proc/self/fdinfo", "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void AnUnusableDataFolderEndsWithOneLineAndStatusTwo(string what, string folder, string expected)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("taken"), "not a folder");
        // A rooted path such as /proc/self/fdinfo is passed as it stands, while "taken/saves" is
        // placed in the temporary folder, below the plain file written above.
        string path = Path.IsPathRooted(folder) ? folder : temp.File(folder);

        GameRun run = GameProcess.Run(["--data-dir", path, "--frames", "1"], TimeSpan.FromSeconds(60), withoutDisplay: true);

        Assert.True(run.ExitCode == 2, $"{what}: exit {run.ExitCode}: {run.Errors}");
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line);
        Assert.Contains(expected, line);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void WithoutAVideoDeviceTheGameSaysSoAndEnds()
    {
        using var temp = new TempFolder();

        // The missing device is logged as an expected message, so the log net is told of it
        // beforehand with the reason.
        GameRun run = GameProcess.Run(["--data-dir", temp.Path, "--frames", "5"], TimeSpan.FromSeconds(60), withoutDisplay: true,
            new LogNet(temp.Path).Expect("No video device", "the game runs without a display on purpose"));

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("No video device", run.Errors);
        Assert.Contains("No video device", File.ReadAllText(temp.File(Program.LOG_FILE_NAME)));
    }

    /// <summary>
    /// Compares red, green and blue with a tolerance of 3 steps per channel and ignores alpha, so
    /// small rounding differences in drawing do not fail the test.
    /// </summary>
    private static void AssertColour(Color expected, (byte R, byte G, byte B, byte A) actual, string where)
    {
        uint packed = expected.ToRgba32();
        // Red sits in the top byte and alpha in the lowest: 0x336699FF gives (51, 102, 153).
        var want = ((int)(packed >> 24), (int)((packed >> 16) & 0xFF), (int)((packed >> 8) & 0xFF));
        bool close = Math.Abs(want.Item1 - actual.R) <= 3 && Math.Abs(want.Item2 - actual.G) <= 3 && Math.Abs(want.Item3 - actual.B) <= 3;
        Assert.True(close, $"{where}: expected {want}, found ({actual.R}, {actual.G}, {actual.B})");
    }
}
