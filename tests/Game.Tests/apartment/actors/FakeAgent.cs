/*
 * Replaces navigation with straight-line movement that happens only when a test calls Step.
 * SetDestination stores the target and Step moves the given transform towards it, without
 * obstacles or off-mesh links. PathPending and PathStatus are plain settings that movement
 * ignores, so a test can set them to any state.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Apartment.Actors;

/// <summary>A scripted walker: goes straight to its destination at its speed when stepped; paths are complete.</summary>
internal sealed class FakeAgent : INavigationAgent
{
    private readonly Transform _transform;
    /// <summary>
    /// Starts as the zero vector, so an agent stepped before its first SetDestination walks to the
    /// origin.
    /// </summary>
    private Vector3 _destination;
    private Vector3 _velocity;

    public FakeAgent(Transform transform) => _transform = transform;

    public bool Enabled { get; set; } = true;

    public bool PathPending { get; set; }

    public NavMeshPathStatus PathStatus { get; set; } = NavMeshPathStatus.PathComplete;

    public Vector3 Velocity => _velocity;

    public Vector3 SteeringTarget => _destination;

    public bool IsOnOffMeshLink => false;

    public Vector3 OffMeshLinkEnd => Vector3.Zero;

    public float Speed { get; set; } = 2f;

    public float BaseOffset => 0f;

    public bool AutoTraverseOffMeshLink { get; set; } = true;

    /// <summary>
    /// Counts each SetDestination call, even with an unchanged target, which lets tests detect
    /// needless repaths.
    /// </summary>
    public int Destinations { get; private set; }

    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        Destinations++;
        return true;
    }

    public void CompleteOffMeshLink()
    {
    }

    /// <summary>
    /// The time must be above zero, since the velocity is divided by it.
    /// </summary>
    public void Step(float dt)
    {
        if (!Enabled)
        {
            _velocity = Vector3.Zero;
            return;
        }
        Vector3 p = _transform.Position;
        Vector3 d = _destination - p;
        float step = Speed * dt;
        // Landing exactly on the target prevents overshooting, and avoids normalizing a zero
        // vector once the agent has arrived.
        Vector3 next = d.Length() <= step ? _destination : p + (Vector3.Normalize(d) * step);
        // Comes from the distance really moved, so it drops on a short last step and is zero at
        // the target.
        _velocity = (next - p) / dt;
        _transform.Position = next;
    }
}
