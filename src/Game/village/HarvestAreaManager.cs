using System.Numerics;
using Engine;
using Engine.Tweens;

/// <summary>
/// A crop field: its plants, the farmers it hires and their rounds. Each farmer goes to the nearest plant it has
/// not visited in its round and no farmer has claimed, the area shakes the plant once the farmer is there and the
/// plant is free, and a second later the farmer moves on. A farmer with nothing free stands by and asks again a
/// little later; one search never repeats itself, so no frame can hang on it.
/// </summary>
public class HarvestAreaManager : AreaManager
{
    /// <summary>How often a farmer standing by asks for a plant again.</summary>
    public const float RETRY_INTERVAL = 0.5f;

    private HUDAdUpgradeButton? _upgradeButton;
    private int _farmerCount = 2;
    private float _farmerCoolTime = 1f;
    private CopiesAhead<HarvestFarmer>? _farmerCopies;
    private PointFormation[] _pointFormations = [];
    private readonly List<Harvest> _harvests = new();
    private readonly List<HarvestFarmer> _farmers = new();
    private readonly Dictionary<HarvestFarmer, List<Harvest>> _visitedShakesByWorker = new();
    private readonly Dictionary<Harvest, HarvestFarmer> _currentTargets = new();
    private readonly Dictionary<HarvestFarmer, bool> _hasFarmed = new();

    // The wait after a farmer's shake, and the wait of one standing by, as timers the area ticks: they pause
    // while the area is hidden and go on when it shows again.
    private readonly Dictionary<HarvestFarmer, float> _waits = new();

    private AreaAnimationController? _effects;
    private bool _handingOver;

    /// <summary>Every fruit of every plant, plant by plant.</summary>
    public List<Transform> items
    {
        get
        {
            var all = new List<Transform>();
            foreach (Harvest h in _harvests)
            {
                all.AddRange(h.Items);
            }
            return all;
        }
    }

    public IReadOnlyList<Harvest> Harvests => _harvests;

    public IReadOnlyList<HarvestFarmer> Farmers => _farmers;

    public IReadOnlyList<PointFormation> PointFormations => _pointFormations;

    public HUDAdUpgradeButton? UpgradeButton => _upgradeButton;

    public void BindHarvest(HarvestFarmer? farmerTemplate, int farmerCount, float farmerCoolTime, IEnumerable<Harvest> harvests,
        PointFormation[] pointFormations, HUDAdUpgradeButton? upgradeButton, AreaAnimationController? effects)
    {
        _farmerCopies = farmerTemplate == null ? null : new CopiesAhead<HarvestFarmer>(farmerTemplate, farmerCount);
        _farmerCount = farmerCount;
        _farmerCoolTime = farmerCoolTime;
        _harvests.Clear();
        _harvests.AddRange(harvests);
        _pointFormations = pointFormations;
        _upgradeButton = upgradeButton;
        _effects = effects;
        if (upgradeButton?.button != null)
        {
            // Wired as it is made, not when the area first starts, so the star answers from its first frame on
            // the screen; and it is the area's, so it shows only while the area does.
            upgradeButton.button.OnClick.AddListener(OnUpgrade);
            AddControl(upgradeButton.GameObject);
        }
    }

    public bool HasFarmed(HarvestFarmer farmer) => _hasFarmed.TryGetValue(farmer, out bool v) && v;

    public IReadOnlyList<Harvest> Visited(HarvestFarmer farmer) => _visitedShakesByWorker.TryGetValue(farmer, out List<Harvest>? v) ? v : [];

    public HarvestFarmer? ClaimOf(Harvest plant) => _currentTargets.TryGetValue(plant, out HarvestFarmer? f) ? f : null;

    protected override void StartArea()
    {
        base.StartArea();
        if (SpawnCount > 0)
        {
            Vector3 spawn = SpawnPosition(0);
            for (int i = 0; i < _farmerCount; i++)
            {
                HireFarmer(spawn);
            }
        }
        if (warehouse != null)
        {
            foreach (Harvest h in _harvests)
            {
                h.Setup(warehouse);
            }
        }
    }

    private void OnUpgrade()
    {
        if (_upgradeButton?.button is not { } button || !button.Interactable || !Shows)
        {
            return;
        }
        button.Interactable = false;
        button.Transform.DoScale(0f, 0.2f).SetEase(Ease.InQuad);
        Transform parent = Transform.Parent ?? Transform;
        TopDownCharacter? character = parent.GameObject.GetComponentInChildren<TopDownCharacter>(true);
        character?.ShowLook(2);
    }

    public override void HireFarmer(Vector3 spawnPosition)
    {
        if (_farmerCopies == null)
        {
            return;
        }
        HarvestFarmer farmer = _farmerCopies.Take(spawnPosition, Quaternion.Identity, Transform);
        farmer.GameObject.Name = $"{Name} Farmer {_farmers.Count}";
        farmer.GameObject.SetActive(true);
        _farmers.Add(farmer);
        _visitedShakesByWorker[farmer] = new List<Harvest>(_harvests.Count);
        _hasFarmed[farmer] = false;
        _waits[farmer] = 0f;
        AssignNearest(farmer);
    }

