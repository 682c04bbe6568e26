/*
 * Runs the game inside the test process and drives it frame by frame, while mouse input comes from
 * the external xdotool program. Since the game advances only when Step is called, each mouse
 * action is followed by a few steps that let the host read it. The higher-level calls build on
 * this: Click and TapRoom work out a screen point, use ClickAt and then Settle until the screens
 * and animations are at rest. Errors and screenshot paths are collected for the test to inspect,
 * and Dispose closes the host.
 */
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
    /// <summary>
    /// Found on the first xdotool call and kept, because the title search need not be repeated for
    /// a window that stays the same.
    /// </summary>
    private string? _windowId;
    private int _shots;

    public HomeWindow(string dataPath, string shotPrefix)
    {
        _shotPrefix = shotPrefix;
        // The random part makes the title unique, so the search cannot pick the window of another
        // test run.
        Title = $"home-test-{Guid.NewGuid():N}";
        Host = new SdlHost(new SdlHostOptions { Title = Title, Width = WIDTH, Height = HEIGHT, DataPath = dataPath, Audio = false });
        Host.Runtime.InternetReachable = false;
        // Attached before the first scene is loaded, so that errors during start-up are collected
        // as well.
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

    /// <summary>
    /// Checks the condition before each frame and once more after the last, so a condition that
    /// already holds costs no frame and a limit of 0 still gives one check.
    /// </summary>
    public void StepUntil(Func<bool> condition, int maxFrames, string description)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            Assert.True(Host.Step(), "the window closed");
            // The pause gives real time a chance to pass: 6000 frames take at least 12 seconds,
            // enough for animations that run on the clock.
            Thread.Sleep(2);
        }
        Assert.True(condition(), $"'{description}' did not happen within {maxFrames} frames");
    }

    /// <summary>Steps until the navigator is idle and animations have run out.</summary>
    public void Settle()
    {
        Step(30);
        StepUntil(() => AppService.instance != null && !AppService.viewController.IsBusy, 600, "the screens settle");
        // Popups open and close on real time while input is held; frames here can run faster than real time, so
        // wait for the hold to end as a player waits for the animation.
        StepUntil(() => Engine.UI.EventSystem.Current.InputBlockCount == 0, 6000, "the animations end");
        Step(10);
    }

    public T? Find<T>()
        where T : Component => Runtime.FindObjectOfType<T>();

    /// <summary>
    /// Names can repeat under one owner, so only a button active in the hierarchy counts; First
    /// throws when there is none.
    /// </summary>
    public Button Button(Component owner, string name) =>
        owner.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);

    /// <summary>Moves the mouse onto a screen point (pixels, origin bottom-left) and clicks there.</summary>
    public void ClickAt(Vector2 screen)
    {
        int x = (int)MathF.Round(screen.X);
        // The tool counts from the top and the engine from the bottom, so Y 200 becomes 960 - 200
        // = 760.
        int y = (int)MathF.Round(HEIGHT - screen.Y);
        // The braces are literal text here, not interpolation; Xdotool swaps this word for the
        // window's id.
        Xdotool("mousemove", "--window", "{window}", $"{x}", $"{y}");
        Step(3);
        Xdotool("mousedown", "1");
        // The button stays down for three frames, so the game sees press and release in separate
        // frames.
        Step(3);
        Xdotool("mouseup", "1");
        Step(3);
    }

    public void Click(Component owner, string buttonName)
    {
        Button button = Button(owner, buttonName);
        // The world centre is used as a pixel position, which holds for canvases whose world units
        // are window pixels.
        Vector3 c = button.RectTransform!.WorldCenter;
        ClickAt(new Vector2(c.X, c.Y));
        Settle();
    }

    /// <summary>Clicks the middle of a room, dragging the building into view first when the room is off screen.</summary>
    public void TapRoom(ApartmentView home, int roomNumber)
    {
        RoomMasterData.RoomData row = AppService.masterData.room.Get(home.BuildingId, roomNumber)!;
        var world = new Vector3(ApartmentLayout.RoomLeft(row.PositionOnFloor) + (ApartmentLayout.ROOM_WIDTH * 0.5f),
            ApartmentLayout.FloorBase(row.Floor) + (ApartmentLayout.ROOM_HEIGHT * 0.5f), 0f);
        Camera camera = home.CameraController!.mainCamera!;
        for (int tries = 0; tries < 6; tries++)
        {
            Vector3 screen = camera.WorldToScreenPoint(world);
            // The margins keep the click away from the window's edges: X must lie between 60 and
            // 480, Y between 200 and 760.
            if (screen.X > 60 && screen.X < WIDTH - 60 && screen.Y > 200 && screen.Y < HEIGHT - 200)
            {
                break;
            }
            // Drag the building toward the middle of the window, as a player would.
            var from = new Vector2(WIDTH * 0.5f, HEIGHT * 0.5f);
            // The pull is limited to 200 and then halved, so one try drags at most 100 pixels per
            // axis. A room at (270, 1000) is 520 too high: the offset clamps to -200, and the drag
            // runs from (270, 480) to (270, 380).
            Vector2 to = from + (Vector2.Clamp(from - new Vector2(screen.X, screen.Y), new Vector2(-200), new Vector2(200)) * 0.5f);
            Drag(from, to);
        }
        // Projected again, because a drag in the last try has moved the camera since the loop's
        // own reading.
        Vector3 at = camera.WorldToScreenPoint(world);
        ClickAt(new Vector2(at.X, at.Y));
        Settle();
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Xdotool("mousemove", "--window", "{window}", $"{(int)from.X}", $"{(int)(HEIGHT - from.Y)}");
        Step(3);
        Xdotool("mousedown", "1");
        Step(3);
        // Eight small moves with two frames each make the game see a continuing drag instead of
        // one jump; 100 pixels go in steps of 12.5.
        for (int i = 1; i <= 8; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / 8f);
            Xdotool("mousemove", "--window", "{window}", $"{(int)p.X}", $"{(int)(HEIGHT - p.Y)}");
            Step(2);
        }
        Xdotool("mouseup", "1");
        Step(10);
    }

    public string Shot(string step)
    {
        // Counted up first, so the names start at 01 and sort in the order the pictures were
        // taken.
        _shots++;
        string path = LookFolder.PathFor($"{_shotPrefix}-{_shots:D2}-{step}.png");
        Assert.True(Host.SaveScreenshot(path), "screenshot " + path);
        Shots.Add(path);
        return path;
    }

    public void Xdotool(params string[] args)
    {
        // With --sync the tool waits until a window with this title exists; the first line of its
        // output is the id.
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
        // Both streams are read while the tool runs, since a full pipe would otherwise block it
        // and look like a hang.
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
