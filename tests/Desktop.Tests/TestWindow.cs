using System.Diagnostics;
using Engine;
using Engine.Sdl;

namespace Desktop.Tests;

/// <summary>
/// A real SDL window hosted in the test, with a uniquely titled window so the X11 input tool can find it, and a
/// scene holding an <see cref="InputRecorder"/>.
/// </summary>
public sealed class TestWindow : IDisposable
{
    public const int WIDTH = 360;
    public const int HEIGHT = 640;

    private readonly TempFolder _folder = new();
    private string? _windowId;

    public TestWindow()
    {
        Title = $"desktop-test-{Guid.NewGuid():N}";
        Host = new SdlHost(new SdlHostOptions { Title = Title, Width = WIDTH, Height = HEIGHT, DataPath = _folder.File("data"), Audio = false });
        try
        {
            Host.Runtime.Scenes.Register("Recorder", _ => Recorder = new GameObject("Recorder").AddComponent<InputRecorder>());
            Host.Runtime.Scenes.LoadSceneAsync("Recorder");
            Step(5);
            Assert.NotNull(Recorder);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public string Title { get; }

    public SdlHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public InputRecorder Recorder { get; private set; } = null!;

    public string DataPath => _folder.File("data");

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Assert.True(Host.Step(), "the window closed");
        }
    }

    /// <summary>Steps until the condition holds, failing after <paramref name="maxFrames"/> frames. The display
    /// server works beside the test, so frames are a few milliseconds apart to give it time on a busy machine.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames, string description)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            Assert.True(Host.Step(), "the window closed");
            Thread.Sleep(5);
        }
        Assert.True(condition(), $"'{description}' did not happen within {maxFrames} frames");
    }

    /// <summary>Runs the input tool against this window (its id is found once, by title). Frames do not run
    /// meanwhile, so everything the tool sends waits in the queue and arrives together.</summary>
    public void Xdotool(params string[] args)
    {
        _windowId ??= RunTool("search", "--sync", "--name", Title).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        RunTool(args.Select(a => a == "{window}" ? _windowId : a).ToArray());
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }

    private static string RunTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} hung");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }
}