    /// <summary>Lets a farmer go: out of the lists, its claims released.</summary>
    public void RemoveWorker(HarvestFarmer harvestFarmer)
    {
        if (_visitedShakesByWorker.TryGetValue(harvestFarmer, out List<Harvest>? visited))
        {
            foreach (Harvest h in visited)
            {
                if (_currentTargets.TryGetValue(h, out HarvestFarmer? owner) && owner == harvestFarmer)
                {
                    _currentTargets.Remove(h);
                }
            }
        }
        _farmers.Remove(harvestFarmer);
        _visitedShakesByWorker.Remove(harvestFarmer);
        _hasFarmed.Remove(harvestFarmer);
        _waits.Remove(harvestFarmer);
    }

    public override void HireFarmers()
    {
        for (int i = 0; i < SpawnCount; i++)
        {
            HireFarmer(SpawnPosition(i));
        }
    }

    public override void PlayMoveToForAd(Vector2 screenPosition)
    {
        AreaAnimationController? effects = _effects ?? GetComponentInChildren<AreaAnimationController>(true);
        effects?.PlaySellObjectAnimation();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _farmers.Count; i++)
        {
            HarvestFarmer f = _farmers[i];
            f.UpdateDeltaTime(dt);
            float wait = _waits[f];
            if (wait > 0f)
            {
                wait -= dt;
                _waits[f] = wait;
                if (wait <= 0f)
                {
                    AssignNearest(f);
                }
            }
            else if (f.CurrentState == Farmer.State.Farm && !_hasFarmed[f] && f.currentTarget != null && !f.currentTarget.IsBusying())
            {
                // The shake-and-move: shake now, move on after the cool time.
                f.currentTarget.ShakeObject();
                _hasFarmed[f] = true;
                if (_farmerCoolTime > 0f)
                {
                    _waits[f] = _farmerCoolTime;
                }
                else
                {
                    AssignNearest(f);
                }
            }
            else if (f.CurrentState == Farmer.State.StandBy)
            {
                // Idle (nothing was free, or its plant stayed busy): ask again shortly.
                _waits[f] = RETRY_INTERVAL;
            }
        }
        for (int i = 0; i < _harvests.Count; i++)
        {
            _harvests[i].UpdateDeltaTime(dt);
        }
    }

    /// <summary>Sends the farmer to its next plant; with none free it stands by (and asks again later).</summary>
    public void AssignNearest(HarvestFarmer farmer)
    {
        _hasFarmed[farmer] = false;
        List<Harvest> visited = _visitedShakesByWorker[farmer];
        Harvest? next = FindNearest(farmer, visited);
        if (next == null && !AnyFree(visited))
        {
            // A new round: forget its own visits and claims, then search once more.
            for (int i = 0; i < visited.Count; i++)
            {
                if (_currentTargets.TryGetValue(visited[i], out HarvestFarmer? owner) && owner == farmer)
                {
                    _currentTargets.Remove(visited[i]);
                }
            }
            visited.Clear();
            // What it let go goes first to those standing by for a plant, so no farmer waits for ever behind one
            // that keeps taking the same plants round after round.
            if (!_handingOver)
            {
                _handingOver = true;
                HandOver(farmer);
                _handingOver = false;
            }
            next = FindNearest(farmer, visited);
        }
        if (next == null)
        {
            farmer.StandBy();
            return;
        }
        visited.Add(next);
        _currentTargets[next] = farmer;
        farmer.MoveToFarm(next);
    }

    /// <summary>Those standing by for a plant ask first, the longest waiting first, until one finds nothing.</summary>
    private void HandOver(HarvestFarmer releasing)
    {
        for (int k = 0; k < _farmers.Count; k++)
        {
            HarvestFarmer? first = null;
            for (int i = 0; i < _farmers.Count; i++)
            {
                HarvestFarmer f = _farmers[i];
                if (f != releasing && f.CurrentState == Farmer.State.StandBy && f.currentTarget == null
                    && (first == null || f.StandBySince < first.StandBySince))
                {
                    first = f;
                }
            }
            if (first == null)
            {
                return;
            }
            AssignNearest(first);
            if (first.CurrentState == Farmer.State.StandBy)
            {
                return;
            }
        }
    }

    private bool Candidate(Harvest h, List<Harvest> visited) =>
        h.Items.Count > 0 && h.GameObject.ActiveInHierarchy && !visited.Contains(h) && !_currentTargets.ContainsKey(h);

    private Harvest? FindNearest(HarvestFarmer farmer, List<Harvest> visited)
    {
        Vector2 at = farmer.Transform.Position.Xy();
        Harvest? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _harvests.Count; i++)
        {
            Harvest h = _harvests[i];
            if (!Candidate(h, visited))
            {
                continue;
            }
            float d = Vector2.Distance(at, h.Transform.Position.Xy());
            if (d < bestDistance)
            {
                bestDistance = d;
                best = h;
            }
        }
        return best;
    }

    private bool AnyFree(List<Harvest> visited)
    {
        for (int i = 0; i < _harvests.Count; i++)
        {
            if (Candidate(_harvests[i], visited))
            {
                return true;
            }
        }
        return false;
    }
}
