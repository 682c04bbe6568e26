/*
 * Drives a real window with xdotool and checks what comes out of the engine's side: recorded input
 * events, a UI button's tap count, pause notices and the drawn pixels. Each test opens its own
 * TestWindow, sends X11 input or a window change, then steps frames until the effect shows,
 * because X11 delivers asynchronously. Only then does it assert on order, count and position. X11
 * measures y from the top and the engine from the bottom, so positions are flipped with
 * TestWindow.HEIGHT.
 */
using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>Real X11 input, sent by xdotool to a real window, reaches the game as engine events in order.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.PROCESSES)]
public sealed class WindowInputTests
{
    /// <summary>
    /// X11 button number, then engine button: X11 counts the middle button as 2 and the right as 3,
    /// while the engine has right as 1 and middle as 2, so the last two rows cross over.
    /// </summary>
    public static TheoryData<string, int> Buttons => new()
    {
        { "1", 0 },
        { "3", 1 },
        { "2", 2 },
    };

    [DesktopTheory("xdotool")]
    [MemberData(nameof(Buttons))]
    public void ClickWhosePressAndReleaseArriveTogetherCountsOnce(string x11Button, int engineButton)
    {
        using var window = new TestWindow();

        // Move, press and release go in one xdotool call so that they can reach the game within a
        // single frame.
        window.Xdotool("mousemove", "--window", "{window}", "100", "200", "click", x11Button);
        window.StepUntil(() => window.Recorder.Count(InputEventKind.PointerUp) > 0, 600, "the release reaches the game");
        // Extra frames give a duplicated press or release time to turn up before the events are
        // counted.
        window.Step(3);

        var presses = window.Recorder.Seen.Where(s => s.Event.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp).ToList();
        // Assert.Collection also fails on any number of events other than two, which is what
        // proves the click counted once.
        Assert.Collection(
            presses,
            down => Assert.Equal((InputEventKind.PointerDown, engineButton, 0), (down.Event.Kind, down.Event.Button, down.Event.PointerId)),
            up => Assert.Equal((InputEventKind.PointerUp, engineButton, 0), (up.Event.Kind, up.Event.Button, up.Event.PointerId)));
        // Both came in one frame: the case a once-a-frame poll of the button would miss.
        Assert.Equal(presses[0].Frame, presses[1].Frame);
        // Window (100, 200) from the top left is pixel (100, height - 200) from the bottom left.
        Vector2 at = presses[0].Event.Position;
        Assert.True(Vector2.Distance(at, new Vector2(100, TestWindow.HEIGHT - 200)) <= 1.5f, $"pressed at {at}");
    }

    [DesktopFact("xdotool")]
    public void ATapOnAButtonClicksItOnceThroughTheUi()
    {
        using var window = new TestWindow();
        window.Runtime.Scenes.LoadSceneAsync(ProofScene.Setup(window.Runtime));
        window.Step(3);
        GameObject button = window.Runtime.FindGameObject(ProofScene.BUTTON_NAME, includeInactive: false)!;
        ProofTapCounter counter = button.GetComponent<ProofTapCounter>()!;
        Vector3 center = button.RectTransform!.WorldCenter;

        window.Xdotool("mousemove", "--window", "{window}", $"{(int)center.X}", $"{TestWindow.HEIGHT - (int)center.Y}", "click", "1");
        window.StepUntil(() => counter.Taps > 0, 600, "the button is clicked");
        // Keeps stepping after the first tap, so a second click from the same press would raise
        // the count above 1.
        window.Step(5);

        Assert.Equal(1, counter.Taps);
        Assert.Equal("Taps: 1", counter.Label!.Text);
    }

