using System.Numerics;
using Engine;

/// <summary>
/// An animal pen: animals wander inside the rectangle of its corners (0 top-left, 1 top-right, 3 bottom-left),
/// keepers tend them, and eggs and produce fly to the warehouse at 40 units a second. A produce shows 1 s after
/// the keeper reached its animal, at the animal. Flights are timers the pen ticks, and flown things are hidden
/// for reuse, so the pen allocates nothing as it runs and the number of eggs stays bounded.
/// </summary>
public class LivestockAreaManager : AreaManager
{
    public const float PRODUCE_DELAY = 1f;

    private bool _layProduces;
    private int _livestockCount = 5;
    private CopiesAhead<Livestock>? _livestockCopies;
    private int _farmerCount = 2;
    private CopiesAhead<LivestockFarmer>? _farmerCopies;
    private Transform[] _corners = [];
    private Vector2[] _cornerPositions = new Vector2[4];
    private readonly List<Livestock> _livestocks = new();
    private readonly List<LivestockFarmer> _workers = new();
    private readonly List<Flight> _flights = new(16);

    public IReadOnlyList<Livestock> Livestocks => _livestocks;

    public IReadOnlyList<LivestockFarmer> Workers => _workers;

    public bool LayProduces => _layProduces;

    public IReadOnlyList<Vector2> CornerPositions => _cornerPositions;

    public int FlightCount => _flights.Count;

    /// <summary>Deliveries that reached the warehouse.</summary>
    public int Deliveries { get; private set; }

    public void BindPen(bool layProduces, Livestock livestockTemplate, int livestockCount, LivestockFarmer farmerTemplate, int farmerCount, Transform[] corners)
    {
        _layProduces = layProduces;
        _livestockCopies = new CopiesAhead<Livestock>(livestockTemplate, livestockCount);
        _livestockCount = livestockCount;
        _farmerCopies = new CopiesAhead<LivestockFarmer>(farmerTemplate, farmerCount);
        _farmerCount = farmerCount;
        _corners = corners;
    }

    protected override void StartArea()
    {
        base.StartArea();
        for (int i = 0; i < 4 && i < _corners.Length; i++)
        {
            _cornerPositions[i] = _corners[i].Position.Xy();
        }
        if (_livestockCopies != null)
        {
            for (int i = 0; i < _livestockCount; i++)
            {
                Vector2 p = Livestock.RandomPointIn(_cornerPositions);
                Livestock animal = _livestockCopies.Take(new Vector3(p, 0), Quaternion.Identity, Transform);
                animal.GameObject.Name = $"{Name} animal {i}";
                animal.GameObject.SetActive(true);
                animal.Setup(_layProduces, _cornerPositions);
                _livestocks.Add(animal);
            }
        }
        if (SpawnCount > 0)
        {
            Vector3 spawn = SpawnPosition(0);
            for (int i = 0; i < _farmerCount; i++)
            {
                HireFarmer(spawn);
            }
        }
    }

    public override void HireFarmer(Vector3 spawnPosition)
    {
        if (_farmerCopies == null || warehouse == null)
        {
            return;
        }
        LivestockFarmer keeper = _farmerCopies.Take(spawnPosition, Quaternion.Identity, Transform);
        keeper.GameObject.Name = $"{Name} Keeper {_workers.Count}";
        keeper.GameObject.SetActive(true);
        keeper.Setup(warehouse, _layProduces);
        keeper.SetPen(this);
        _workers.Add(keeper);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _workers.Count; i++)
        {
            _workers[i].UpdateDeltaTime(dt);
        }
        for (int i = _flights.Count - 1; i >= 0; i--)
        {
            Flight f = _flights[i];
            f.time += dt;
            if (f.Advance())
            {
                _flights.RemoveAt(i);
                Land(f);
            }
            else
            {
                _flights[i] = f;
            }
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (LivestockFarmer keeper in _workers)
        {
            if (IsAlive(keeper))
            {
                keeper.ReleaseTargets();
            }
        }
    }

    /// <summary>Sends an egg (no animal) or a produce (from <paramref name="animal"/>) to the warehouse.</summary>
    public void FlyToWarehouse(GameObject o, Livestock? animal)
    {
        if (warehouse == null)
        {
            return;
        }
        Vector3 to = warehouse.centerPosition;
        Vector3 from = o.Transform.Position;
        var flight = new Flight
        {
            item = o,
            animal = animal,
            from = from,
            to = to,
            duration = Vector3.Distance(from, to) / LivestockFarmer.FLY_SPEED,
            delay = animal != null ? PRODUCE_DELAY : 0f,
        };
        if (animal != null)
        {
            o.SetActive(false);
        }
        _flights.Add(flight);
    }

    private void Land(Flight f)
    {
        GameObject o = f.item;
        o.Transform.LocalScale = Vector3.Zero;
        warehouse?.PlayScaleAnimation();
        LivestockFarmer.Targets.Remove(o.Transform);
        Deliveries++;
        if (o.GetComponent<Egg>() is { } egg)
        {
            egg.Reset();
        }
        else
        {
            // Hidden, not destroyed: the next service of the pen takes it again.
            o.SetActive(false);
            if (o.GetComponent<Produce>() is { } produce)
            {
                produce.InUse = false;
            }
        }
    }

    private struct Flight
    {
        public GameObject item;
        public Livestock? animal;
        public Vector3 from;
        public Vector3 to;
        public float duration;
        public float delay;
        public float time;
        private bool _shown;

        /// <summary>Moves the object along; true when it has arrived.</summary>
        public bool Advance()
        {
            if (time < delay)
            {
                return false;
            }
            if (!_shown && animal != null)
            {
                // Shown at its animal, it sets off from there on the next frame.
                _shown = true;
                from = animal.Transform.Position;
                item.SetActive(true);
                item.Transform.Position = from;
                delay = time;
                return false;
            }
            float t = duration <= 0f ? 1f : Math.Min(1f, (time - delay) / duration);
            item.Transform.Position = Vector3.Lerp(from, to, t);
            return t >= 1f;
        }
    }
}
