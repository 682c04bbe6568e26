/*
 * Runs a resident's visits as a state machine stepped by UpdateDeltaTime: SetTargetInteractable
 * books a spot and starts Move, then come EnterInteractive, Interactive and ExitInteractive, and
 * ExitedInteraction returns to Idle. The navigation agent carries the whole object to the spot's
 * renderPosition; from there only the interactive root slides to interactivePoint and back. The
 * length of use is timed by the Interactable, so the spot has to be updated too for a visit to end
 * by itself. SetUp supplies the figure's parts and Apply its data before the first visit.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace _1_Game._0_Scenes._0_ApartmentView.Scripts;

/// <summary>
/// A resident of a room: walks to a spot, slides its figure onto the spot's point, uses it for the spot's time,
/// slides back and asks its room for the next spot. Moving out, it carries boxes to the truck.
/// </summary>
public partial class Resident : CityNavMeshAgent
{
    public const string ANIMATOR_STATE_STANDBY = "standby";
    public const string ANIMATOR_STATE_WALK = "walk";
    public const string ANIMATOR_STATE_CARRY = "carry";

    private SpriteAtlasReplacer? _spriteAtlasReplacer;
    private ActorAnimator? _frontAnimator;
    private ActorAnimator? _backAnimator;
    private Transform? _interactiveRoot;
    private ActorAnimator? _currentAnimator;
    private Interactable? _targetInteractable;
    /// <summary>
    /// Units per second for the slide onto the spot and back: at 3.5, an update of 0.02 s moves the
    /// root 0.07.
    /// </summary>
    private float _enterInteractiveSpeed = 3.5f;
    private Interactable? _lastInteractable;
    private Status _status = Status.Idle;
    private bool _isMovingOut;
    private bool _isMovedOut;
    private string _moveAnim = ANIMATOR_STATE_WALK;

    public ResidentMasterData.ResidentData? residentData { get; set; }

    public bool isIdle => _status == Status.Idle;

    public bool isMoving => _status == Status.Move;

    public bool isMovedOut => _isMovedOut;

    public bool isMovingOut => _isMovingOut;

    public Status status => _status;

    public Interactable? targetInteractable => _targetInteractable;

    public Interactable? lastInteractable => _lastInteractable;

    public ActorAnimator? currentAnimator => _currentAnimator;

    public Transform? interactiveRoot => _interactiveRoot;

    /// <summary>
    /// Key under which spots hold this resident's booking; it is -1 until residentData is set.
    /// </summary>
    private int ResidentId => residentData?.id ?? -1;

    /// <summary>The figure's parts, as the "Resident" object is made.</summary>
    public void SetUp(SpriteAtlasReplacer? replacer, ActorAnimator front, ActorAnimator back, Transform interactiveRoot)
    {
        _spriteAtlasReplacer = replacer;
        _frontAnimator = front;
        _backAnimator = back;
        _interactiveRoot = interactiveRoot;
        _currentAnimator = front;
    }

    /// <summary>
    /// Pads to three digits: 7 gives "Resident_007", while 1234 stays "Resident_1234".
    /// </summary>
    public static string ObjectName(int residentId) => string.Format(CultureInfo.InvariantCulture, "Resident_{0:D3}", residentId);

    public void Apply(ResidentMasterData.ResidentData data)
    {
        residentData = data;
        // Status and both move-out flags are reset, so a figure that has moved out can carry new
        // data.
        _status = Status.Idle;
        _isMovingOut = false;
        _isMovedOut = false;
        GameObject.Name = ObjectName(data.id);
        _spriteAtlasReplacer?.Replace(data.avatarAtlas);
    }

    public bool TrySetTargetInteractable(Interactable targetInteractable, string overrideMoveAnim)
    {
        // Refuses a busy resident and the spot it used last. Only one spot is remembered, so going
        // A, B, A is accepted.
        if (_status != Status.Idle || targetInteractable == _lastInteractable)
        {
            return false;
        }
        SetTargetInteractable(targetInteractable, overrideMoveAnim);
        return true;
    }

    /// <summary>Heads for a spot and books it. Sent again to the spot it already heads for, it keeps its one
    /// booking and its path; sent elsewhere, it gives up the booking of the old spot first.</summary>
    public void SetTargetInteractable(Interactable targetInteractable, string overrideMoveAnim)
    {
        // Set before the early return below, so a repeated order to the same spot can still change
        // walk to carry on the way.
        _moveAnim = overrideMoveAnim;
        if (targetInteractable == _targetInteractable && _status == Status.Move && targetInteractable.IsBooked(ResidentId))
        {
            return;
        }
        if (_targetInteractable != null && _targetInteractable != targetInteractable)
        {
            _targetInteractable.Cancel(ResidentId);
        }
        _targetInteractable = targetInteractable;
        // The path leads to renderPosition, the same goal UpdateMove tests for arrival; the rest
        // of the way to interactivePoint is the slide's work.
        SetDestination(targetInteractable.renderPosition);
        targetInteractable.Book(ResidentId);
        _status = Status.Move;
    }

    /// <summary>Gives up whatever spot it holds (it is leaving the scene).</summary>
    public void ReleaseBooking()
    {
        _targetInteractable?.Cancel(ResidentId);
        _targetInteractable = null;
    }

    /// <summary>
    /// Only sets a flag, read in two places: UpdateInteractive cuts a running use short, and
    /// UpdateMove marks the resident as moved out at its next arrival. A slide in progress is
    /// finished first.
    /// </summary>
    public void StartMoveOut() => _isMovingOut = true;

    public override void UpdateDeltaTime(float deltaTime)
    {
        base.UpdateDeltaTime(deltaTime);
        switch (_status)
        {
            case Status.Idle:
                if (_currentAnimator != null && _currentAnimator.CurrentStateName != ANIMATOR_STATE_STANDBY)
                {
                    Play(ANIMATOR_STATE_STANDBY);
                }
                break;
            case Status.Move:
                UpdateMove(deltaTime);
                break;
            case Status.EnterInteractive:
                UpdateEnter(deltaTime);
                break;
            case Status.Interactive:
                UpdateInteractive();
                break;
            case Status.ExitInteractive:
                UpdateExit(deltaTime);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_status), _status, null);
        }
    }

    /// <summary>
    /// The other UpdateDirection overloads end in this one, so overriding it alone keeps the
    /// visible figure and _currentAnimator in step with every turn.
    /// </summary>
    public override void UpdateDirection(bool isFront, bool towardsRight)
    {
        base.UpdateDirection(isFront, towardsRight);
        _frontAnimator?.GameObject.SetActive(isFront);
        _backAnimator?.GameObject.SetActive(!isFront);
        _currentAnimator = isFront ? _frontAnimator : _backAnimator;
    }

    /// <summary>
    /// East means front and right, so the back figure is hidden before the first walk.
    /// </summary>
    protected override void Start() => UpdateDirection(Direction.East);

    private void UpdateMove(float deltaTime)
    {
        Interactable target = _targetInteractable!;
        UpdateMoveSmooth(deltaTime);
        if (_currentAnimator != null && _currentAnimator.CurrentStateName != _moveAnim)
        {
            Play(_moveAnim);
        }
        Vector3 goal = target.renderPosition;
        if (!IsArrived(goal))
        {
            return;
        }
        // Places the figure exactly on the goal, as arrival is accepted up to 0.5 away, and turns
        // the agent off before the slide begins.
        Stop(goal);
        if (_isMovingOut)
        {
            // Someone moving out skips the slide and the use. ExitedInteraction still counts the
            // visit at the spot, and such counts are what a waiting Car compares with its
            // waitInteractiveCount.
            _isMovedOut = true;
            ExitedInteraction();
        }
        else if (target.interactionTime >= 0f)
        {
            // A negative interactionTime marks a spot that is only walked to and takes the branch
            // below. Zero still enters, and the spot's next update after Interact ends the use.
            UpdateDirection(target.interactivePoint, false);
            _status = Status.EnterInteractive;
        }
        else
        {
            ExitedInteraction();
        }
    }

    private void UpdateEnter(float deltaTime)
    {
        Interactable target = _targetInteractable!;
        Transform root = _interactiveRoot!;
        Vector3 point = target.interactivePoint;
        root.Position = MoveTowards(root.Position, point, _enterInteractiveSpeed * deltaTime);
        // The squared limit equals a distance of 0.00001. MoveTowards returns the point itself on
        // its last step, so the slide does end here.
        if (Vector3.DistanceSquared(root.Position, point) >= 1e-10f)
        {
            return;
        }
        root.Position = point;
        UpdateDirection(target.interactiveDirection);
        Play(target.interactiveState);
        // The spot counts time down only while the status is Interacting, so walking and sliding
        // use up none of the interactionTime.
        target.Interact(ResidentId);
        _status = Status.Interactive;
    }

    private void UpdateInteractive()
    {
        Interactable target = _targetInteractable!;
        // This turns false when the spot's timer has run out or when the booking is gone, for
        // example after ResetForReuse; both lead to the exit.
        if (target.IsInteracting(ResidentId))
        {
            if (_isMovingOut)
            {
                // Only changes the status at the spot; the slide back starts on the next update,
                // when IsInteracting is false.
                target.Stop(ResidentId);
            }
            return;
        }
        Play(ANIMATOR_STATE_STANDBY);
        Vector3 point = target.interactivePoint;
        // Reversed to face back to where the walk ended: with the point to the right of the
        // figure, it turns left.
        UpdateDirection(point, true);
        // Set after the turn, so the slide back starts exactly at the point even if mirroring
        // shifted the root.
        _interactiveRoot!.Position = point;
        _status = Status.ExitInteractive;
    }

    private void UpdateExit(float deltaTime)
    {
        Transform root = _interactiveRoot!;
        // Works in local space, where zero is the root's resting place under its parent.
        root.LocalPosition = MoveTowards(root.LocalPosition, Vector3.Zero, _enterInteractiveSpeed * deltaTime);
        if (root.LocalPosition.LengthSquared() < 1e-10f)
        {
            ExitedInteraction();
        }
    }

    /// <summary>
    /// Common end of each visit, also reached straight from Move. Stopped counts the visit and
    /// frees the booking, unlike Cancel, which only frees it; the spot is remembered before the
    /// target is cleared.
    /// </summary>
    private void ExitedInteraction()
    {
        if (_interactiveRoot != null)
        {
            _interactiveRoot.LocalPosition = Vector3.Zero;
        }
        _lastInteractable = _targetInteractable;
        _targetInteractable?.Stopped(ResidentId);
        _targetInteractable = null;
        _status = Status.Idle;
    }

    private void Play(string state)
    {
        // Both figures get the state, so a turn in the middle of an action shows the same one.
        _frontAnimator?.Play(state);
        _backAnimator?.Play(state);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        Vector3 d = to - from;
        float len = d.Length();
        // Never passes the goal: from 9 towards 10 with step 3 the result is 10, from 0 it is 3.
        // The tiny-length test keeps the division away from zero.
        return len <= step || len < 1e-9f ? to : from + (d / len * step);
    }
}
