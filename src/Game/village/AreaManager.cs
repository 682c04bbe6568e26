using System.Numerics;
using Engine;

/// <summary>
/// One area of the village (a field or a pen): its warehouse, its porters and its floating button. The start
/// runs when the area is first shown, so an area hidden from the start makes its porters only then. Hiding an
/// area sends its porters home with it: they leave the shop's and the warehouse's queues, so the shared shop is
/// never held up by them, and when the area shows again they start over at its warehouse. The area's controls on
/// the screen (its floating button, the second button, a field's upgrade star) show exactly while it shows.
/// </summary>
public abstract class AreaManager : Behaviour
{
    private Transform? _tapIconPosition;
    private int _portersCount = 1;
    private CopiesAhead<PorterWorker>? _porterCopies;
    private Sprite? _productSprite;
    private Transform[] _routePoints = [];
    private Vector2[] _spawnLocalPositions = [Vector2.Zero];
    private Shop? _shop;
    private Warehouse? _warehouse;
    private readonly List<PorterWorker> _porters = new();
    private readonly List<GameObject> _controls = new();
    private Vector3[] _routePositions = [];

    public Sprite? tapIconSprite;

    public HUDAdFarmButton? tapIcon;

    public Warehouse? warehouse => _warehouse;

    public Transform? tapIconPosition => _tapIconPosition;

    public IReadOnlyList<PorterWorker> Porters => _porters;

    public IReadOnlyList<Vector3> RoutePositions => _routePositions;

    public bool HasStarted { get; private set; }

    /// <summary>Sets what the scene would.</summary>
    public void BindArea(Transform tapIconPosition, Sprite? tapSprite, PorterWorker? porterTemplate, int portersCount, Sprite? productSprite,
        Transform[] routePoints, Vector2[] spawnLocalPositions, Shop shop, Warehouse warehouse)
    {
        _tapIconPosition = tapIconPosition;
        tapIconSprite = tapSprite;
        _porterCopies = porterTemplate == null ? null : new CopiesAhead<PorterWorker>(porterTemplate, portersCount);
        _portersCount = portersCount;
        _productSprite = productSprite;
        _routePoints = routePoints;
        _spawnLocalPositions = spawnLocalPositions;
        _shop = shop;
        _warehouse = warehouse;
    }

    protected override void Start()
    {
        HasStarted = true;
        StartArea();
    }

    /// <summary>The start hook: the route's world points, captured once, then the porters.</summary>
    protected virtual void StartArea()
    {
        _routePositions = new Vector3[_routePoints.Length];
        for (int i = 0; i < _routePoints.Length; i++)
        {
            _routePositions[i] = _routePoints[i].Position;
        }
        for (int i = 0; i < _portersCount; i++)
        {
            CreateAndAddPorter(i);
        }
    }

    public virtual void HireFarmer(Vector3 spawnPosition)
    {
    }

    public virtual void HireFarmers()
    {
    }

    public virtual void PlayMoveToForAd(Vector2 screenPosition)
    {
    }

    protected int SpawnCount => _spawnLocalPositions.Length;

    /// <summary>A spawn point in world space.</summary>
    protected Vector3 SpawnPosition(int index) => Transform.TransformPoint(new Vector3(_spawnLocalPositions[index], 0));

    protected void CreateAndAddPorter(int index)
    {
        if (_warehouse == null || _shop == null || _porterCopies == null || index >= _warehouse.queuePositions.Length)
        {
            return;
        }
        Transform parent = Transform.Parent ?? Transform;
        PorterWorker porter = _porterCopies.Take(parent);
        porter.GameObject.Name = $"{Name} Porter {index}";
        porter.GameObject.SetActive(true);
        porter.Transform.Position = _warehouse.queuePositions[index];
        porter.Setup(_productSprite, _warehouse, _shop, _routePositions);
        _porters.Add(porter);
    }

    protected void RemovePorter(PorterWorker porterWorker) => _porters.Remove(porterWorker);

    /// <summary>True while the area is on the screen, so its controls answer.</summary>
    public bool Shows => IsActiveAndEnabled;

    /// <summary>A control on the screen that belongs to this area: shown now exactly when the area shows, and
    /// from then on hidden and shown with it, until <see cref="RemoveControl"/>.</summary>
    public void AddControl(GameObject control)
    {
        if (!_controls.Contains(control))
        {
            _controls.Add(control);
        }
        control.SetActive(Shows);
    }

    /// <summary>A control used up: it stays as it is (hidden) when the area shows again.</summary>
    public void RemoveControl(GameObject control) => _controls.Remove(control);

    public IReadOnlyList<GameObject> Controls => _controls;

    private void ShowControls(bool show)
    {
        tapIcon?.GameObject.SetActive(show);
        for (int i = _controls.Count - 1; i >= 0; i--)
        {
            GameObject c = _controls[i];
            if (c.IsDestroyed)
            {
                _controls.RemoveAt(i);
                continue;
            }
            c.SetActive(show);
        }
    }

    protected override void OnEnable()
    {
        ShowControls(true);
        if (!HasStarted || _warehouse == null)
        {
            return;
        }
        Vector3[] slots = _warehouse.queuePositions;
        for (int i = 0; i < _porters.Count; i++)
        {
            PorterWorker p = _porters[i];
            if (IsAlive(p))
            {
                p.GameObject.SetActive(true);
                p.Restart(slots[Math.Min(i, slots.Length - 1)]);
            }
        }
    }

    protected override void OnDisable()
    {
        ShowControls(false);
        for (int i = 0; i < _porters.Count; i++)
        {
            PorterWorker p = _porters[i];
            if (!IsAlive(p))
            {
                continue;
            }
            if (IsAlive(_shop))
            {
                _shop!.Withdraw(p);
            }
            if (IsAlive(_warehouse))
            {
                _warehouse!.Withdraw(p);
            }
            p.GameObject.SetActive(false);
        }
    }
}
