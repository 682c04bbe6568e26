using System.Numerics;
using Engine;

/// <summary>
/// A keeper: in a laying pen it fetches the nearest unclaimed egg, elsewhere it walks up to the nearest unclaimed
/// animal (not the one it served last), holds it for a moment and sends its produce to the warehouse. Claims
/// live in one set per village; an animal's claim ends when the keeper lets it go, so animals are served again.
/// </summary>
public class LivestockFarmer : Farmer
{
    public const float FLY_SPEED = 40f;

    private Egg? _targetEgg;
    private Livestock? _targetLivestock;
    private Livestock? _lastTargetLivestock;
    private float _stopTimer;
    private bool _layEgg;
    private LivestockAreaManager? _pen;

    /// <summary>The eggs and animals claimed by keepers, shared by every pen of the village.</summary>
    public static HashSet<Transform> Targets => PerGame<LivestockFarmer, HashSet<Transform>>.Of(Runtime.Current).value ??= new();

    public Egg? TargetEgg => _targetEgg;

    public Livestock? TargetLivestock => _targetLivestock;

    public Livestock? LastTargetLivestock => _lastTargetLivestock;

    public float StopTimer => _stopTimer;

    public void Setup(Warehouse warehouse, bool laysProduces)
    {
        _layEgg = laysProduces;
    }

    internal void SetPen(LivestockAreaManager pen) => _pen = pen;

    protected override void UpdateStandBy(float deltaTime)
    {
        base.UpdateStandBy(deltaTime);
        HashSet<Transform> claimed = Targets;
        Transform? pen = Transform.Parent;
        Vector2 at = Transform.Position.Xy();
        float best = float.MaxValue;
        if (pen != null)
        {
            for (int i = 0; i < pen.ChildCount; i++)
            {
                GameObject c = pen.GetChild(i).GameObject;
                if (!c.ActiveInHierarchy || claimed.Contains(c.Transform))
                {
                    continue;
                }
                float d = Vector2.Distance(at, c.Transform.Position.Xy());
                if (d >= best)
                {
                    continue;
                }
                if (_layEgg && c.GetComponent<Egg>() is { } egg && !egg.IsCollected)
                {
                    best = d;
                    _targetEgg = egg;
                }
                else if (!_layEgg && c.GetComponent<Livestock>() is { } animal && animal != _lastTargetLivestock)
                {
                    best = d;
                    _targetLivestock = animal;
                }
            }
        }
        if (_targetEgg != null)
        {
            claimed.Add(_targetEgg.Transform);
        }
        else if (_targetLivestock != null)
        {
            claimed.Add(_targetLivestock.Transform);
        }
        CurrentState = State.Move;
    }

    protected override void UpdateMove(float deltaTime)
    {
        if (_targetEgg != null)
        {
            Vector2 egg = _targetEgg.Transform.Position.Xy();
            UpdateFacingDirection(egg);
            Animator?.Play(WALK_STATE);
            StepTowards(egg, MoveSpeed, deltaTime);
            if (Vector2.Distance(Transform.Position.Xy(), egg) <= ARRIVAL_DISTANCE)
            {
                if (!_targetEgg.IsCollected)
                {
                    _targetEgg.Collect();
                    _pen?.FlyToWarehouse(_targetEgg.GameObject, null);
                }
                _targetEgg = null;
                _stopTimer = StopDuration;
                CurrentState = State.Farm;
            }
            return;
        }
        if (_targetLivestock != null)
        {
            Animator?.Play(WALK_STATE);
            Vector3 animal = _targetLivestock.Transform.Position;
            float x = Transform.Position.X > animal.X ? animal.X + MovePositionXDelta : animal.X - MovePositionXDelta;
            var spot = new Vector2(x, animal.Y - 0.1f);
            StepTowards(spot, MathF.Max(MoveSpeed, _targetLivestock.moveSpeed + 0.5f), deltaTime);
            if (Vector2.Distance(Transform.Position.Xy(), spot) > ARRIVAL_DISTANCE)
            {
                UpdateFacingDirection(spot);
                return;
            }
            UpdateFacingDirection(animal.Xy());
            _stopTimer = StopDuration;
            Animator?.Play(TaskState);
            _targetLivestock.StopMovementAndAnimation();
            if (_targetLivestock.CreateProduce() is { } produce)
            {
                _pen?.FlyToWarehouse(produce, _targetLivestock);
            }
            CurrentState = State.Farm;
            return;
        }
        CurrentState = State.StandBy;
    }

    protected override void UpdateFarm(float deltaTime)
    {
        if (_stopTimer <= 0f)
        {
            return;
        }
        _stopTimer -= deltaTime;
        if (_stopTimer > 0f)
        {
            return;
        }
        if (_targetLivestock != null)
        {
            _targetLivestock.ResumeMovementAndAnimation();
            // Let go, so it can be served again (by another keeper, or by this one after another animal).
            Targets.Remove(_targetLivestock.Transform);
            _lastTargetLivestock = _targetLivestock;
            _targetLivestock = null;
        }
        _targetEgg = null;
        CurrentState = State.StandBy;
    }

    /// <summary>Lets go of whatever it holds (its pen is being hidden).</summary>
    public void ReleaseTargets()
    {
        if (_targetLivestock != null)
        {
            _targetLivestock.ResumeMovementAndAnimation();
            Targets.Remove(_targetLivestock.Transform);
            _targetLivestock = null;
        }
        if (_targetEgg != null)
        {
            Targets.Remove(_targetEgg.Transform);
            _targetEgg = null;
        }
        _stopTimer = 0f;
        CurrentState = State.StandBy;
    }
}
