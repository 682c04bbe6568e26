/*
 * Wraps one Aether world and turns its state into engine callbacks and queries. The physics phase
 * hook banks frame time and spends it in whole steps. Each step goes through Simulate, which
 * brings the bodies up to date, runs the solver, copies the poses back, collects the touching
 * pairs and compares them with those of the step before to choose enter, stay or exit. Solid pairs
 * come from the solver's contacts, trigger pairs from separate box queries. Queries and dispatch
 * keep their working state in fields, so a later call overwrites what an earlier one left.
 */
using System.Numerics;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AetherCategory = nkast.Aether.Physics2D.Dynamics.Category;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Manifold = nkast.Aether.Physics2D.Collision.Manifold;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Engine;

/// <summary>
/// The 2D simulation of one runtime. In <see cref="SimulationMode2D.FixedUpdate"/> mode it runs whole fixed steps
/// for the frame's scaled time during the physics phase (fixed updates, then the step, then the callbacks); in
/// script mode it moves only when <see cref="Simulate"/> is called.
/// </summary>
public sealed class PhysicsWorld2D
{
    /// <summary>
    /// Bounds the catch-up work of one frame: with a step of 0.02 at most 0.16 seconds are
    /// simulated, however long the frame took.
    /// </summary>
    private const int MAX_STEPS_PER_FRAME = 8;

    private readonly Runtime _runtime;
    private readonly List<Rigidbody2D> _bodies = new(64);
    private readonly List<Collider2D> _colliders = new(64);
    /// <summary>
    /// Pairs touching after the latest step, keyed by both collider ids (see AddPair). FindPairs
    /// moves the old content to _previous before refilling it, and Dispatch needs both.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = new(64);
    private readonly Dictionary<long, ContactPair> _previous = new(64);
    /// <summary>
    /// A flat list of the step's events, so callbacks run while neither dictionary is being
    /// enumerated.
    /// </summary>
    private readonly List<ContactPair> _events = new(64);
    private readonly List<ITriggerHandler2D> _triggerHandlers = new(4);
    private readonly List<ICollisionHandler2D> _collisionHandlers = new(4);
    /// <summary>
    /// One row per layer; bit n set means that layer collides with layer n. Changes are written for
    /// both orders, so the table stays symmetric.
    /// </summary>
    private readonly int[] _layerMasks = new int[32];
    private readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate _overlapQuery;
    private readonly nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate _rayQuery;
    private Manifold _manifold;
    /// <summary>
    /// Input for OnOverlapCandidate, which is handed only the other fixture. Both fields are set
    /// while FindPairs runs its queries and are null again afterwards.
    /// </summary>
    private Collider2D? _queryTrigger;
    private AetherFixture? _queryFixture;
    /// <summary>
    /// Raycast fills the mask and origin before the cast; OnRayHit reads them and leaves its result
    /// in _rayHit.
    /// </summary>
    private int _rayMask;
    private RaycastHit2D _rayHit;
    private Vector2 _rayOrigin;
    /// <summary>
    /// Frame time not yet spent on steps; the remainder carries over to the next frame.
    /// </summary>
    private float _accumulator;
    private int _nextColliderId;

    private PhysicsWorld2D(Runtime runtime)
    {
        _runtime = runtime;
        // The solver's own gravity is zero because each body adds Gravity times its own scale in
        // BeforeStep.
        World = new AetherWorld(AVec.Zero);
        for (int i = 0; i < _layerMasks.Length; i++)
        {
            // All bits set: every layer collides with every layer until IgnoreLayerCollision
            // clears a bit.
            _layerMasks[i] = -1;
        }
        // The delegates are made once and kept, so a query need not allocate one.
        _overlapQuery = OnOverlapCandidate;
        _rayQuery = OnRayHit;
        runtime.AddHook(FramePhase.Physics, OnPhysicsPhase);
    }

    public static PhysicsWorld2D Of(Runtime runtime) => runtime.GetService(static rt => new PhysicsWorld2D(rt));

    internal AetherWorld World { get; }

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    public SimulationMode2D SimulationMode { get; set; }

    /// <summary>Steps run since the runtime started (automatic and scripted).</summary>
    public int StepCount { get; private set; }

