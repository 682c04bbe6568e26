using System.Numerics;
using Engine;

/// <summary>What a city figure asks of the agent that walks it on the navigation mesh.</summary>
public interface INavigationAgent
{
    bool Enabled { get; set; }

    bool PathPending { get; }

    NavMeshPathStatus PathStatus { get; }

    Vector3 Velocity { get; }

    Vector3 SteeringTarget { get; }

    bool IsOnOffMeshLink { get; }

    Vector3 OffMeshLinkEnd { get; }

    float Speed { get; set; }

    float BaseOffset { get; }

    bool AutoTraverseOffMeshLink { get; set; }

    bool SetDestination(Vector3 target);

    void CompleteOffMeshLink();
}
