using System.Numerics;
using Engine;

/// <summary>A hired farmer: walks beside a plant, on the side it comes from, and works there while the area shakes it.</summary>
public class HarvestFarmer : Farmer
{
    private float _farmTimer;
    private Harvest? _currentTarget;
    private Vector2 _targetPosition;

    public Harvest? currentTarget => _currentTarget;

    public bool isFarming => CurrentState == State.Farm;

    public Vector2 TargetPosition => _targetPosition;

    public float FarmTimer => _farmTimer;

    /// <summary>Plants it has reached, and the game time of the last one.</summary>
    public int Arrivals { get; private set; }

    public float LastArrivalTime { get; private set; }

    public void MoveToFarm(Harvest target)
    {
        _currentTarget = target;
        Animator?.Play(WALK_STATE);
        Vector3 plant = target.Transform.Position;
        float x = Transform.Position.X > plant.X ? plant.X + MovePositionXDelta : plant.X - MovePositionXDelta;
        _targetPosition = new Vector2(x, plant.Y - 0.1f);
        CurrentState = State.Move;
    }

    /// <summary>Stops where it is, with no plant (nothing free for it just now).</summary>
    public void StandBy()
    {
        if (CurrentState != State.StandBy || _currentTarget != null)
        {
            StandBySince = Time.GameTime;
        }
        _currentTarget = null;
        CurrentState = State.StandBy;
    }

    /// <summary>Game time since when it has stood by without a plant.</summary>
    public float StandBySince { get; private set; }

    protected override void UpdateMove(float deltaTime)
    {
        if (Vector2.Distance(Transform.Position.Xy(), _targetPosition) > ARRIVAL_DISTANCE)
        {
            UpdateFacingDirection(_targetPosition);
            StepTowards(_targetPosition, MoveSpeed, deltaTime);
            return;
        }
        if (_currentTarget != null)
        {
            UpdateFacingDirection(_currentTarget.Transform.Position.Xy());
        }
        _farmTimer = StopDuration;
        Arrivals++;
        LastArrivalTime = Time.GameTime;
        Animator?.Play(TaskState);
        CurrentState = State.Farm;
    }

    protected override void UpdateFarm(float deltaTime)
    {
        _farmTimer -= deltaTime;
        if (_farmTimer <= 0f)
        {
            StandBy();
        }
    }
}
