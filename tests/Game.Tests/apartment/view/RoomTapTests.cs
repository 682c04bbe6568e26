/*
 * Plays pointer presses and releases through the host and reads what the scene reported in the
 * fixture's Taps list. Each case sets the two rooms, a sideways shift in pixels, an optional
 * button under the press and whether everything happens in one frame.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

namespace Game.Tests.Apartment.View;

/// <summary>Taps on rooms: a press and release on the same room, not begun on the user interface, not dragged.</summary>
public sealed class RoomTapTests
{
    /// <summary>
    /// The last value is the room expected in Taps, or -1 for no report. The limit lies between 5
    /// and 6 pixels of movement.
    /// </summary>
    public static TheoryData<string, int, int, float, bool, bool, int> Cases => new()
    {
        { "press and release on a room", 102, 102, 0f, false, false, 102 },
        { "a quick tap: press and release in one frame", 102, 102, 0f, false, true, 102 },
        { "moved 5 pixels is still a tap", 102, 102, 5f, false, false, 102 },
        { "moved 6 pixels is a drag", 102, 102, 6f, false, false, -1 },
        { "pressed on one room, released on another", 101, 102, 0f, false, false, -1 },
        { "pressed on the user interface", 102, 102, 0f, true, false, -1 },
        { "a quick tap on the user interface", 102, 102, 0f, true, true, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyATapReportsTheRoomAndItsStatus(string what, int pressRoom, int releaseRoom, float drag, bool overUi, bool oneFrame, int expected)
    {
        using var f = new ApartmentFixture();
        // With the camera held still, the shift can't pan the view, and the screen points worked
        // out next stay valid until the release.
        f.Scene.CameraController.isControlable = false;
        Vector2 press = Centre(f, pressRoom), release = Centre(f, releaseRoom) + new Vector2(drag, 0);
        if (overUi)
        {
            Canvas canvas = UIBuild.ScreenCanvas("Blocker", 5);
            // Dividing by the scale factor turns window pixels into canvas units, which centres
            // the button under the press. The step below lets it take effect before the pointer
            // arrives.
            RectTransform rt = UIBuild.Rect(canvas.Transform, "Button", Vector2.Zero, new Vector2(80, 80), press / canvas.ScaleFactor, new Vector2(0.5f, 0.5f));
            UIBuild.Image(rt, UIArt.Of(Runtime.Current).White, Color.White);
            f.Host.Step();
        }
        f.Host.PointerMove(press);
        f.Host.Step();
        f.Host.PointerDown(press);
        if (!oneFrame)
        {
            f.Host.Step();
        }
        f.Host.PointerMove(release);
        if (!oneFrame)
        {
            f.Host.Step();
        }
        f.Host.PointerUp(release);
        // A one-frame tap has had no step since the press, so it gets two here.
        f.Host.Step(oneFrame ? 2 : 1);
        if (expected < 0)
        {
            Assert.True(f.Taps.Count == 0, what);
        }
        else
        {
            // Exactly one entry is allowed, so a tap reported twice fails as well.
            Assert.Equal([(expected, f.Room(expected).roomStatus)], f.Taps);
        }
    }

    /// <summary>
    /// Aims at the point where the room's display is pinned, seen through the current camera.
    /// </summary>
    private static Vector2 Centre(ApartmentFixture f, int room)
    {
        Transform t = f.Room(room).hudFollowTarget!;
        return f.ScreenOf(t.Position);
    }
}
