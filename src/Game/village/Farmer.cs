using System.Numerics;
using Engine;

/// <summary>A worker of an area (a farmer in a field, a keeper in a pen): stands by, moves, works.</summary>
public abstract partial class Farmer : Behaviour, IUpdatable
{
    public const string STANDBY_STATE = "standby";
    public const string WALK_STATE = "walk";
    public const float ARRIVAL_DISTANCE = 0.1f;

    private Animator? _animator;
    private float _stopDuration = 2f;
    private float _moveSpeed = 2f;
    private float _movePositionXDelta = 0.5f;
    private string _taskState = "task";
    private State _state;

    public State CurrentState
    {
        get => _state;
        set => _state = value;
    }

    public Animator? Animator => _animator;

    public float MoveSpeed => _moveSpeed;

    protected float StopDuration => _stopDuration;

    protected float MovePositionXDelta => _movePositionXDelta;

    protected string TaskState => _taskState;

    public void Bind(Animator? animator, float moveSpeed, float movePositionXDelta, float stopDuration = 2f)
    {
        _animator = animator;
        _moveSpeed = moveSpeed;
        _movePositionXDelta = movePositionXDelta;
        // A stop of no length would hold the worker at its task for ever.
        _stopDuration = stopDuration > 0f ? stopDuration : 2f;
    }

    public virtual void UpdateDeltaTime(float deltaTime)
    {
        switch (_state)
        {
            case State.StandBy:
                UpdateStandBy(deltaTime);
                break;
            case State.Move:
                UpdateMove(deltaTime);
                break;
            case State.Farm:
                UpdateFarm(deltaTime);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(CurrentState), _state, "not a farmer state");
        }
    }

    protected virtual void UpdateStandBy(float deltaTime)
    {
        if (_animator != null && _animator.CurrentStateName != STANDBY_STATE)
        {
            _animator.Play(STANDBY_STATE);
        }
    }

    protected virtual void UpdateMove(float deltaTime)
    {
    }

    protected virtual void UpdateFarm(float deltaTime)
    {
    }

    /// <summary>Faces a point by the x scale's sign: right is positive; level keeps the facing.</summary>
    protected void UpdateFacingDirection(Vector2 targetPosition)
    {
        float dx = targetPosition.X - Transform.Position.X;
        if (dx == 0f)
        {
            return;
        }
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = s with { X = MathF.Abs(s.X) * MathF.Sign(dx) };
    }

    /// <summary>A step straight at a point, never past it, on the ground plane (z = 0).</summary>
    protected void StepTowards(Vector2 point, float speed, float deltaTime)
    {
        Vector2 at = Transform.Position.Xy();
        Vector2 d = point - at;
        float length = d.Length();
        float step = speed * deltaTime;
        Vector2 next = length <= step || length < 1e-9f ? point : at + (d / length * step);
        Transform.Position = new Vector3(next, 0);
    }
}
