using System.Numerics;
using Engine;

/// <summary>
/// The trajectory forecast of a shot: the proxy body is pushed from the start point and its path is marked with
/// dots, one every few fixed steps. The path is worked out for the proxy alone, so forecasting never moves anything
/// else in the world.
/// </summary>
public class PhysicsSimulator2D : Behaviour
{
    private Rigidbody2D? _simulateTarget;
    private int _sampleInterval = 3;
    private int _forecastPointCount;
    private readonly List<Transform> _forecastPoints = new();
    private Transform? _initPoint;

    /// <summary>Set as the scene file would; makes the dots.</summary>
    public void Configure(Rigidbody2D simulateTarget, GameObject forecastPointTemplate, int forecastPointCount, int sampleInterval = 3)
    {
        _simulateTarget = simulateTarget;
        _forecastPointCount = Math.Max(0, forecastPointCount);
        _sampleInterval = Math.Max(1, sampleInterval);
        foreach (Transform old in _forecastPoints)
        {
            Destroy(old.GameObject);
        }
        _forecastPoints.Clear();
        for (int i = 0; i < _forecastPointCount; i++)
        {
            GameObject dot = Instantiate(forecastPointTemplate, Transform);
            dot.SetActive(false);
            _forecastPoints.Add(dot.Transform);
        }
    }

    public IReadOnlyList<Transform> ForecastPoints => _forecastPoints;

    public void Init(Transform initPoint) => _initPoint = initPoint;

    public void Simulate(Vector3 force)
    {
        if (_simulateTarget == null || _initPoint == null)
        {
            return;
        }
        Rigidbody2D proxy = _simulateTarget;
        proxy.GameObject.SetActive(true);
        var start = new Vector2(_initPoint.Position.X, _initPoint.Position.Y);
        proxy.Transform.Position = new Vector3(start, proxy.Transform.Position.Z);
        proxy.Transform.LocalRotation = Quaternion.Identity;
        proxy.Velocity = Vector2.Zero;
        proxy.GravityScale = 0f;

        // The shot's own steps, as the physics would take them for the proxy: an impulse, then semi-implicit steps
        // with its gravity and damping. Stepping the world itself would move every body in it while the player aims.
        PhysicsWorld2D world = PhysicsWorld2D.Of(Runtime.Current);
        SimulationMode2D mode = world.SimulationMode;
        world.SimulationMode = SimulationMode2D.Script;
        try
        {
            float mass = proxy.Mass > 0 ? proxy.Mass : 1f;
            Vector2 velocity = new Vector2(force.X, force.Y) / mass;
            Vector2 gravity = world.Gravity * proxy.GravityScale;
            float damping = proxy.LinearDamping;
            float step = Time.FixedDeltaTime;
            Vector2 position = start;
            for (int i = 0; i < _forecastPoints.Count; i++)
            {
                for (int s = 0; s < _sampleInterval; s++)
                {
                    velocity = (velocity + (gravity * step)) / (1f + (step * damping));
                    position += velocity * step;
                }
                Transform dot = _forecastPoints[i];
                dot.GameObject.SetActive(true);
                dot.Position = new Vector3(position, 0f);
            }
        }
        finally
        {
            world.SimulationMode = mode;
            proxy.GameObject.SetActive(false);
        }
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
