/*
 * Builds a busy world with walkers, physics, particles, looping audio and text, and requires that
 * a settled frame allocates no managed memory. Small helper behaviours keep the world active and
 * count what happens in it. The test first runs 600 frames so that one-time costs are paid, then
 * measures the thread's allocated bytes over 120 more. The vertex and trigger counts guard against
 * a pass in which nothing was really running.
 */
using System.Numerics;

namespace Engine.Tests.World;

public sealed class WorldSteadyFrameTests
{
    /// <summary>
    /// Sends its agent back and forth between a and b, so that path requests and animation changes
    /// keep occurring during the measured frames.
    /// </summary>
    private sealed class Shuttle : Behaviour
    {
        private NavMeshAgent? _agent;
        private bool _out;

        public Vector3 a;
        public Vector3 b;

        protected internal override void Start() => _agent = GetComponent<NavMeshAgent>();

        protected internal override void Update()
        {
            // Waits while a path is being computed; otherwise it picks a new target when there is
            // no path yet or the current one is within 0.05 of its end. The first update therefore
            // sets off at once, towards b.
            if (_agent != null && !_agent.PathPending && (!_agent.HasPath || _agent.RemainingDistance < 0.05f))
            {
                _out = !_out;
                _agent.SetDestination(_out ? b : a);
                GetComponent<Animator>()!.Play(_out ? "walk" : "carry");
            }
        }
    }

    private sealed class PlantCounter : Behaviour, ITriggerHandler2D
    {
        public int stays;

        public void OnTriggerStay2D(Collider2D other) => stays++;
    }

    /// <summary>
    /// Keeps the vertex count of the last presented frame only; it is overwritten each time, not
    /// summed.
    /// </summary>
    private sealed class CountingBackend : IRenderBackend
    {
        public int vertices;

        public void Present(DrawList list, Color clearColor) => vertices = list.VertexCount;
    }

    [Fact]
    public void AWalkingWorldAllocatesNothingInASteadyFrame()
    {
        using var host = new HeadlessHost();
        var backend = new CountingBackend();
        host.Runtime.RenderBackend = backend;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 8;
        cam.SortMode = SortMode.CustomAxis;
        cam.SortAxis = new Vector3(0, 1, -0.49f);
        cam.SortByRoot = true;
        cam.Transform.Position = new Vector3(8, 5, -10);
        var b = new NavMeshBuilder();
        b.AddRectangle(new Rect(0, 0, 10, 10), [new Rect(4, 0, 2, 8)]);
        b.AddRectangle(new Rect(12, 0, 4, 4));
        // The rectangles end at X 10 and begin again at X 12, so the link is what joins the two
        // ends of each walker's route.
        b.AddLink(new Vector2(9, 9), new Vector2(12.5f, 3));
        NavMesh.Active = b.Build();
        new GameObject("Overlay").AddComponent<NavMeshDebugRenderer>();
        Sprite sprite = Sprite.FromTexture(new Texture("dot", 8, 8), 8);
        var walk = new AnimationClip("walk") { WrapMode = WrapMode.Loop, Length = 0.5f };
        walk.AddTrack("Body", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 0.5f, 0.2f));
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("Walker");
            go.Transform.Position = new Vector3(1 + (i % 3), 1 + (i % 8), 0);
            NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
            // Speeds run from 3 to 6, so walkers arrive and ask for new paths in different frames.
            agent.Speed = 3f + (i % 4);
            var body = new GameObject("Body", go.Transform);
            body.AddComponent<SpriteRenderer>().Sprite = sprite;
            Animator animator = go.AddComponent<Animator>();
            animator.AddState("walk", walk);
            animator.AddState("carry", walk);
            Shuttle s = go.AddComponent<Shuttle>();
            s.a = new Vector3(1, 1 + (i % 8), 0);
            s.b = new Vector3(14, 1 + (i % 3), 0);
        }
        // Player and Plant both stay at the default position, so their circles overlap from the
        // start and the trigger keeps reporting.
        var player = new GameObject("Player");
        player.AddComponent<TopDownCharacter>();
        player.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        player.AddComponent<CircleCollider2D>();
        var plant = new GameObject("Plant");
        plant.AddComponent<CircleCollider2D>().IsTrigger = true;
        PlantCounter plants = plant.AddComponent<PlantCounter>();
        var floor = new GameObject("Floor");
        // The floor spans X 20 to 40, away from the walkers, and lies under all five crates, which
        // start at X 25 to 31.
        floor.Transform.Position = new Vector3(30, 0, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(20, 1);
        for (int i = 0; i < 5; i++)
        {
            var crate = new GameObject("Crate");
            crate.Transform.Position = new Vector3(25 + (i * 1.5f), 2 + i, 0);
            crate.AddComponent<Rigidbody2D>();
            crate.AddComponent<BoxCollider2D>();
        }
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.RateOverTime = 40;
        var music = new GameObject("Music").AddComponent<AudioSource>();
        // A clip of 0.06 seconds loops many times within the measured frames, so restarting it is
        // covered too.
        music.Clip = new AudioClip("tap", AudioSynth.Tone(0.06f, 1400f), 1, AudioSynth.FREQUENCY);
        music.Loop = true;
        music.Play();
        WorldTextDrawing.Of(host.Runtime).Drawer = new FontGlyphDrawer();
        var label = new GameObject("Doorplate").AddComponent<WorldText>();
        label.Text = "101";
        label.Transform.Position = new Vector3(3, 9, 0);

        host.Step(600);
        int staysBefore = plants.stays;
        // This counter covers the current thread only, so allocations made on other threads would
        // not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        // Read before any assertion runs, because the assertions may allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(backend.vertices > 0);
        // Around 100 calls in 120 frames: trigger callbacks follow the physics step, which is not
        // run once per frame.
        Assert.InRange(plants.stays - staysBefore, 90, 110);
        Assert.Equal(0, allocated);
    }
}
