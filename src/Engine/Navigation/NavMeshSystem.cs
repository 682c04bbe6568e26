namespace Engine;

/// <summary>
/// The navigation of one runtime: the active mesh and its agents. Agents move after the updates and routines
/// (before late updates), so late updates see where they went. At most <see cref="PathBudgetPerFrame"/> paths are
/// computed per frame; the rest stay pending to the next frame.
/// </summary>
public sealed class NavMeshSystem
{
    private readonly Runtime _runtime;
    private readonly List<NavMeshAgent> _agents = new(256);
    private int _nextPath;

    private NavMeshSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddHook(FramePhase.AfterRoutines, Tick, order: 100);
    }

    public static NavMeshSystem Of(Runtime runtime) => runtime.GetService(static rt => new NavMeshSystem(rt));

    /// <summary>The mesh agents walk on and queries use; null until a scene sets one.</summary>
    public NavMeshData? Mesh { get; set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    public int PathBudgetPerFrame { get; set; } = 64;

    internal void Add(NavMeshAgent agent) => _agents.Add(agent);

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>Moves every enabled agent by the frame's scaled time.</summary>
    public void Tick()
    {
        float dt = _runtime.Time.DeltaTime;
        int budget = PathBudgetPerFrame;
        int n = _agents.Count;
        // Round robin from where the last frame's budget ran out, so no agent waits behind the others for ever.
        int first = n == 0 ? 0 : _nextPath % n;
        for (int k = 0; k < n && budget > 0 && Mesh != null; k++)
        {
            int i = (first + k) % n;
            NavMeshAgent a = _agents[i];
            if (a.PathPending)
            {
                budget--;
                a.ResolvePath(Mesh);
                _nextPath = i + 1;
            }
        }
        for (int i = 0; i < _agents.Count; i++)
        {
            try
            {
                _agents[i].Move(dt);
            }
            catch (Exception e)
            {
                Log.Exception($"NavMeshAgent on '{_agents[i].Name}' failed: {e.Message}", e);
            }
        }
    }
}
