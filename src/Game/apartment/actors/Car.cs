using System.Numerics;

namespace _1_Game._0_Scenes._0_ApartmentView.Scripts;

/// <summary>
/// A vehicle of the street: drives to the building, waits there until its time is up and its spot has had the
/// visits it waits for (or its longest wait is over), then drives off the street.
/// </summary>
public partial class Car : CityNavMeshAgent
{
    /// <summary>No truck waits longer than this for its visits: residents that never arrive cannot keep it.</summary>
    public const float MAX_WAIT_SECONDS = 45f;

    private Interactable? _interactable;
    private Status _status;
    private Vector3 _driveInTarget;
    private Vector3 _driveOutTarget;
    private float _waitSeconds;
    private int _waitInteractiveCount;
    private float _waitedSeconds;

    public Action? onArrivedDriveOutTarget;
    public Action? onArrivedWaitTarget;
    public Action? onLeftWaitTarget;

    public Interactable interactable => _interactable ??= GetComponentInChildren<Interactable>()
        ?? throw new InvalidOperationException($"'{Name}' has no spot");

    public Status status => _status;

    /// <summary>Finished visits the car still waits for; the move-out flow lowers it to the residents that really leave.</summary>
    public int waitInteractiveCount
    {
        get => _waitInteractiveCount;
        set => _waitInteractiveCount = value;
    }

    public void SetUp(float waitSeconds, int waitInteractiveCount, Vector3 driveInTarget, Vector3 driveOutTarget,
        Action? onArrivedWaitTarget, Action? onLeftWaitTarget, Action? onArrivedDriveOutTarget)
    {
        interactable.ResetForReuse();
        _waitSeconds = waitSeconds;
        _waitInteractiveCount = waitInteractiveCount;
        _waitedSeconds = 0f;
        _driveInTarget = driveInTarget;
        _driveOutTarget = driveOutTarget;
        this.onArrivedWaitTarget = onArrivedWaitTarget;
        this.onLeftWaitTarget = onLeftWaitTarget;
        this.onArrivedDriveOutTarget = onArrivedDriveOutTarget;
        SetDestination(driveInTarget);
        _status = Status.DriveIn;
    }

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        switch (_status)
        {
            case Status.Idle:
            case Status.Exited:
                break;
            case Status.DriveIn:
                UpdateMoveSmooth(deltaTime);
                if (IsArrived(_driveInTarget))
                {
                    Action? arrived = onArrivedWaitTarget;
                    onArrivedWaitTarget = null;
                    _status = Status.Wait;
                    arrived?.Invoke();
                }
                break;
            case Status.Wait:
                if (_waitSeconds > 0f)
                {
                    _waitSeconds -= deltaTime;
                }
                _waitedSeconds += deltaTime;
                if (_waitSeconds <= 0f && (interactable.interactedCount >= _waitInteractiveCount || _waitedSeconds >= MAX_WAIT_SECONDS))
                {
                    SetDestination(_driveOutTarget);
                    _status = Status.DriveOut;
                    onLeftWaitTarget?.Invoke();
                }
                break;
            case Status.DriveOut:
                UpdateMoveSmooth(deltaTime);
                if (IsArrived(_driveOutTarget))
                {
                    _status = Status.Exited;
                    Stop(_driveOutTarget);
                    Action? exited = onArrivedDriveOutTarget;
                    onArrivedDriveOutTarget = null;
                    exited?.Invoke();
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_status), _status, null);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _interactable ??= GetComponentInChildren<Interactable>();
    }
}
