using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherCategory = nkast.Aether.Physics2D.Dynamics.Category;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine;

/// <summary>
/// A 2D shape. It joins the rigid body on its object or nearest parent; without one it is a static shape of its
/// own. A trigger reports overlaps and blocks nothing. The shape is built from the transform when enabled; call
/// <see cref="Rebuild"/> after changing its size or after moving it relative to its body.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private readonly List<AetherFixture> _fixtures = new(1);
    private bool _isTrigger;
    private AetherBody? _body;
    private AetherBody? _ownBody;
    private Matrix4x4 _toBody;
    private Vector2 _offset;

    internal int id;
    internal int syncedVersion = -1;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            foreach (AetherFixture f in _fixtures)
            {
                f.IsSensor = value;
            }
        }
    }

    /// <summary>The shape's centre relative to the object, in its local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            RebuildIfLive();
        }
    }

    public float Friction { get; set; } = 0.4f;

    public float Bounciness { get; set; }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody { get; private set; }

    internal IReadOnlyList<AetherFixture> Fixtures => _fixtures;

    internal AetherBody? OwnBody => _ownBody;

    /// <summary>The world rectangle around the shape.</summary>
    public Rect Bounds
    {
        get
        {
            if (_fixtures.Count == 0)
            {
                Vector3 p = Transform.Position;
                return new Rect(p.X, p.Y, 0, 0);
            }
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (AetherFixture f in _fixtures)
            {
                f.GetAABB(out nkast.Aether.Physics2D.Collision.AABB box, 0);
                x0 = MathF.Min(x0, box.LowerBound.X);
                y0 = MathF.Min(y0, box.LowerBound.Y);
                x1 = MathF.Max(x1, box.UpperBound.X);
                y1 = MathF.Max(y1, box.UpperBound.Y);
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var p = new AVec(point.X, point.Y);
        foreach (AetherFixture f in _fixtures)
        {
            if (f.TestPoint(ref p))
            {
                return true;
            }
        }
        return false;
    }

    protected internal override void OnEnable()
    {
        PhysicsWorld2D.Of(GameObject.Runtime).AddCollider(this);
        Rebuild();
    }

    protected internal override void OnDisable()
    {
        RemoveFixtures();
        PhysicsWorld2D.Of(GameObject.Runtime).RemoveCollider(this);
    }

    /// <summary>Builds the shape again from the transform and the collider's settings.</summary>
    public void Rebuild()
    {
        RemoveFixtures();
        if (!IsActiveAndEnabled)
        {
            return;
        }
        PhysicsWorld2D world = PhysicsWorld2D.Of(GameObject.Runtime);
        Rigidbody2D? rb = FindBody();
        AttachedRigidbody = rb;
        Vector3 p = Transform.Position;
        if (rb != null)
        {
            _body = rb.body!;
        }
        else
        {
            _ownBody = world.World.CreateBody(new AVec(p.X, p.Y), Transform.RotationZ * Mathx.DEG_2_RAD, AetherBodyType.Static);
            _ownBody.Tag = this;
            _body = _ownBody;
        }
        Matrix4x4 bodyToWorld = Matrix4x4.CreateRotationZ(_body.Rotation) * Matrix4x4.CreateTranslation(_body.Position.X, _body.Position.Y, 0);
        Matrix4x4.Invert(bodyToWorld, out Matrix4x4 worldToBody);
        _toBody = Transform.LocalToWorldMatrix * worldToBody;
        BuildShape();
        var category = (AetherCategory)(1 << Math.Clamp(GameObject.Layer, 0, 30));
        AetherCategory mask = world.CollisionMaskFor(GameObject.Layer);
        foreach (AetherFixture f in _fixtures)
        {
            f.IsSensor = _isTrigger;
            f.Tag = this;
            f.Friction = Friction;
            f.Restitution = Bounciness;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
        rb?.ApplyMass();
        syncedVersion = Transform.Version;
    }

    protected void RebuildIfLive()
    {
        if (IsActiveAndEnabled)
        {
            Rebuild();
        }
    }

    /// <summary>Adds the collider's shapes through <see cref="AddPolygon"/> and <see cref="AddCircle"/>.</summary>
    protected abstract void BuildShape();

    /// <summary>A convex polygon given in the object's local units (at most eight corners).</summary>
    protected void AddPolygon(ReadOnlySpan<Vector2> localPoints)
    {
        var vertices = new Vertices(localPoints.Length);
        foreach (Vector2 lp in localPoints)
        {
            Vector3 b = Vector3.Transform(new Vector3(lp + Offset, 0), _toBody);
            vertices.Add(new AVec(b.X, b.Y));
        }
        if (vertices.GetSignedArea() < 0)
        {
            vertices.Reverse();
        }
        if (MathF.Abs(vertices.GetSignedArea()) < 1e-8f)
        {
            Log.Warning($"Collider2D on '{Name}': a shape with no area was skipped");
            return;
        }
        _fixtures.Add(_body!.CreateFixture(new PolygonShape(vertices, 1f)));
    }

    /// <summary>A circle given in the object's local units; the radius grows with the larger scale axis.</summary>
    protected void AddCircle(Vector2 localCenter, float localRadius)
    {
        Vector3 c = Vector3.Transform(new Vector3(localCenter + Offset, 0), _toBody);
        Vector3 scale = Transform.LossyScale;
        float r = localRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (r <= 0)
        {
            return;
        }
        _fixtures.Add(_body!.CreateFixture(new CircleShape(r, 1f) { Position = new AVec(c.X, c.Y) }));
    }

    internal void SyncStaticBody()
    {
        if (_ownBody != null && Transform.Version != syncedVersion)
        {
            Vector3 p = Transform.Position;
            _ownBody.SetTransform(new AVec(p.X, p.Y), Transform.RotationZ * Mathx.DEG_2_RAD);
            syncedVersion = Transform.Version;
        }
    }

    private Rigidbody2D? FindBody()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            Rigidbody2D? rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb != null && rb.body != null)
            {
                return rb;
            }
        }
        return null;
    }

    /// <summary>Lets go of the shapes whatever went first: a body already taken out of its world took its shapes'
    /// contacts and broad-phase entries with it, so they are only dropped (the library would fail on them).</summary>
    private void RemoveFixtures()
    {
        if (_body != null && _body.World != null)
        {
            foreach (AetherFixture f in _fixtures)
            {
                if (f.Body == _body)
                {
                    _body.Remove(f);
                }
            }
        }
        _fixtures.Clear();
        if (_ownBody != null)
        {
            _ownBody.World?.Remove(_ownBody);
            _ownBody = null;
        }
        _body = null;
        AttachedRigidbody = null;
    }
}
