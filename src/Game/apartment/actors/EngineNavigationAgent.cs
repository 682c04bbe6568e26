/*
 * Forwards each member to the wrapped NavMeshAgent, so CityNavMeshAgent can work against the
 * interface alone. Only PathStatus and OffMeshLinkEnd adapt what the engine reports.
 */
using System.Numerics;
using Engine;

/// <summary>The engine's mesh agent seen through <see cref="INavigationAgent"/>.</summary>
public sealed class EngineNavigationAgent : INavigationAgent
{
    private readonly NavMeshAgent _agent;

    public EngineNavigationAgent(NavMeshAgent agent) => _agent = agent;

    public bool Enabled
    {
        get => _agent.Enabled;
        set => _agent.Enabled = value;
    }

    public bool PathPending => _agent.PathPending;

    /// <summary>
    /// A pending or missing path reads as invalid, so an old "complete" status cannot make
    /// IsArrived return true too early.
    /// </summary>
    public NavMeshPathStatus PathStatus => _agent.PathPending || !_agent.HasPath ? NavMeshPathStatus.PathInvalid : _agent.PathStatus;

    public Vector3 Velocity => _agent.Velocity;

    public Vector3 SteeringTarget => _agent.SteeringTarget;

    public bool IsOnOffMeshLink => _agent.IsOnOffMeshLink;

    /// <summary>
    /// The link's end supplies X and Y only; the depth is taken from the agent's own transform.
    /// </summary>
    public Vector3 OffMeshLinkEnd => new(_agent.CurrentOffMeshLinkData.EndPos, _agent.Transform.Position.Z);

    public float Speed
    {
        get => _agent.Speed;
        set => _agent.Speed = value;
    }

    public float BaseOffset => _agent.BaseOffset;

    public bool AutoTraverseOffMeshLink
    {
        get => _agent.AutoTraverseOffMeshLink;
        set => _agent.AutoTraverseOffMeshLink = value;
    }

    public bool SetDestination(Vector3 target) => _agent.SetDestination(target);

    public void CompleteOffMeshLink() => _agent.CompleteOffMeshLink();
}