    /// <summary>
    /// Writes the rule in both directions, then rebuilds the registered colliders so that existing
    /// shapes do not keep the old mask. The list is being enumerated meanwhile, so a rebuild must
    /// not add or remove entries.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        SetBit(layerA, layerB, !ignore);
        SetBit(layerB, layerA, !ignore);
        foreach (Collider2D c in _colliders)
        {
            c.Rebuild();
        }
    }

    /// <summary>
    /// A clear bit means the pair is ignored. Layers wrap at 32, so 33 reads as 1.
    /// </summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_layerMasks[layerA & 31] & (1 << (layerB & 31))) == 0;

    /// <summary>
    /// Drops bit 31, so a row with all bits set becomes int.MaxValue and the result is never
    /// negative.
    /// </summary>
    internal AetherCategory CollisionMaskFor(int layer) => (AetherCategory)(_layerMasks[layer & 31] & int.MaxValue);

    /// <summary>Advances the simulation by one step of <paramref name="step"/> seconds, then sends the enter,
    /// stay and exit callbacks. Fixed updates are not run: a forecast steps the bodies alone.</summary>
    public void Simulate(float step)
    {
        // A zero or negative step sends no callbacks and leaves pending MovePosition targets
        // waiting.
        if (step <= 0f)
        {
            return;
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].SyncStaticBody();
        }
        // Transforms moved by hand, MovePosition targets and gravity must reach the bodies before
        // the solver runs; AfterStep must write the poses back before any callback reads a
        // transform.
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].BeforeStep(step, Gravity);
        }
        World.Step(step);
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].AfterStep();
        }
        StepCount++;
        FindPairs();
        Dispatch();
    }

    /// <summary>The first collider along a ray on the given layers, or a miss.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        // A direction shorter than about 1e-6 has no usable heading, so it counts as a miss.
        if (direction.LengthSquared() < 1e-12f)
        {
            return default;
        }
        direction = Vector2.Normalize(direction);
        if (float.IsInfinity(distance))
        {
            // The cast needs a finite end point. The hit's Fraction is then a share of this 100000
            // unit ray.
            distance = 1e5f;
        }
        Vector2 end = origin + (direction * distance);
        _rayMask = layerMask;
        _rayHit = default;
        _rayOrigin = origin;
        // With a distance of zero both ends coincide; the cast is skipped and the default hit, a
        // miss, is returned.
        if (Vector2.DistanceSquared(origin, end) > 1e-12f)
        {
            World.RayCast(_rayQuery, new AVec(origin.X, origin.Y), new AVec(end.X, end.Y));
        }
        return _rayHit;
    }

    /// <summary>The first collider containing the point on the given layers, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        // The search follows the order of registration, not distance, so with overlapping
        // colliders the one added earliest is returned.
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) != 0 && c.OverlapPoint(point))
            {
                return c;
            }
        }
        return null;
    }

    internal void AddBody(Rigidbody2D rb) => _bodies.Add(rb);

    internal void RemoveBody(Rigidbody2D rb) => _bodies.Remove(rb);

    internal void AddCollider(Collider2D c)
    {
        // Ids start at 1, since 0 marks a collider without a number. A collider removed and added
        // again keeps its id, and with it its pair keys and its place in the callback order.
        if (c.id == 0)
        {
            c.id = ++_nextColliderId;
        }
        _colliders.Add(c);
    }

    internal void RemoveCollider(Collider2D c) => _colliders.Remove(c);

    private void OnPhysicsPhase()
    {
        // No time is banked in script mode, so switching back does not set off a burst of steps.
        if (SimulationMode != SimulationMode2D.FixedUpdate)
        {
            return;
        }
        // The floor keeps a zero or negative setting from giving a loop that never uses up the
        // banked time.
        float step = Math.Max(0.001f, _runtime.Time.FixedDeltaTime);
        _accumulator += _runtime.Time.DeltaTime;
        int steps = 0;
        // The slack of 1e-6 lets a step run when rounding leaves the sum just short. With a step
        // of 0.02 and a frame of 0.05, two steps run and 0.01 stays banked.
        while (_accumulator >= step - 1e-6f && steps < MAX_STEPS_PER_FRAME)
        {
            _accumulator -= step;
            // Fixed updates come first, so the forces and velocities they set act in the step that
            // follows.
            _runtime.RunFixedUpdates();
            Simulate(step);
            steps++;
        }
        if (steps == MAX_STEPS_PER_FRAME)
        {
            // A long stall: drop the backlog rather than spiral.
            _accumulator = 0f;
        }
    }

    private void FindPairs()
    {
        _previous.Clear();
        foreach (KeyValuePair<long, ContactPair> kv in _pairs)
        {
            _previous[kv.Key] = kv.Value;
        }
        _pairs.Clear();
        AetherContact head = World.ContactList;
        // The list is a ring: the walk starts after the head and ends on coming back to it.
        for (AetherContact? c = head.Next; c != null && c != head; c = c.Next)
        {
            // A contact can exist while only the bounding boxes overlap, hence the touching test.
            // Sensors are left to the trigger search below.
            if (!c.IsTouching || !c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor)
            {
                continue;
            }
            if (c.FixtureA.Tag is Collider2D a && c.FixtureB.Tag is Collider2D b && a != b)
            {
                AddPair(a, b, trigger: false);
            }
        }
        // Triggers are found here rather than from the solver's contacts, which never pair two non-moving bodies
        // (a kinematic player against a static trigger must still report).
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D t = _colliders[i];
            if (!t.IsTrigger)
            {
                continue;
            }
            // Each shape of the trigger is queried by its bounding box, and OnOverlapCandidate
            // then tests the real shapes.
            _queryTrigger = t;
            IReadOnlyList<AetherFixture> fixtures = t.Fixtures;
            for (int f = 0; f < fixtures.Count; f++)
            {
                _queryFixture = fixtures[f];
                _queryFixture.GetAABB(out AABB box, 0);
                World.QueryAABB(_overlapQuery, ref box);
            }
        }
        _queryTrigger = null;
        _queryFixture = null;
    }

    /// <summary>
    /// Called for each fixture whose box meets the queried one. Every path returns true, because
    /// false would end the query and lose later candidates.
    /// </summary>
    private bool OnOverlapCandidate(AetherFixture other)
    {
        Collider2D t = _queryTrigger!;
        if (other.Tag is not Collider2D c || c == t || !c.IsActiveAndEnabled)
        {
            return true;
        }
        // At least one side needs a rigid body, and two colliders of the same body do not trigger
        // each other.
        if (t.AttachedRigidbody == null && c.AttachedRigidbody == null)
        {
            return true;
        }
        if (t.AttachedRigidbody != null && t.AttachedRigidbody == c.AttachedRigidbody)
        {
            return true;
        }
        // The box query does not look at layers, so the table has to be consulted here.
        if (GetIgnoreLayerCollision(t.GameObject.Layer, c.GameObject.Layer))
        {
            return true;
        }
        AetherFixture mine = _queryFixture!;
        AetherTransform xa = mine.Body.GetTransform();
        AetherTransform xb = other.Body.GetTransform();
        if (Overlap(mine.Shape, ref xa, other.Shape, ref xb))
        {
            AddPair(t, c, trigger: true);
        }
        return true;
    }

    /// <summary>Whether two shapes touch, through the contact manifolds (which, unlike the general overlap test,
    /// allocate nothing).</summary>
    private bool Overlap(Shape a, ref AetherTransform xa, Shape b, ref AetherTransform xb)
    {
        // The manifold is reused, and a collide routine may return without writing to it when the
        // shapes are apart, so the old count must be cleared.
        _manifold.PointCount = 0;
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb):
                AetherCollision.CollideCircles(ref _manifold, ca, ref xa, cb, ref xb);
                break;
            case (PolygonShape pa, CircleShape cb):
                AetherCollision.CollidePolygonAndCircle(ref _manifold, pa, ref xa, cb, ref xb);
                break;
            // The routine takes the polygon first, so shapes and transforms are swapped together.
            // Only the point count is read, so the swap does not change the answer.
            case (CircleShape ca, PolygonShape pb):
                AetherCollision.CollidePolygonAndCircle(ref _manifold, pb, ref xb, ca, ref xa);
                break;
            case (PolygonShape pa, PolygonShape pb):
                AetherCollision.CollidePolygons(ref _manifold, pa, ref xa, pb, ref xb);
                break;
            // Other shape kinds go through the general test, with child 0 of each shape.
            default:
                return AetherCollision.TestOverlap(a, 0, b, 0, ref xa, ref xb);
        }
        return _manifold.PointCount > 0;
    }

    /// <summary>
    /// Reports do not come sorted by distance. Returning -1 skips a fixture and leaves the ray as
    /// it is; returning the fraction shortens it. On a ray of 20 units a hit at 5 returns 0.25, and
    /// the last accepted report is the nearest.
    /// </summary>
    private float OnRayHit(AetherFixture fixture, AVec point, AVec normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || (_rayMask & (1 << c.GameObject.Layer)) == 0)
        {
            return -1f;
        }
        var p = new Vector2(point.X, point.Y);
        _rayHit = new RaycastHit2D(c, p, new Vector2(normal.X, normal.Y), Vector2.Distance(_rayOrigin, p), fraction);
        // Clip the ray here: later reports can only be nearer.
        return fraction;
    }

    private void AddPair(Collider2D a, Collider2D b, bool trigger)
    {
        // Lower id first, so that (a, b) and (b, a) give the same key.
        if (a.id > b.id)
        {
            (a, b) = (b, a);
        }
        // The lower id fills the upper 32 bits and the other the lower 32: ids 3 and 5 give
        // 12884901893.
        long key = ((long)a.id << 32) | (uint)b.id;
        // The first report wins, so colliders touching through several shapes make one pair, as do
        // two triggers that find each other.
        if (!_pairs.ContainsKey(key))
        {
            _pairs[key] = new ContactPair(a, b, trigger, ContactPhase.Stay);
        }
    }

    private void Dispatch()
    {
        _events.Clear();
        foreach (KeyValuePair<long, ContactPair> kv in _pairs)
        {
            ContactPair p = kv.Value;
            // The stored phase is only a placeholder; the real one depends on whether the key was
            // there a step ago.
            _events.Add(p with { Phase = _previous.ContainsKey(kv.Key) ? ContactPhase.Stay : ContactPhase.Enter });
        }
        foreach (KeyValuePair<long, ContactPair> kv in _previous)
        {
            if (!_pairs.ContainsKey(kv.Key))
            {
                // The pair is gone from the current set, so the exit is built from the remembered
                // one.
                _events.Add(kv.Value with { Phase = ContactPhase.Exit });
            }
        }
        // A stable order: by the pair's collider ids, so replays send callbacks identically.
        _events.Sort(static (x, y) =>
        {
            // A pair of ids occurs once in the list, so no two entries tie and the unstable sort
            // cannot vary the order: (1,7), (2,3), (2,5).
            int c = x.A.id.CompareTo(y.A.id);
            return c != 0 ? c : x.B.id.CompareTo(y.B.id);
        });
        for (int i = 0; i < _events.Count; i++)
        {
            ContactPair e = _events[i];
            // Both sides are told, the collider with the lower id first.
            Send(e.A, e.B, e.Trigger, e.Phase);
            Send(e.B, e.A, e.Trigger, e.Phase);
        }
    }

    private void Send(Collider2D self, Collider2D other, bool trigger, ContactPhase phase)
    {
        // An earlier callback may have destroyed either collider. Enter and stay are then dropped,
        // but exit still goes out so that handlers can undo what they did on enter.
        if (self.IsDestroyed || other.IsDestroyed)
        {
            if (phase != ContactPhase.Exit)
            {
                return;
            }
        }
        GameObject go = self.GameObject;
        SendTo(go, self, other, trigger, phase);
        Rigidbody2D? rb = self.AttachedRigidbody;
        // The body's object hears of it too, unless it is the collider's own object, which would
        // get the call twice.
        if (rb != null && rb.GameObject != go)
        {
            SendTo(rb.GameObject, self, other, trigger, phase);
        }
    }

    private void SendTo(GameObject go, Collider2D self, Collider2D other, bool trigger, ContactPhase phase)
    {
        // An exception ends the calls for this object and this event only; it is logged and the
        // remaining events are still sent.
        try
        {
            if (trigger)
            {
                _triggerHandlers.Clear();
                go.GetComponents(_triggerHandlers);
                for (int i = 0; i < _triggerHandlers.Count; i++)
                {
                    ITriggerHandler2D h = _triggerHandlers[i];
                    // Checked just before each call, so a handler switched off by an earlier one
                    // is passed over. Handlers that are not a Behaviour are called regardless.
                    if (h is Behaviour { IsActiveAndEnabled: false })
                    {
                        continue;
                    }
                    switch (phase)
                    {
                        case ContactPhase.Enter:
                            h.OnTriggerEnter2D(other);
                            break;
                        case ContactPhase.Stay:
                            h.OnTriggerStay2D(other);
                            break;
                        default:
                            h.OnTriggerExit2D(other);
                            break;
                    }
                }
                return;
            }
            _collisionHandlers.Clear();
            go.GetComponents(_collisionHandlers);
            if (_collisionHandlers.Count == 0)
            {
                return;
            }
            // Velocities as they stand after the step, with a missing body counted as at rest.
            // Other at (3,0) and self at (1,0) give (2,0).
            Vector2 relative = (other.AttachedRigidbody?.Velocity ?? Vector2.Zero) - (self.AttachedRigidbody?.Velocity ?? Vector2.Zero);
            var collision = new Collision2D(other, self, relative);
            for (int i = 0; i < _collisionHandlers.Count; i++)
            {
                ICollisionHandler2D h = _collisionHandlers[i];
                if (h is Behaviour { IsActiveAndEnabled: false })
                {
                    continue;
                }
                switch (phase)
                {
                    case ContactPhase.Enter:
                        h.OnCollisionEnter2D(collision);
                        break;
                    case ContactPhase.Stay:
                        h.OnCollisionStay2D(collision);
                        break;
                    default:
                        h.OnCollisionExit2D(collision);
                        break;
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception($"Physics callback on '{go.Name}' failed: {e.Message}", e);
        }
    }

    private void SetBit(int layer, int other, bool on)
    {
        if (on)
        {
            _layerMasks[layer & 31] |= 1 << (other & 31);
        }
        else
        {
            _layerMasks[layer & 31] &= ~(1 << (other & 31));
        }
    }

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// A holds the lower id, as AddPair ordered them; the key and the event sort rely on that.
    /// </summary>
    private readonly record struct ContactPair(Collider2D A, Collider2D B, bool Trigger, ContactPhase Phase);
}
