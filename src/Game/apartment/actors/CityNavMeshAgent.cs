/*
 * Moves a figure through an INavigationAgent, leaving the decision of when to walk to derived
 * classes. They call SetDestination once, then UpdateMoveSmooth and IsArrived on each update, and
 * Stop on arrival. UpdateDeltaTime is empty here, so link crossing and turning happen only when a
 * subclass calls UpdateMoveSmooth. Awake or SetAgent must have supplied an agent first, otherwise
 * the movement calls throw.
 */
using System.Numerics;
using Engine;

/// <summary>
/// A figure of the city that walks the navigation mesh: asks for paths, tells when it has arrived, crosses the
/// mesh's links (stairs) itself and faces where it goes by mirroring its x scale.
/// </summary>
public class CityNavMeshAgent : Behaviour, IUpdatable
{
    private const float ARRIVAL_DISTANCE = 0.5f;

    private INavigationAgent? _agent;
    private Transform? _agentTransform;

    public INavigationAgent? agent => _agent;

    /// <summary>Puts a walking agent under this figure (the engine's by default; a scripted one in tests).</summary>
    public void SetAgent(INavigationAgent agent)
    {
        _agent = agent;
        _agentTransform = Transform;
    }

    public void SetDestination(Vector3 target)
    {
        INavigationAgent a = Agent;
        // Stop leaves the agent disabled, so it is enabled again before it is given a path.
        if (!a.Enabled)
        {
            a.Enabled = true;
        }
        a.SetDestination(target);
        // UpdateMoveSmooth moves the figure over links itself; with automatic traversal on, both
        // would move it.
        a.AutoTraverseOffMeshLink = false;
    }

    public bool IsArrived(Vector3 target)
    {
        INavigationAgent a = Agent;
        // While the path is pending or incomplete the answer is false, even for a figure already
        // standing on the target.
        if (a.PathPending || a.PathStatus != NavMeshPathStatus.PathComplete)
        {
            return false;
        }
        Vector3 p = AgentTransform.Position;
        // Depth (Z) is ignored. The limit is exclusive: an offset of (0.5, 0) is not arrival,
        // while (0.3, 0.3), about 0.42 away, is.
        float dx = p.X - target.X, dy = p.Y - target.Y;
        return MathF.Sqrt((dx * dx) + (dy * dy)) < ARRIVAL_DISTANCE;
    }

    public void Stop(Vector3 target)
    {
        // Disabling comes before the snap, so the agent no longer steers when the exact position
        // is written.
        Agent.Enabled = false;
        AgentTransform.Position = target;
    }

    public void UpdateMoveSmooth(float deltaTime)
    {
        INavigationAgent a = Agent;
        if (a.IsOnOffMeshLink)
        {
            Transform t = AgentTransform;
            Vector3 end = a.OffMeshLinkEnd + new Vector3(0, a.BaseOffset, 0);
            Vector3 p = t.Position;
            end.Z = p.Z;
            float step = a.Speed * deltaTime;
            // The last step lands exactly on the end instead of overshooting, and it also catches
            // a zero distance, which Normalize below could not handle.
            if (Vector3.Distance(p, end) <= step)
            {
                t.Position = end;
                a.CompleteOffMeshLink();
            }
            else
            {
                t.Position = p + (Vector3.Normalize(end - p) * step);
            }
        }
        if (a.Velocity != Vector3.Zero)
        {
            UpdateDirection(a.SteeringTarget, false);
        }
    }

    public virtual void UpdateDeltaTime(float deltaTime)
    {
    }

    public virtual void UpdateDirection(Vector3 target, bool reverse)
    {
        Vector3 p = AgentTransform.Position;
        // A target even slightly higher shows the back; a level or lower one shows the front. An
        // equal X counts as left.
        bool isFront = !(target.Y - p.Y >= float.Epsilon);
        bool towardsRight = target.X > p.X;
        if (reverse)
        {
            isFront = !isFront;
            towardsRight = !towardsRight;
        }
        UpdateDirection(isFront, towardsRight);
    }

    public virtual void UpdateDirection(bool isFront, bool towardsRight)
    {
        Vector3 s = Transform.LocalScale;
        // Taking the absolute value first removes an earlier mirroring, so repeated calls do not
        // flip the figure: -2 turned right gives 2, turned left again -2.
        float x = MathF.Abs(s.X);
        Transform.LocalScale = new Vector3(towardsRight ? x : -x, s.Y, s.Z);
    }

    public virtual void UpdateDirection(Direction direction)
    {
        switch (direction)
        {
            case Direction.East:
                UpdateDirection(true, true);
                break;
            case Direction.South:
                UpdateDirection(true, false);
                break;
            case Direction.West:
                UpdateDirection(false, false);
                break;
            case Direction.North:
                UpdateDirection(false, true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(direction), direction, null);
        }
    }

    protected override void Awake()
    {
        // Always this object's own agent: a copy must not walk the original's.
        if (GetComponent<NavMeshAgent>() is { } engineAgent)
        {
            _agent = new EngineNavigationAgent(engineAgent);
        }
        _agentTransform = Transform;
    }

    private INavigationAgent Agent => _agent ?? throw new InvalidOperationException($"'{Name}' has no navigation agent");

    private Transform AgentTransform => _agentTransform ?? Transform;
}
