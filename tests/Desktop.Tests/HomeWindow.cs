using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Sdl;
using Engine.UI;
using UIKit;

namespace Desktop.Tests;

/// <summary>The whole game in a real window over a given data folder, played with the real mouse through the X11
/// input tool; keeps a numbered screenshot of every step.</summary>
public sealed class HomeWindow : IDisposable
{
    public const int WIDTH = 540;
    public const int HEIGHT = 960;

    private readonly string _shotPrefix;
    private string? _windowId;
    private int _shots;

    public HomeWindow(string dataPath, string shotPrefix)
    {
        _shotPrefix = shotPrefix;
        Title = $"home-test-{Guid.NewGuid():N}";
        Host = new SdlHost(new SdlHostOptions { Title = Title, Width = WIDTH, Height = HEIGHT, DataPath = dataPath, Audio = false });
        Host.Runtime.InternetReachable = false;
        Host.Runtime.Logger.MessageReceived += e => { if (e.Type >= LogType.Error) { Errors.Add(e.Message); } };
        Host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(Host.Runtime));
    }

    public string Title { get; }

    public SdlHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public List<string> Errors { get; } = new();

    public List<string> Shots { get; } = new();

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Assert.True(Host.Step(), "the window closed");
        }
    }

    public void StepUntil(Func<bool> condition, int maxFrames, string description)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            Assert.True(Host.Step(), "the window closed");
            Thread.Sleep(2);
        }
        Assert.True(condition(), $"'{description}' did not happen within {maxFrames} frames");
    }

    /// <summary>Steps until the navigator is idle and animations have run out.</summary>
    public void Settle()
    {
        Step(30);
        StepUntil(() => AppService.instance != null && !AppService.viewController.IsBusy, 600, "the screens settle");
        Step(10);
    }

    public T? Find<T>()
        where T : Component => Runtime.FindObjectOfType<T>();

    public Button Button(Component owner, string name) =>
        owner.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);

    /// <summary>Moves the mouse onto a screen point (pixels, origin bottom-left) and clicks there.</summary>
    public void ClickAt(Vector2 screen)
    {
        int x = (int)MathF.Round(screen.X);
        int y = (int)MathF.Round(HEIGHT - screen.Y);
        Xdotool("mousemove", "--window", "{window}", $"{x}", $"{y}");
        Step(3);
        Xdotool("mousedown", "1");
        Step(3);
        Xdotool("mouseup", "1");
        Step(3);
    }

    public void Click(Component owner, string buttonName)
    {
        Button button = Button(owner, buttonName);
        Vector3 c = button.RectTransform!.WorldCenter;
        ClickAt(new Vector2(c.X, c.Y));
        Settle();
    }

    public string Shot(string step)
    {
        _shots++;
        string path = LookFolder.PathFor($"{_shotPrefix}-{_shots:D2}-{step}.png");
        Assert.True(Host.SaveScreenshot(path), "screenshot " + path);
        Shots.Add(path);
        return path;
    }

    public void Xdotool(params string[] args)
    {
        _windowId ??= RunTool("search", "--sync", "--name", Title).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        RunTool(args.Select(a => a == "{window}" ? _windowId : a).ToArray());
    }

    public void Dispose() => Host.Dispose();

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