    /// <summary>
    /// X11 reports wheel steps as clicks of buttons 4 (up) and 5 (down); they must become wheel
    /// events of +1 and -1 and no pointer press.
    /// </summary>
    [DesktopTheory("xdotool")]
    [InlineData("4", 1f)]
    [InlineData("5", -1f)]
    public void WheelStepsArriveAsWheelEvents(string x11Button, float expected)
    {
        using var window = new TestWindow();

        window.Xdotool("mousemove", "--window", "{window}", "50", "60", "click", x11Button);
        window.StepUntil(() => window.Recorder.Count(InputEventKind.Wheel) > 0, 600, "the wheel reaches the game");

        InputEvent wheel = window.Recorder.Seen.First(s => s.Event.Kind == InputEventKind.Wheel).Event;
        Assert.Equal(expected, wheel.Wheel.Y);
        Assert.Equal(0, window.Recorder.Count(InputEventKind.PointerDown));
    }

    [DesktopFact("xdotool")]
    public void KeysArriveAsPressThenRelease()
    {
        using var window = new TestWindow();

        window.Xdotool("mousemove", "--window", "{window}", "20", "20", "key", "Escape", "key", "w");
        window.StepUntil(() => window.Recorder.Count(InputEventKind.KeyUp) >= 2, 600, "both keys are released");

        var keys = window.Recorder.Seen.Where(s => s.Event.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp)
            .Select(s => (s.Event.Kind, s.Event.Key)).ToList();
        Assert.Equal(
            [(InputEventKind.KeyDown, Key.Escape), (InputEventKind.KeyUp, Key.Escape), (InputEventKind.KeyDown, Key.W), (InputEventKind.KeyUp, Key.W)],
            keys);
    }

    [DesktopFact("xdotool")]
    public void HidingTheWindowPausesTheGameAndShowingItResumes()
    {
        using var window = new TestWindow();
        var pauses = new List<bool>();
        // Subscribed before the window is unmapped, so the list holds every change and a repeated
        // notice would fail the final comparison.
        window.Runtime.ApplicationPause += pauses.Add;

        window.Xdotool("windowunmap", "--sync", "{window}");
        window.StepUntil(() => window.Runtime.IsPaused, 300, "the game hears it went to the background");
        window.Xdotool("windowmap", "--sync", "{window}");
        window.StepUntil(() => !window.Runtime.IsPaused, 300, "the game hears it came back");

        Assert.Equal([true, false], pauses);
    }

    /// <summary>
    /// The frame is the largest 9:16 area that fits: 400x500 is limited by height, 500 * 9 / 16 =
    /// 281.25, so 281 wide; 450x960 by width, 450 * 16 / 9 = 800 high. 720x1280 fits exactly and
    /// has no bars.
    /// </summary>
    public static TheoryData<int, int, int, int> Shapes => new()
    {
        // window -> the game's portrait frame inside it
        { 400, 500, 281, 500 },
        { 960, 540, 304, 540 },
        { 450, 960, 450, 800 },
        { 720, 1280, 720, 1280 },
    };

    [DesktopTheory("xdotool")]
    [MemberData(nameof(Shapes))]
    public void ResizingTheWindowKeepsTheGamePortraitBetweenBars(int width, int height, int frameWidth, int frameHeight)
    {
        using var window = new TestWindow();
        Assert.Equal((TestWindow.WIDTH, TestWindow.HEIGHT), (window.Runtime.Screen.Width, window.Runtime.Screen.Height));

        window.Xdotool("windowsize", "{window}", $"{width}", $"{height}");
        window.StepUntil(() => window.Runtime.Screen.Height == frameHeight && window.Runtime.Screen.Width == frameWidth, 600, "the screen takes the new frame");

        window.Step(1);
        window.Host.Backend.Draw(window.Runtime.Rendering.DrawList, Color.White);
        byte[] pixels = window.Host.Backend.ReadPixels(out int readWidth, out int readHeight);
        // The pixels read back cover the whole window, bars included, not just the game's frame.
        // They are four bytes each, row by row, hence the index (y * width + x) * 4 below.
        Assert.Equal((width, height), (readWidth, readHeight));
        // The middle is the game's; a bar, where there is one, is the quiet surround.
        Assert.Equal(255, pixels[(((height / 2) * width) + (width / 2)) * 4]);
        if (frameWidth < width || frameHeight < height)
        {
            Assert.True(pixels[0] < 80, $"the corner is {pixels[0]}");
        }
    }
}
