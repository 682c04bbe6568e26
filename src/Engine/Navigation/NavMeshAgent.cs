using System.Numerics;

namespace Engine;

/// <summary>
/// Walks its object over the active mesh: <see cref="SetDestination(Vector3)"/> asks for a path (computed on the
/// next agent tick, <see cref="PathPending"/> until then); the agent accelerates to <see cref="Speed"/>, follows
/// the path's corners and halts within <see cref="StoppingDistance"/> of the goal. At a link it crosses by itself
/// when <see cref="AutoTraverseOffMeshLink"/> is on; otherwise it waits on the link, leaving its transform to the
/// game, until <see cref="CompleteOffMeshLink"/>. Moving the transform by hand moves the agent too.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private NavMeshPath _path = new();
    private Vector2 _position;
    private Vector3 _destination;
    private Vector2 _velocity;
    private float _speedNow;
    private int _corner;
    private bool _hasPath;
    private bool _onLink;
    private OffMeshLinkData _link;
    private int _writtenVersion = -1;

    public float Speed { get; set; } = 3.5f;

    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; }

    /// <summary>Cross links without help; when off the agent stops on a link until <see cref="CompleteOffMeshLink"/>.</summary>
    public bool AutoTraverseOffMeshLink { get; set; } = true;

    /// <summary>Height of the object above the point the agent stands on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>How far a destination off the mesh is pulled onto it and still counts as reached.</summary>
    public float SnapDistance { get; set; } = 1f;

    /// <summary>Holds the agent in place, keeping its path.</summary>
    public bool IsStopped { get; set; }

    public bool PathPending { get; private set; }

    public bool HasPath => _hasPath && !PathPending;

    public NavMeshPathStatus PathStatus => _path.Status;

    public NavMeshPath Path => _path;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Where the agent stands (on the mesh, without the base offset).</summary>
    public Vector3 NextPosition => new(_position.X, _position.Y, Transform.Position.Z);

    public Vector3 Velocity => new(_velocity.X, _velocity.Y, 0);

    /// <summary>The corner the agent heads for (on a link, the link's end).</summary>
    public Vector3 SteeringTarget
    {
        get
        {
            Vector2 p = _onLink ? _link.EndPos : _hasPath && _corner < _path.CornerCount ? _path.Corners[_corner] : _position;
            return new Vector3(p.X, p.Y, Transform.Position.Z);
        }
    }

    /// <summary>The walking distance left along the path (infinite while the path is pending, 0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending)
            {
                return float.PositiveInfinity;
            }
            if (!_hasPath || _path.CornerCount == 0)
            {
                return 0f;
            }
            int c = Math.Min(_corner, _path.CornerCount - 1);
            Vector2 from = _onLink ? _link.EndPos : _position;
            return Vector2.Distance(from, _path.Corners[c]) + _path.LengthFrom(c);
        }
    }

    public bool IsOnOffMeshLink => _onLink;

    public OffMeshLinkData CurrentOffMeshLinkData => _link;

    /// <summary>Whether the agent stands on the mesh.</summary>
    public bool IsOnNavMesh => NavMeshSystem.Of(GameObject.Runtime).Mesh?.FindPolygon(_position) >= 0;

    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"SetDestination on '{Name}': the agent is not active");
            return false;
        }
        if (NavMeshSystem.Of(GameObject.Runtime).Mesh == null)
        {
            Log.Warning($"SetDestination on '{Name}': there is no navigation mesh");
            return false;
        }
        // Asking again for the goal of the path in hand keeps that path: code that sends an agent on every frame
        // must not hold it in "pending" for ever.
        if (_hasPath && !PathPending && Vector2.DistanceSquared(_destination.Xy(), target.Xy()) < 1e-8f)
        {
            _destination = target;
            return true;
        }
        _destination = target;
        PathPending = true;
        return true;
    }

    public bool SetDestination(Vector2 target) => SetDestination(target.ToVector3());

    /// <summary>Halts the agent where it is (the path stays).</summary>
    public void Stop()
    {
        IsStopped = true;
        _velocity = Vector2.Zero;
        _speedNow = 0f;
    }

    public void Resume() => IsStopped = false;

    public void ResetPath()
    {
        _path.Clear();
        _hasPath = false;
        PathPending = false;
        _onLink = false;
        _link = default;
        _velocity = Vector2.Zero;
        _speedNow = 0f;
    }

    /// <summary>Moves the agent to a point at once (snapped onto the mesh), dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Vector2 p = position.Xy();
        NavMeshData? mesh = NavMeshSystem.Of(GameObject.Runtime).Mesh;
        bool onMesh = true;
        if (mesh != null)
        {
            NavMeshHit hit = mesh.SamplePosition(p, SnapDistance);
            onMesh = hit.Hit;
            if (hit.Hit)
            {
                p = hit.Position;
            }
        }
        _position = p;
        WriteTransform(position.Z);
        return onMesh;
    }

    /// <summary>Finishes the link the agent is on: it stands at the link's end and walks on.</summary>
    public void CompleteOffMeshLink()
    {
        if (!_onLink)
        {
            return;
        }
        _onLink = false;
        _position = _link.EndPos;
        _link = default;
        if (_corner + 1 < _path.CornerCount)
        {
            _corner++;
        }
        WriteTransform(Transform.Position.Z);
    }

    // A copy of an agent (an instantiated prefab) gets a path of its own rather than the original's.
    protected internal override void Awake() => _path = new NavMeshPath();

    protected internal override void OnEnable()
    {
        NavMeshSystem system = NavMeshSystem.Of(GameObject.Runtime);
        system.Add(this);
        Vector3 p = Transform.Position;
        _position = new Vector2(p.X, p.Y - BaseOffset);
        if (system.Mesh != null)
        {
            NavMeshHit hit = system.Mesh.SamplePosition(_position, SnapDistance);
            if (hit.Hit)
            {
                _position = hit.Position;
            }
        }
        // Stand on the mesh at once; later moves of the transform by the game are taken up at the next tick.
        WriteTransform(p.Z);
    }

    protected internal override void OnDisable()
    {
        NavMeshSystem.Of(GameObject.Runtime).Remove(this);
        ResetPath();
    }

    internal void ResolvePath(NavMeshData mesh)
    {
        if (_onLink)
        {
            return;
        }
        SyncFromTransform();
        mesh.CalculatePath(_position, _destination.Xy(), _path, SnapDistance);
        PathPending = false;
        _hasPath = _path.Status != NavMeshPathStatus.PathInvalid && _path.CornerCount > 0;
        _corner = Math.Min(1, _path.CornerCount - 1);
    }

    internal void Move(float dt)
    {
        if (_onLink)
        {
            if (AutoTraverseOffMeshLink && !IsStopped)
            {
                Vector2 before = _position;
                _position = Mathx.MoveTowards(_position, _link.EndPos, Speed * dt);
                _velocity = dt > 0 ? (_position - before) / dt : Vector2.Zero;
                WriteTransform(Transform.Position.Z);
                if (Vector2.DistanceSquared(_position, _link.EndPos) < 1e-8f)
                {
                    CompleteOffMeshLink();
                }
            }
            else
            {
                _velocity = Vector2.Zero;
            }
            return;
        }
        SyncFromTransform();
        if (!HasPath || IsStopped || dt <= 0f)
        {
            _velocity = Vector2.Zero;
            return;
        }
        float remaining = RemainingDistance;
        float toStop = remaining - StoppingDistance;
        if (toStop <= 1e-5f)
        {
            _velocity = Vector2.Zero;
            _speedNow = 0f;
            return;
        }
        float brake = Acceleration > 0 ? MathF.Sqrt(2f * Acceleration * toStop) : Speed;
        _speedNow = MathF.Min(MathF.Min(Speed, brake), _speedNow + (Acceleration * dt));
        if (Acceleration <= 0)
        {
            _speedNow = Speed;
        }
        float step = MathF.Min(_speedNow * dt, toStop);
        Vector2 start = _position;
        int guard = _path.CornerCount + 1;
        while (step > 0f && guard-- > 0)
        {
            Vector2 target = _path.Corners[_corner];
            float d = Vector2.Distance(_position, target);
            if (d > step)
            {
                _position += (target - _position) / d * step;
                break;
            }
            _position = target;
            step -= d;
            int link = _path.LinkIndexAt(_corner);
            if (link >= 0 && _corner + 1 < _path.CornerCount)
            {
                NavMeshData mesh = NavMeshSystem.Of(GameObject.Runtime).Mesh!;
                _onLink = true;
                _link = new OffMeshLinkData(mesh.Links[link], _path.Corners[_corner], _path.Corners[_corner + 1]);
                _corner++;
                break;
            }
            if (_corner + 1 >= _path.CornerCount)
            {
                break;
            }
            _corner++;
        }
        _velocity = (_position - start) / dt;
        WriteTransform(Transform.Position.Z);
    }

    private void SyncFromTransform()
    {
        if (_writtenVersion >= 0 && Transform.Version != _writtenVersion)
        {
            Vector3 p = Transform.Position;
            _position = new Vector2(p.X, p.Y - BaseOffset);
            _writtenVersion = Transform.Version;
        }
    }

    private void WriteTransform(float z)
    {
        Transform.Position = new Vector3(_position.X, _position.Y + BaseOffset, z);
        _writtenVersion = Transform.Version;
    }
}
