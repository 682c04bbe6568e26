using System.Numerics;
using Engine;

namespace TestKit;

/// <summary>Walks its agent from goal to goal: a new goal (drawn from the scene's points with its own generator)
/// each time it arrives.</summary>
public sealed class Wanderer : Behaviour
{
    private NavMeshAgent? _agent;

    public Vector2[] goals = [];
    public RandomSource? random;
    public int arrivals;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        Next();
    }

    protected override void Update()
    {
        if (_agent == null || _agent.PathPending)
        {
            return;
        }
        if (!_agent.HasPath || _agent.RemainingDistance <= _agent.StoppingDistance + 0.05f)
        {
            arrivals++;
            Next();
        }
    }

    private void Next()
    {
        if (_agent != null && goals.Length > 0 && random != null)
        {
            _agent.SetDestination(goals[random.Range(0, goals.Length)]);
        }
    }
}
