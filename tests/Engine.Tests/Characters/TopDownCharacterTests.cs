/*
 * Drives a top-down character by keys, by pointer drags and by direct movement, and checks where
 * it ends up, which way it faces and what state it is in. Player builds the character with an
 * orientation that logs its walk calls, then steps once so that both are initialised before a test
 * acts. Frames last 0.1 s and the speed is 2, so a moving character covers 0.2 units a frame and
 * the expected positions follow from the number of steps.
 */
using System.Numerics;

namespace Engine.Tests.Characters;

public sealed class TopDownCharacterTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameStep = 0.1 });

    public void Dispose() => _host.Dispose();

    private sealed class RecordingOrientation : CharacterOrientation2D
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Logs the facing as well, since this one call serves several directions; it shows that
        /// Facing is already updated when the call comes.
        /// </summary>
        public override void WalkSouth() => Calls.Add("south:" + Facing);

        public override void WalkNorth() => Calls.Add("north");
    }

    private (TopDownCharacter Character, RecordingOrientation Orientation) Player()
    {
        var go = new GameObject("Player");
        TopDownCharacter c = go.AddComponent<TopDownCharacter>();
        c.Speed = 2f;
        RecordingOrientation o = go.AddComponent<RecordingOrientation>();
        // The model is the player itself, so the mirroring for west shows up in the character's
        // own scale.
        o.Model = go.Transform;
        _host.Step();
        return (c, o);
    }

    [Theory]
    [InlineData(Key.Right, 1f, 0f, FacingDirection.East)]
    [InlineData(Key.A, -1f, 0f, FacingDirection.West)]
    [InlineData(Key.Up, 0f, 1f, FacingDirection.North)]
    [InlineData(Key.S, 0f, -1f, FacingDirection.South)]
    public void KeysMoveAtTheSpeedAndTurnTheFacing(Key key, float dx, float dy, FacingDirection facing)
    {
        (TopDownCharacter c, RecordingOrientation o) = Player();
        _host.KeyDown(key);
        _host.Step(10);
        _host.KeyUp(key);
        // One more frame lets the released key take effect: the character goes idle and moves no
        // further than the 2 units of ten frames.
        _host.Step();

        Assert.Equal(dx * 2f, c.Transform.Position.X, 3);
        Assert.Equal(dy * 2f, c.Transform.Position.Y, 3);
        Assert.Equal(facing, o.Facing);
        Assert.Equal(MovementState.Idle, c.MovementState);
        Assert.Equal(facing == FacingDirection.West ? -1f : 1f, c.Transform.LocalScale.X);
    }

    [Fact]
    public void WalkSouthIsCalledOnInitAndForWestEastSouthButNotNorth()
    {
        (TopDownCharacter c, RecordingOrientation o) = Player();
        Assert.Equal(["south:South"], o.Calls);
        o.Calls.Clear();

        c.SetMovement(new Vector2(0, 1));
        _host.Step();
        // The larger component decides the facing, so (-1, 0.2) is west despite the upward part.
        c.SetMovement(new Vector2(-1, 0.2f));
        _host.Step();
        // Applies the direction again although the facing has not changed, which accounts for the
        // second "south:West".
        o.ApplyDirection();

        Assert.Equal(["north", "south:West", "south:West"], o.Calls);
    }

    [Fact]
    public void ADragJoystickMovesThePlayerUnlessThePressIsOverTheUi()
    {
        (TopDownCharacter c, _) = Player();
        bool overUi = true;
        // The lambda reads the local each time it is called, so changing overUi below switches the
        // answer without setting the delegate again.
        c.PointerOverUi = () => overUi;
        _host.Drag(new Vector2(100, 100), new Vector2(300, 100), frames: 5);
        Assert.Equal(0f, c.Transform.Position.X);

        overUi = false;
        _host.PointerDown(new Vector2(100, 100));
        _host.Step();
        _host.PointerMove(new Vector2(300, 100));
        // Five frames at full speed give 2 × 0.5 = 1 unit; the 200 pixel drag sets the direction
        // but does not raise the speed.
        _host.Step(5);
        _host.PointerUp(new Vector2(300, 100));
        _host.Step();
        Assert.Equal(1f, c.Transform.Position.X, 3);
    }

    private sealed class PlantLog : Behaviour, ITriggerHandler2D
    {
        public int Entered { get; private set; }

        public void OnTriggerEnter2D(Collider2D other) => Entered++;
    }

    /// <summary>
    /// Twenty frames carry the player from 0 to 4, straight through the plant at 3. Ending at
    /// exactly 4 shows that the trigger does not block, and a count of 1 that the overlap is
    /// reported on entry and not again for each frame it lasts.
    /// </summary>
    [Fact]
    public void AKinematicPlayerWalkingIntoATriggerReportsIt()
    {
        (TopDownCharacter c, _) = Player();
        c.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        c.GameObject.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var plant = new GameObject("Plant");
        plant.Transform.Position = new Vector3(3, 0, 0);
        plant.AddComponent<CircleCollider2D>().IsTrigger = true;
        PlantLog log = plant.AddComponent<PlantLog>();

        _host.KeyDown(Key.D);
        _host.Step(20);

        Assert.Equal(4f, c.Transform.Position.X, 3);
        Assert.Equal(1, log.Entered);
    }

    [Fact]
    public void GameStatesAreKeptAndLooksSwitch()
    {
        (TopDownCharacter c, _) = Player();
        var farm = new MovementState("Farm");
        c.MovementState = farm;
        c.SetMovement(Vector2.UnitX);
        // Moving would otherwise replace the state; one set by the game must survive it.
        _host.Step(3);
        Assert.Equal(farm, c.MovementState);

        GameObject[] looks = [new("Base", c.Transform), new("Level2", c.Transform), new("Level3", c.Transform)];
        c.SetLooks(looks);
        c.ShowLook(2);
        Assert.Equal([false, false, true], looks.Select(l => l.ActiveSelf));
        Assert.Equal(2, c.CurrentLook);
    }
}
