using UIKit;
using Vantu;

namespace Desktop.Tests;

/// <summary>The game at any window shape: drawn portrait in a centred frame with quiet bars beside or above and
/// below it, and the mouse reaching what it points at inside the frame, a quick tap included.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.STAGES)]
public sealed class WindowShapeTests
{
    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 960 },
        { 960, 540 },
        { 1920, 1080 },
    };

    [DesktopTheory("xdotool")]
    [MemberData(nameof(Shapes))]
    public void AtEveryShapeTheHomeScreenIsPortraitAndAQuickTapOpensARoom(int width, int height)
    {
        using TestWindow w = GameWindow.Open(shotPrefix: $"shape-{width}x{height}", width: width, height: height);
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        ApartmentView home = w.Find<ApartmentView>()!;
        // The music is made off the frame in the window; it starts once made.
        w.StepUntil(() => SoundManager.Instance!.BgmName == GameSounds.MUSIC_HOME && SoundManager.Instance.BgmChannels.Any(c => c.Playing), 600, "the home music plays");
        w.Step(30);
        string homeShot = w.Shot("home");

        Assert.Equal(9f / 16f, w.Runtime.Screen.Width / (float)w.Runtime.Screen.Height, 2);
        w.TapRoom(home, 102, quick: true);
        PopupView box = w.Find<PopupView>() ?? throw new InvalidOperationException("a quick tap on room 102 opened nothing");
        Assert.Equal("New Room 102", box.CurrentParam!.title);
        string popupShot = w.Shot("popup");

        foreach (string shot in new[] { homeShot, popupShot })
        {
            PngImage image = PngImage.Load(shot);
            Assert.Equal((width, height), (image.Width, image.Height));
            if (width > height)
            {
                // Pillarboxed: the left and right edges are the quiet surround, the same at the top and the bottom.
                Assert.Equal(image[2, 2], image[width - 3, height - 3]);
                Assert.True(image[2, height / 2] is { R: < 80, G: < 80, B: < 80 }, $"{shot}: the bar is {image[2, height / 2]}");
            }
        }
    }
}
