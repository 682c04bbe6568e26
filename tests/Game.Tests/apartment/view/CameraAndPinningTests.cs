/*
 * Exercises the apartment scene's world camera and the displays placed from it. Drag, wheel and
 * pinch are fed by hand as touches to CameraController.Tick, which moves followTarget or changes
 * orthographicSize; the tap, focus and resize tests step the whole host instead.
 * ApartmentFixture.ScreenOf turns world points into window pixels, the common measure for room
 * corners, the street, pinned room displays and the preview arrow. Every test builds and disposes
 * its own fixture, so camera changes don't carry over. The last test checks the sorting setup that
 * decides which sprite is drawn in front.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Apartment.View;

/// <summary>The world camera's drag, zoom and bounds, and displays pinned over world points at two window sizes.</summary>
public sealed class CameraAndPinningTests
{
    /// <summary>
    /// The third value carries direction and ratio only; the test multiplies it by drag length over
    /// pixels per unit. A 100 px drag up therefore expects (0, -0.5) * 100 / ppu, which is 50 px of
    /// world downwards.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Drags => new()
    {
        // screen drag from the centre -> where the target ends, relative to where it started
        { "left by 100 px moves the target right by 100 px of world", new Vector2(-100, 0), new Vector2(1, 0) },
        { "up by 100 px moves the target down by half as much", new Vector2(0, 100), new Vector2(0, -0.5f) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragMovesTheTargetOneToOneAcrossAndHalfUpAndDown(string what, Vector2 drag, Vector2 expectedPerPixel)
    {
        using var f = new ApartmentFixture();
        CameraController c = f.Scene.CameraController;
        Vector3 start = c.followTarget!.Position;
        float ppu = f.Scene.WorldCamera.PixelsPerUnit;
        var centre = new Vector2(270, 480);
        // The Began touch gives the drag its starting point; the Moved touch then carries both the
        // new position and the change since that start.
        c.Tick(1, new Touch(0, centre, Vector2.Zero, TouchPhase.Began), default, 0);
        c.Tick(1, new Touch(0, centre + drag, drag, TouchPhase.Moved), default, 0);
        Vector3 moved = c.followTarget.Position - start;
        Vector2 expected = expectedPerPixel * (drag.Length() / ppu);
        Assert.True(Vector2.Distance(expected, new Vector2(moved.X, moved.Y)) < 1e-3f, $"{what}: moved {moved}");
    }

    [Fact]
    public void AQuickTapLeavesTheCameraWhereItWasAndStartsNoDrag()
    {
        using var f = new ApartmentFixture();
        CameraController c = f.Scene.CameraController;
        // The first frame runs before the start is read, so anything it does to the target isn't
        // mistaken for the tap's effect.
        f.Host.Step();
        Vector3 start = c.followTarget!.Position;

        f.Host.Click(new Vector2(270, 480), sameFrame: true);
        f.Host.Step();
        // The pointer now moves with nothing pressed. If the one-frame press had left a drag open,
        // this move would pull the target along.
        f.Host.PointerMove(new Vector2(100, 200));
        f.Host.Step(2);

        Assert.Equal(start, c.followTarget.Position);
    }

    [Fact]
    public void ADragBeyondTheBoundsStopsOnTheBound()
    {
        using var f = new ApartmentFixture();
        CameraController c = f.Scene.CameraController;
        var centre = new Vector2(270, 480);
        c.Tick(1, new Touch(0, centre, Vector2.Zero, TouchPhase.Began), default, 0);
        // Dragging right and up pushes the target left and down, so repeated ticks must end
        // exactly on minBounds.
        for (int i = 0; i < 20; i++)
        {
            c.Tick(1, new Touch(0, centre + new Vector2(2000, 4000), new Vector2(10, 10), TouchPhase.Moved), default, 0);
        }
        Assert.Equal(c.minBounds, c.followTarget!.Position.Xy());
        // The same touch goes on the other way without a new Began. Its delta stays (10, 10) while
        // its position lies far left and below, so reaching maxBounds shows that the position
        // steers the drag, not the delta.
        for (int i = 0; i < 40; i++)
        {
            c.Tick(1, new Touch(0, centre - new Vector2(4000, 8000), new Vector2(10, 10), TouchPhase.Moved), default, 0);
        }
        Assert.Equal(c.maxBounds, c.followTarget.Position.Xy());
    }

    /// <summary>
    /// The new size is size minus wheel, held between 5 and 15: 10 - 3 = 7, 10 - 30 is raised to 5,
    /// and 10 + 30 is cut to 15. Size 20 with a still wheel shows that the limit applies without
    /// any input, and the last row that three touches change nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 3f, 0, 7f)]
    [InlineData(10f, 30f, 0, 5f)]
    [InlineData(10f, -30f, 0, 15f)]
    [InlineData(20f, 0f, 0, 15f)]
    [InlineData(10f, 0f, 3, 10f)]
    public void TheWheelZoomsWithinItsRangeEveryControllableFrame(float size, float wheel, int extraTouches, float expected)
    {
        using var f = new ApartmentFixture();
        CameraController c = f.Scene.CameraController;
        // The scene widens the range to its home framing; the clamp is checked against the default range.
        c.maxZoom = 15f;
        c.orthographicSize = size;
        Vector3 before = c.followTarget!.Position;
        // A Moved touch with no Began before it: even with a 50 px delta it must not pan the
        // target.
        var t = new Touch(0, new Vector2(100, 100), new Vector2(50, 0), TouchPhase.Moved);
        c.Tick(extraTouches, t, t, wheel);
        Assert.Equal(expected, c.orthographicSize, 4);
        Assert.Equal(before, c.followTarget.Position);
    }

    /// <summary>
    /// With spread 100 the fingers go from x 200 and 340 to 100 and 440, so their gap grows from
    /// 140 to 340 and the view zooms in to 5. With -100 they end at 300 and 240, a gap of 60, and
    /// it zooms out to 15. Twenty repeats make sure the limit is reached.
    /// </summary>
    [Theory]
    [InlineData(100f, 5f)]
    [InlineData(-100f, 15f)]
    public void APinchZoomsTowardsTheFingersAndStaysInRange(float spread, float expected)
    {
        using var f = new ApartmentFixture();
        CameraController c = f.Scene.CameraController;
        c.maxZoom = 15f;
        c.orthographicSize = 10f;
        for (int i = 0; i < 20; i++)
        {
            var a = new Touch(0, new Vector2(200 - spread, 400), new Vector2(-spread, 0), TouchPhase.Moved);
            var b = new Touch(1, new Vector2(340 + spread, 400), new Vector2(spread, 0), TouchPhase.Moved);
            c.Tick(2, a, b, 0);
        }
        Assert.Equal(expected, c.orthographicSize, 4);
    }

    [Fact]
    public void FocusFramesAPointOutsideTheRangeUntilControlReturns()
    {
        using var f = new ApartmentFixture();
        CameraController c = f.Scene.CameraController;
        c.maxZoom = 15f;
        // Control is switched off first because a controllable frame would cut the size of 20 back
        // to maxZoom.
        c.isControlable = false;
        c.Focus(new Vector3(12, 20, 0), 20f);
        f.Host.Step(3);
        Assert.Equal(20f, c.orthographicSize);
        // Only the zoom range is waived: the requested height of 20 still ends at 15, while x
        // stays at 12.
        Assert.Equal(new Vector2(12, 15), c.followTarget!.Position.Xy());
        Assert.Equal(new Vector2(12, 15), f.Scene.WorldCamera.Transform.Position.Xy());
        c.isControlable = true;
        f.Host.Step();
        Assert.Equal(15f, c.orthographicSize);
    }

    public static TheoryData<int, int, int, int> Windows => new()
    {
        // window at start -> window after a resize
        { 540, 960, 540, 960 },
        { 540, 960, 1280, 720 },
        { 1280, 720, 400, 960 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheFirstViewShowsEveryRoomWholeAboveTheStreetAndAgainAfterAResize(int width, int height, int resizedWidth, int resizedHeight)
    {
        using var f = new ApartmentFixture(width, height);
        AssertBuildingInView(f, width, height);
        f.Host.Runtime.Screen.Resize(resizedWidth, resizedHeight);
        f.Host.Step();
        AssertBuildingInView(f, resizedWidth, resizedHeight);
    }

    /// <summary>
    /// Must run after a step that follows any resize, since it reads the camera's current scale.
    /// The display's width shrinks with the tighter side of the window: 540x960 gives 240 * 0.5 =
    /// 120 px, 1280x720 gives 240 * 0.375 = 90 px.
    /// </summary>
    private static void AssertBuildingInView(ApartmentFixture f, int width, int height)
    {
        float ppu = f.Scene.WorldCamera.PixelsPerUnit;
        // A room stays wider than its status display (240 wide on the 1080-wide design screen).
        float marker = 240f * MathF.Min(width / 1080f, height / 1920f);
        Assert.True(ApartmentLayout.ROOM_WIDTH * ppu > marker, $"{width}x{height}: a room is {ApartmentLayout.ROOM_WIDTH * ppu:F0} px for a {marker:F0} px display");
        foreach (Room room in f.City.rooms)
        {
            Vector3 p = room.Transform.Position;
            // Two opposite corners are enough, because a room is an upright rectangle starting at
            // its Transform position.
            foreach (Vector3 corner in new[] { p, p + new Vector3(ApartmentLayout.ROOM_WIDTH, ApartmentLayout.ROOM_HEIGHT, 0) })
            {
                Vector2 s = f.ScreenOf(corner);
                Assert.True(s.X >= 0 && s.X <= width && s.Y >= 0 && s.Y <= height, $"{width}x{height}: room {room.roomNumber} corner at {s}");
            }
        }
        // Taking x from the camera target leaves only the street's height to be tested.
        Vector2 street = f.ScreenOf(new Vector3(f.Scene.CameraController.followTarget!.Position.X, ApartmentLayout.STREET_LANE, 0));
        Assert.InRange(street.Y, 0f, height);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void APinnedDisplayStaysOverItsRoomAsTheCameraMoves(int width, int height)
    {
        using var f = new ApartmentFixture(width, height);
        Room room = f.Room(202);
        HUDFollowWorldObject display = f.Scene.CreateRoomStatus(room);
        foreach ((Vector2 target, float size) in new[] { (new Vector2(10, 8), 8f), (new Vector2(20, 12), 14f) })
        {
            f.Scene.CameraController.followTarget!.Position = new Vector3(target, 0);
            f.Scene.CameraController.orthographicSize = size;
            // The step lets the camera take up the new target and size; the update with zero time
            // then places the display, so both sides of the comparison use the same view.
            f.Host.Step();
            display.UpdateDeltaTime(0f);
            Vector2 expected = f.ScreenOf(room.hudFollowTarget!.Position);
            Vector2 actual = display.Transform.Position.Xy();
            Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"{width}x{height}: {actual} vs {expected}");
        }
    }

    [Fact]
    public void TheArrowFreezesWhereItWasWhenHidden()
    {
        using var f = new ApartmentFixture();
        HUDPreviewArrow arrow = f.Scene.HudPreviewArrow;
        // Single also demands that room 201 has exactly one slot of group 6.
        Furniture bed = f.Room(201).furnitureArr.Single(s => s.groupId == 6);
        arrow.Follow(bed.Transform, 1.5f);
        f.Host.Step();
        Vector3 pinned = arrow.Transform.Position;
        Assert.Equal(f.ScreenOf(bed.Transform.Position + new Vector3(0, 1.5f, 0)), pinned.Xy());
        arrow.Hide();
        // Shifting the view by 3 units would move an arrow that still followed the bed, so an
        // unchanged position proves the freeze.
        f.Scene.CameraController.followTarget!.Position += new Vector3(3, 0, 0);
        f.Host.Step();
        Assert.Equal(pinned, arrow.Transform.Position);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void WorldSpritesSortAlongTheAxisKeyedByTheFiguresRoot()
    {
        using var f = new ApartmentFixture();
        Assert.Equal(SortMode.CustomAxis, f.Scene.WorldCamera.SortMode);
        Assert.Equal(new Vector3(0, 1, -0.49f), f.Scene.WorldCamera.SortAxis);
        GameObject template = f.Host.Runtime.Resources.Load<GameObject>(Room.RESIDENT_RESOURCE)!;
        // Every renderer, inactive ones included, must share the template's root as sorting key;
        // otherwise parts of one figure could sort separately and interleave with another sprite.
        Assert.All(template.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Same(template.Transform, r.SortingRoot));
    }
}
