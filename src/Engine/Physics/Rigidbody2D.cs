/*
 * Ties an engine object to an Aether body that exists only while the component is enabled.
 * Settings and velocities are also held in fields, so they can be given before the body exists and
 * restored when it is made again. Around every solver step PhysicsWorld2D calls BeforeStep, which
 * carries hand-made moves, the MovePosition target and gravity into the body, and AfterStep, which
 * writes the pose back to the transform. A remembered transform version tells outside moves from
 * the component's own writes. Angles are degrees on this side and radians in the body.
 */
using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// Puts the object under the 2D simulation. Colliders on the object and its children join this body. The
/// transform follows the body after each step; moving the transform by hand moves the body before the next step.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType;
    /// <summary>
    /// Stands in for the body's velocity while there is none; with a live body the getter reads the
    /// body, and OnDisable refreshes this copy.
    /// </summary>
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _fixedRotation;
    private float _mass = 1f;
    /// <summary>
    /// Target waiting for the next step. A second call before that step replaces the first, and
    /// AfterStep clears it.
    /// </summary>
    private Vector2? _movePosition;

    /// <summary>
    /// Made in OnEnable and dropped in OnDisable, so null means the component is not in the
    /// simulation.
    /// </summary>
    internal AetherBody? body;
    /// <summary>
    /// Transform version at the last exchange with the body; a different version in BeforeStep
    /// means someone else moved the object.
    /// </summary>
    internal int syncedVersion = -1;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (body != null)
            {
                body.BodyType = ToAether(value);
                // The mass is applied only to dynamic bodies, so one that has just become dynamic
                // needs it set now.
                ApplyMass();
            }
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        // False makes the body dynamic, even if it was static before.
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplies the world's gravity for this body (0: floats).</summary>
    public float GravityScale { get; set; } = 1f;

    public float Mass
    {
        get => _mass;
        set
        {
            // The lower limit keeps the mass above zero, as a dynamic body needs.
            _mass = MathF.Max(0.0001f, value);
            ApplyMass();
        }
    }

    public float LinearDamping
    {
        get => body?.LinearDamping ?? 0f;
        set
        {
            if (body != null)
            {
                body.LinearDamping = value;
            }
        }
    }

    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (body != null)
            {
                body.FixedRotation = value;
            }
        }
    }

    public Vector2 Velocity
    {
        get => body != null ? new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y) : _velocity;
        set
        {
            _velocity = value;
            if (body != null)
            {
                body.LinearVelocity = new AVec(value.X, value.Y);
                // A sleeping body is not moved by the solver, so it is woken to act on the new
                // velocity.
                body.Awake = true;
            }
        }
    }

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * Mathx.RAD_2_DEG : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (body != null)
            {
                body.AngularVelocity = value * Mathx.DEG_2_RAD;
                body.Awake = true;
            }
        }
    }

    /// <summary>
    /// With a live body this is the body's place, so a transform moved by hand shows up here only
    /// after the next BeforeStep.
    /// </summary>
    public Vector2 Position => body != null ? new Vector2(body.Position.X, body.Position.Y) : Transform.Position.Xy();

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        // Forces on static, kinematic or disabled bodies are dropped, not stored for later.
        if (body == null || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            // Changes the velocity at once by impulse over mass: 4 on a mass of 2 adds 2 units per
            // second. A plain force instead gathers until the next step.
            body.ApplyLinearImpulse(new AVec(force.X, force.Y));
        }
        else
        {
            body.ApplyForce(new AVec(force.X, force.Y));
        }
        body.Awake = true;
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyAngularImpulse(torque);
        }
        else
        {
            body.ApplyTorque(torque);
        }
    }

    /// <summary>Moves the body to a point during the next step (a kinematic body sweeps there, touching what is in the way).</summary>
    public void MovePosition(Vector2 position) => _movePosition = position;

    protected internal override void OnEnable()
    {
        PhysicsWorld2D world = PhysicsWorld2D.Of(GameObject.Runtime);
        Vector3 p = Transform.Position;
        body = world.World.CreateBody(new AVec(p.X, p.Y), Transform.RotationZ * Mathx.DEG_2_RAD, ToAether(_bodyType));
        body.Tag = this;
        // Gravity comes from BeforeStep, which applies GravityScale.
        body.IgnoreGravity = true;
        body.FixedRotation = _fixedRotation;
        body.LinearVelocity = new AVec(_velocity.X, _velocity.Y);
        body.AngularVelocity = _angularVelocity * Mathx.DEG_2_RAD;
        body.SleepingAllowed = true;
        // The body was just made from this pose, so the first BeforeStep need not copy it again.
        syncedVersion = Transform.Version;
        world.AddBody(this);
        // Comes last, so the colliders find a finished body to join.
        RebuildColliders();
    }

    protected internal override void OnDisable()
    {
        if (body == null)
        {
            return;
        }
        // Both getters read the live body, so the values must be saved before body is set to null.
        _velocity = Velocity;
        _angularVelocity = AngularVelocity;
        PhysicsWorld2D world = PhysicsWorld2D.Of(GameObject.Runtime);
        world.RemoveBody(this);
        AetherBody old = body;
        // Cleared before the rebuilds below, so the colliders cannot attach to the old body again.
        body = null;
        // Every collider on this body lets go of it first, an inactive one too (it is not among the active
        // children, and would otherwise hold shapes of a body that left the world); a live one stands alone.
        foreach (Collider2D c in CollidersOn(old))
        {
            c.Rebuild();
        }
        old.World?.Remove(old);
    }

    private static List<Collider2D> CollidersOn(AetherBody old)
    {
        // Gathered in a list of its own, because rebuilding a collider alters the fixture list. A
        // collider cut into several shapes owns several fixtures but is listed once.
        var found = new List<Collider2D>(old.FixtureList.Count);
        foreach (nkast.Aether.Physics2D.Dynamics.Fixture f in old.FixtureList)
        {
            if (f.Tag is Collider2D c && !found.Contains(c))
            {
                found.Add(c);
            }
        }
        return found;
    }

    private void RebuildColliders()
    {
        foreach (Collider2D c in GameObject.GetComponentsInChildren<Collider2D>())
        {
            c.Rebuild();
        }
    }

    internal void ApplyMass()
    {
        // Without shapes there is no mass to scale yet.
        if (body == null || _bodyType != RigidbodyType2D.Dynamic || body.FixtureList.Count == 0)
        {
            return;
        }
        // Shapes get unit density; scale to the mass asked for.
        body.ResetMassData();
        if (body.Mass > 0)
        {
            // The ratio has to be read before Mass is overwritten. A centred box of 2 by 1 has
            // mass 2 and inertia 0.833; asked for mass 10, it gets 4.17, keeping its way of
            // turning.
            float inertiaPerMass = body.Inertia / body.Mass;
            body.Mass = _mass;
            body.Inertia = inertiaPerMass * _mass;
        }
    }

    internal void BeforeStep(float step, Vector2 gravity)
    {
        if (body == null)
        {
            return;
        }
        // Places the body at the new pose without giving it any speed. This comes before the
        // MovePosition part, which measures from the body's position.
        if (Transform.Version != syncedVersion)
        {
            Vector3 p = Transform.Position;
            body.SetTransform(new AVec(p.X, p.Y), Transform.RotationZ * Mathx.DEG_2_RAD);
            body.Awake = true;
        }
        if (_movePosition.HasValue && step > 0)
        {
            Vector2 target = _movePosition.Value;
            AVec now = body.Position;
            // The speed that covers the gap in one step: from 1 to 3 with a step of 0.02 is 100
            // units per second. It replaces the velocity the body had.
            body.LinearVelocity = new AVec((target.X - now.X) / step, (target.Y - now.Y) / step);
            body.Awake = true;
        }
        // Multiplying by mass makes the fall independent of it: scale 0.5 and mass 4 give a force
        // of -19.62 and an acceleration of -4.905. Sleeping bodies are left out, as a force would
        // wake them.
        if (_bodyType == RigidbodyType2D.Dynamic && GravityScale != 0f && body.Awake)
        {
            body.ApplyForce(new AVec(gravity.X * GravityScale * body.Mass, gravity.Y * GravityScale * body.Mass));
        }
    }

    internal void AfterStep()
    {
        if (body == null)
        {
            return;
        }
        // Puts the body exactly on the target, even if contacts held it back, and stops it, so the
        // speed made up for the move does not carry on.
        if (_movePosition.HasValue)
        {
            Vector2 target = _movePosition.Value;
            _movePosition = null;
            body.LinearVelocity = AVec.Zero;
            body.SetTransform(new AVec(target.X, target.Y), body.Rotation);
        }
        if (_bodyType != RigidbodyType2D.Static)
        {
            Vector3 p = Transform.Position;
            // Only x and y belong to the simulation; z is kept.
            Transform.Position = new Vector3(body.Position.X, body.Position.Y, p.Z);
            if (!_fixedRotation)
            {
                Transform.RotationZ = body.Rotation * Mathx.RAD_2_DEG;
            }
        }
        // Taken after the writes above, so they are not mistaken for a move by hand in the next
        // BeforeStep.
        syncedVersion = Transform.Version;
    }

    private static AetherBodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
