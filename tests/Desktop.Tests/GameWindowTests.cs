using System.Numerics;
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
    public void ScreenshotShowsTheProofSceneColoursWhereTheyAreDrawn()
    {
        using var temp = new TempFolder();
        string shot = temp.File("last.png");
        GameRun run = GameProcess.Run(
            ["--data-dir", temp.File("data"), "--width", $"{WIDTH}", "--height", $"{HEIGHT}", "--frames", "10", "--screenshot", shot],
            TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        PngImage image = PngImage.Load(shot);
        Assert.Equal((WIDTH, HEIGHT), (image.Width, image.Height));
        AssertColour(ProofScene.Background, image[2, 2], "top left corner");
        AssertColour(ProofScene.Background, image[WIDTH - 3, HEIGHT - 3], "bottom right corner");
        float pixelsPerUnit = HEIGHT / (2f * ProofScene.CAMERA_SIZE);
        foreach (ProofTile tile in ProofScene.Tiles)
        {
            Vector2 p = (tile.Center * pixelsPerUnit) + new Vector2(WIDTH / 2f, HEIGHT / 2f);
            // The image's rows run from the top; the engine's y from the bottom.
            AssertColour(tile.Color, image[(int)p.X, HEIGHT - 1 - (int)p.Y], tile.Name);
        }
        string log = File.ReadAllText(Path.Combine(temp.File("data"), Program.LOG_FILE_NAME));
        Assert.Contains("first frame", log);
        Assert.Contains("screenshot saved", log);
    }

    [Fact]
    public void BadOptionEndsWithUsageAndNoWindow()
    {
        GameRun run = GameProcess.Run(["--frames", "none"], TimeSpan.FromSeconds(60));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames", run.Errors);
        Assert.Contains("Options:", run.Errors);
    }

    [Fact]
    public void WithoutAVideoDeviceTheGameSaysSoAndEnds()
    {
        using var temp = new TempFolder();

        GameRun run = GameProcess.Run(["--data-dir", temp.Path, "--frames", "5"], TimeSpan.FromSeconds(60), withoutDisplay: true);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("No video device", run.Errors);
        Assert.Contains("No video device", File.ReadAllText(temp.File(Program.LOG_FILE_NAME)));
    }

    private static void AssertColour(Color expected, (byte R, byte G, byte B, byte A) actual, string where)
    {
        uint packed = expected.ToRgba32();
        var want = ((int)(packed >> 24), (int)((packed >> 16) & 0xFF), (int)((packed >> 8) & 0xFF));
        bool close = Math.Abs(want.Item1 - actual.R) <= 3 && Math.Abs(want.Item2 - actual.G) <= 3 && Math.Abs(want.Item3 - actual.B) <= 3;
        Assert.True(close, $"{where}: expected {want}, found ({actual.R}, {actual.G}, {actual.B})");
    }
}
