/*
 * Tests the 2D physics through its components: trigger and collision callbacks, raycasts, the
 * simulation modes and forces. Most tests switch to Script mode first, so that the world moves
 * just when Simulate is called and callbacks can be tied to exact steps. The nested log behaviours
 * sit on a test object and record what they are told, and the tests compare those lists whole,
 * which also catches extra or repeated calls.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class TriggerLog : Behaviour, ITriggerHandler2D
    {
        public List<string> Calls { get; } = new();

        public void OnTriggerEnter2D(Collider2D other) => Calls.Add($"enter:{other.Name}@{Physics2DSteps()}");

        public void OnTriggerStay2D(Collider2D other) => Calls.Add($"stay:{other.Name}@{Physics2DSteps()}");

        public void OnTriggerExit2D(Collider2D other) => Calls.Add($"exit:{other.Name}@{Physics2DSteps()}");

        /// <summary>
        /// The count already includes the running step when a handler is called, so a callback from
        /// the second Simulate is stamped 2.
        /// </summary>
        private static int Physics2DSteps() => PhysicsWorld2D.Of(Runtime.Current).StepCount;
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Count { get; private set; }

        protected internal override void FixedUpdate() => Count++;
    }

    /// <summary>
    /// Gravity is off unless a test asks for it, so a body stays where it is put or moves by its
    /// given velocity.
    /// </summary>
    private static GameObject Body(string name, Vector2 at, RigidbodyType2D type, float gravityScale = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at.ToVector3();
        Rigidbody2D rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.GravityScale = gravityScale;
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        return go;
    }

    [Fact]
    public void TriggerSendsEnterStayExitOncePerStepInOrder()
    {
        Physics2D.SimulationMode = SimulationMode2D.Script;
        var plant = new GameObject("Plant");
        plant.Transform.Position = new Vector3(0, 0, 0);
        BoxCollider2D box = plant.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1, 1);
        TriggerLog log = plant.AddComponent<TriggerLog>();
        GameObject player = Body("Player", new Vector2(-3, 0), RigidbodyType2D.Kinematic);

        Physics2D.Simulate(0.02f);
        // The circle spans x -3.5 to -2.5 and the box -0.5 to 0.5, so step 1 reports nothing.
        Assert.Empty(log.Calls);

        player.Transform.Position = new Vector3(0.2f, 0, 0);
        Physics2D.Simulate(0.02f);
        Physics2D.Simulate(0.02f);
        Physics2D.Simulate(0.02f);
        player.Transform.Position = new Vector3(5, 0, 0);
        Physics2D.Simulate(0.02f);
        Physics2D.Simulate(0.02f);

        // Step 2 sends the enter without a stay beside it, steps 3 and 4 send stays, step 5 the
        // exit, and step 6, with the bodies apart, adds nothing.
        Assert.Equal(["enter:Player@2", "stay:Player@3", "stay:Player@4", "exit:Player@5"], log.Calls);
    }

    /// <summary>
    /// These act at once, as the test runs no host frames. The last way needs the body to have a
    /// parent.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> WaysToLeave => new()
    {
        { "deactivated", go => go.SetActive(false) },
        { "destroyed", EngineObject.DestroyImmediate },
        { "parent deactivated", go => go.Transform.Parent!.GameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void ABodyTouchingATriggerLeavesTheWorldWithoutAnError(string how, Action<GameObject> leave)
    {
        var errors = new List<string>();
        // The handler collects errors from here on, so the failure message can name both the way
        // of leaving and what was logged.
        _host.Runtime.Logger.MessageReceived += e => { if (e.Type >= LogType.Error) { errors.Add(e.Message); } };
        Physics2D.SimulationMode = SimulationMode2D.Script;
        var plant = new GameObject("Plant");
        BoxCollider2D box = plant.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1, 1);
        var scene = new GameObject("Village");
        GameObject player = Body("Player", new Vector2(0.2f, 0), RigidbodyType2D.Dynamic);
        player.Transform.SetParent(scene.Transform);
        // The overlap must be established in the world before the body leaves; otherwise there
        // would be no contact to take down.
        Physics2D.Simulate(0.02f);
        Physics2D.Simulate(0.02f);

        leave(player);
        Physics2D.Simulate(0.02f);

        Assert.True(errors.Count == 0, $"{how}: {string.Join("; ", errors)}");
    }

    [Fact]
    public void TriggerHandlersOnTheBodyObjectHearTheirChildColliders()
    {
        Physics2D.SimulationMode = SimulationMode2D.Script;
        var zone = new GameObject("Zone");
        zone.AddComponent<CircleCollider2D>().IsTrigger = true;
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0.3f, 0, 0);
        player.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        TriggerLog log = player.AddComponent<TriggerLog>();
        var feet = new GameObject("Feet", player.Transform);
        feet.AddComponent<BoxCollider2D>();

        Physics2D.Simulate(0.02f);

        // The handler sits beside the rigidbody while the overlapping collider belongs to the
        // child, and the enter still arrives, once.
        Assert.Equal(["enter:Zone@1"], log.Calls);
    }

    /// <summary>
    /// The mask has one bit per layer and the wall is on layer 5: -1 sets every bit and 1 &lt;&lt;
    /// 5 matches, while 1 &lt;&lt; 3 lets the ray pass. The second case points away from the wall.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -1, true)]
    [InlineData(-1f, 0f, -1, false)]
    [InlineData(1f, 0f, 1 << 3, false)]
    [InlineData(1f, 0f, 1 << 5, true)]
    public void RaycastHitsOnlyWhatLiesAlongItOnTheMask(float dx, float dy, int mask, bool hits)
    {
        var wall = new GameObject("Wall") { Layer = 5 };
        wall.Transform.Position = new Vector3(4, 0, 0);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        _host.Step();

        RaycastHit2D hit = Physics2D.Raycast(Vector2.Zero, new Vector2(dx, dy), 10f, mask);

        Assert.Equal(hits, hit.Hit);
        if (hits)
        {
            Assert.Same(wall, hit.Collider!.GameObject);
            // A box 2 wide centred on x 4 has its near face at x 3, so the ray from the origin
            // travels 3 and meets a normal facing back along it.
            Assert.Equal(3f, hit.Point.X, 3);
            Assert.Equal(3f, hit.Distance, 3);
            Assert.Equal(-1f, hit.Normal.X, 3);
        }
    }

    [Fact]
    public void ScriptModeMovesBodiesOnlyWhenAsked()
    {
        GameObject ball = Body("Ball", new Vector2(0, 10), RigidbodyType2D.Dynamic, gravityScale: 1f);
        FixedCounter counter = ball.AddComponent<FixedCounter>();
        _host.Step(30);
        // Thirty frames give fewer than thirty fixed updates, as these keep their own interval;
        // the range leaves room for where the two fall against each other.
        Assert.InRange(counter.Count, 23, 26);
        // Holds the ball's height after the fall, not the distance fallen.
        float fallen = ball.Transform.Position.Y;
        Assert.True(fallen < 9.5f, $"automatic steps should let the ball fall, it is at {fallen}");

        Physics2D.SimulationMode = SimulationMode2D.Script;
        _host.Step(30);
        // Compared exactly, without a tolerance: in Script mode host frames must not move the body
        // at all.
        Assert.Equal(fallen, ball.Transform.Position.Y);

        // Read after the frames above, so the comparison covers just the two Simulate calls, which
        // move the body but run no FixedUpdate.
        int fixedBefore = counter.Count;
        Physics2D.Simulate(0.02f);
        Physics2D.Simulate(0.02f);
        Assert.True(ball.Transform.Position.Y < fallen);
        Assert.Equal(fixedBefore, counter.Count);
        float afterScript = ball.Transform.Position.Y;

        Physics2D.SimulationMode = SimulationMode2D.FixedUpdate;
        _host.Step(5);
        Assert.True(ball.Transform.Position.Y < afterScript);
    }

    private sealed class CollisionLog : Behaviour, ICollisionHandler2D
    {
        public List<string> Calls { get; } = new();

        public void OnCollisionEnter2D(Collision2D collision) => Calls.Add("enter:" + collision.Collider.Name);

        public void OnCollisionExit2D(Collision2D collision) => Calls.Add("exit:" + collision.Collider.Name);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void FallingBodyLandsOnTheFloorUnlessTheirLayersIgnoreEachOther(bool ignore, bool lands)
    {
        Physics2D.SimulationMode = SimulationMode2D.Script;
        if (ignore)
        {
            // The layers are those of the ball, 3, and the floor, 4.
            Physics2D.IgnoreLayerCollision(3, 4);
        }
        var floor = new GameObject("Floor") { Layer = 4 };
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(10, 1);
        var ball = new GameObject("Ball") { Layer = 3 };
        ball.Transform.Position = new Vector3(0, 2, 0);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
        CollisionLog log = ball.AddComponent<CollisionLog>();

        for (int i = 0; i < 100; i++)
        {
            Physics2D.Simulate(0.02f);
        }

        // The floor's top is at y 0.5 and the radius is 0.5, so a landed ball rests near y 1; an
        // ignored one has fallen far below 0.9 after 100 steps of 0.02, or 2 seconds.
        Assert.Equal(lands, ball.Transform.Position.Y > 0.9f);
        // One enter for the whole rest on the floor: lasting contact doesn't repeat it.
        Assert.Equal(lands ? ["enter:Floor"] : [], log.Calls);
        if (lands)
        {
            ball.Transform.Position = new Vector3(0, 5, 0);
            // Without gravity or leftover speed the ball stays at y 5, so the single step that
            // follows reports the exit and nothing else.
            ball.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
            ball.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
            Physics2D.Simulate(0.02f);
            Assert.Equal(["enter:Floor", "exit:Floor"], log.Calls);
        }
    }

    [Fact]
    public void ImpulseAndVelocityMoveADynamicBody()
    {
        Physics2D.SimulationMode = SimulationMode2D.Script;
        GameObject puck = Body("Puck", Vector2.Zero, RigidbodyType2D.Dynamic);
        Rigidbody2D rb = puck.GetComponent<Rigidbody2D>()!;
        // The mass must be set before the impulse, which turns into velocity at the call: 4 / 2 =
        // 2, readable before any step.
        rb.Mass = 2f;
        rb.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 3);
        for (int i = 0; i < 50; i++)
        {
            Physics2D.Simulate(0.02f);
        }
        // Fifty steps of 0.02 make 1 second, so speed 2 carries the puck to x 2, compared to one
        // decimal.
        Assert.Equal(2f, puck.Transform.Position.X, 1);
    }
}
