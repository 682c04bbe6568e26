using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>A body and its collider let go of each other, of the world and of the scene in whatever order they go:
/// nothing is logged (the log net fails the test otherwise), nothing is left in the world, and what comes back
/// works as before.</summary>
public sealed class TeardownOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private GameObject _player = null!;
    private Rigidbody2D _body = null!;
    private CircleCollider2D _collider = null!;

    public TeardownOrderTests()
    {
        Physics2D.SimulationMode = SimulationMode2D.Script;
        // As the village builds its player: the body first, then its collider, on one object of the scene.
        _host.Runtime.Scenes.Register("Village", _ =>
        {
            _player = new GameObject("Player");
            _body = _player.AddComponent<Rigidbody2D>();
            _body.BodyType = RigidbodyType2D.Kinematic;
            _collider = _player.AddComponent<CircleCollider2D>();
            _collider.Radius = 0.5f;
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Each way the pair goes, and what the world holds after it: its bodies, and whether the collider is
    /// back on its body.</summary>
    public static TheoryData<string, int, bool> Orders => new()
    {
        { "collider disabled before its body", 0, false },
        { "collider disabled after its body", 0, false },
        { "body destroyed first", 1, false },
        { "body destroyed, then the collider", 0, false },
        { "the object disabled", 0, false },
        { "the object destroyed", 0, false },
        { "the scene unloaded", 0, false },
        { "the world cleared, then the object disabled", 0, false },
        { "the object disabled and enabled again", 1, true },
        { "the body disabled and enabled again", 1, true },
        { "the collider disabled and enabled again", 1, true },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TeardownLogsNothingAndLeavesNothingBehind(string order, int bodiesLeft, bool attached)
    {
        Scene scene = _host.Runtime.Scenes.LoadSceneAsync("Village").Scene;
        _host.Step();
        PhysicsWorld2D world = PhysicsWorld2D.Of(_host.Runtime);
        Assert.Single(world.World.BodyList);
        Assert.Same(_body, _collider.AttachedRigidbody);

        switch (order)
        {
            case "collider disabled before its body":
                _collider.Enabled = false;
                _body.Enabled = false;
                break;
            case "collider disabled after its body":
                _body.Enabled = false;
                _collider.Enabled = false;
                break;
            case "body destroyed first":
                EngineObject.Destroy(_body);
                break;
            case "body destroyed, then the collider":
                EngineObject.Destroy(_body);
                _host.Step();
                EngineObject.Destroy(_collider);
                break;
            case "the object disabled":
                _player.SetActive(false);
                break;
            case "the object destroyed":
                EngineObject.Destroy(_player);
                break;
            case "the scene unloaded":
                _host.Runtime.Scenes.UnloadSceneAsync(scene);
                break;
            case "the world cleared, then the object disabled":
                world.World.Clear();
                _player.SetActive(false);
                break;
            case "the object disabled and enabled again":
                _player.SetActive(false);
                _player.SetActive(true);
                break;
            case "the body disabled and enabled again":
                _body.Enabled = false;
                _body.Enabled = true;
                break;
            case "the collider disabled and enabled again":
                _collider.Enabled = false;
                _collider.Enabled = true;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(order), order, "no such order");
        }
        _host.Step(2);
        world.Simulate(1f / 60);

        Assert.Empty(LogNet.Of(_host).Caught);
        Assert.Equal(bodiesLeft, world.World.BodyList.Count);
        if (attached)
        {
            Assert.Same(_body, _collider.AttachedRigidbody);
            Assert.Single(_body.body!.FixtureList);
            Assert.Same(_collider, world.OverlapPoint(Vector2.Zero));
        }
        else if (bodiesLeft == 1)
        {
            // The collider outlived its body: it stands alone as a static shape, still found where it is.
            Assert.Null(_collider.AttachedRigidbody);
            Assert.Same(_collider, world.OverlapPoint(Vector2.Zero));
        }
        else
        {
            Assert.Null(world.OverlapPoint(Vector2.Zero));
        }
    }
}
