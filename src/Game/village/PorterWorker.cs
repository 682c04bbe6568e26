/*
 * Steps a four-state cycle once per frame: walk the route, queue, wait and hand over, act.
 * `_transporting` picks the leg, and with it the destination, the goods' flight and the next
 * route, until `Act` flips it. The building's queue entry supplies the slots to walk, and the
 * building calls back when the porter becomes head or moves up. Walking goes through one point
 * queue, which both walking states must empty before moving on. `Bind` comes before `Setup`, and
 * nothing moves until `Setup` has given both buildings.
 */
using System.Numerics;
using Engine;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// Carries goods from its area's warehouse to the shop and walks back: along its route, into each building's
/// queue, a 0.3 s hand-over once at the head (and, at the shop, once the shop can sell), then out again.
/// Every sale earns 20 coins.
/// </summary>
public partial class PorterWorker : Behaviour
{
    public const int COINS_PER_SALE = 20;
    public const float ACTION_DURATION = 0.3f;
    public const float ARRIVAL_DISTANCE = 0.1f;

    private SpriteRenderer? _carriedItem;
    private float _speed = 1f;
    private Animator? _animator;
    private Warehouse? _warehouse;
    private Shop? _shop;
    private readonly Queue<Vector3> _routePoints = new(32);
    private Vector3[] _originalRoutePoints = [];
    private Vector3[] _reversedOriginalRoutePoints = [];
    /// <summary>
    /// Seconds left of the hand-over; 0 also means it has not started, which is when the building
    /// is asked whether it is ready.
    /// </summary>
    private float _actionAnimationTime;
    private Vector3 _carriedItemOriLocalPos;
    /// <summary>
    /// Set by the building, possibly while the porter is still walking in, so it is held until the
    /// route is empty and then consumed.
    /// </summary>
    private bool _enteredFirstOfQueue;
    private bool _transporting;
    private State _state = State.WaitingForAction;
    private QueueEntry? _queueEntry;

    public State CurrentState
    {
        get => _state;
        set => _state = value;
    }

    public bool Transporting => _transporting;

    public bool EnteredFirstOfQueue => _enteredFirstOfQueue;

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public int RoutePointCount => _routePoints.Count;

    /// <summary>The points still to walk, head first.</summary>
    public IEnumerable<Vector3> RoutePoints => _routePoints;

    public Warehouse? Warehouse => _warehouse;

    public Shop? Shop => _shop;

    /// <summary>Sales this porter has made.</summary>
    public int Sales { get; private set; }

    internal QueueEntry QueueEntry => _queueEntry ??= new QueueEntry(this);

    /// <summary>The building it is heading for or waiting at.</summary>
    public PorterQueueableBuilding? Destination => _transporting ? _shop : _warehouse;

    public void Bind(SpriteRenderer? carriedItem, Animator? animator, float speed)
    {
        _carriedItem = carriedItem;
        _animator = animator;
        _speed = speed;
    }

    public void Setup(Sprite? productSprite, Warehouse warehouse, Shop shop, Vector3[] routePoints)
    {
        if (_carriedItem != null)
        {
            _carriedItem.Sprite = productSprite;
            _carriedItemOriLocalPos = _carriedItem.Transform.LocalPosition;
        }
        _warehouse = warehouse;
        _shop = shop;
        _animator ??= GetComponentInChildren<Animator>(true);
        // Copies, so reversing one leaves the caller's array alone and later edits to that array
        // do not bend the route.
        _originalRoutePoints = (Vector3[])routePoints.Clone();
        _reversedOriginalRoutePoints = (Vector3[])routePoints.Clone();
        Array.Reverse(_reversedOriginalRoutePoints);
        ShowCarried(false);
    }

    /// <summary>Back to how a porter begins: at the warehouse, about to pick up, in no queue.</summary>
    public void Restart(Vector3 position)
    {
        // The buildings' waiting lists are not touched here, so a porter still queued has to be
        // withdrawn from its building first.
        _routePoints.Clear();
        _state = State.WaitingForAction;
        _transporting = false;
        _enteredFirstOfQueue = false;
        _actionAnimationTime = 0f;
        Transform.Position = position;
        if (_carriedItem != null)
        {
            _carriedItem.Transform.LocalPosition = _carriedItemOriLocalPos;
        }
        ShowCarried(false);
        _animator?.Play("walk");
    }

    /// <summary>
    /// Appended, not replacing: a porter still walking in finishes its pending points before it
    /// moves up to this slot.
    /// </summary>
    public void OnOtherPorterLeftQueue(Vector3 nextRoutePoint) => _routePoints.Enqueue(nextRoutePoint);

    public void OnEnteredFirstOfQueue() => _enteredFirstOfQueue = true;

    protected override void Update() => UpdateDeltaTime(Time.DeltaTime);

    public void UpdateDeltaTime(float dt)
    {
        if (_warehouse == null || _shop == null)
        {
            return;
        }
        switch (_state)
        {
            case State.ToBuilding:
                FollowRoute(dt);
                if (_routePoints.Count == 0)
                {
                    // Walking this sequence is what enqueues the porter, at its first step; an
                    // empty queue makes it head at once. With 3 slots and one porter already
                    // waiting, the points are slot 2, then slot 1.
                    foreach (Vector3 p in Destination!.EnterShopQueue(this))
                    {
                        _routePoints.Enqueue(p);
                    }
                    _state = State.QueuingInBuilding;
                }
                break;
            case State.QueuingInBuilding:
                FollowRoute(dt);
                // Both conditions matter: a head may still be walking in, and a porter standing on
                // its slot may not be head yet.
                if (_routePoints.Count == 0 && _enteredFirstOfQueue)
                {
                    _enteredFirstOfQueue = false;
                    _state = State.WaitingForAction;
                }
                break;
            case State.WaitingForAction:
                UpdateWaiting(dt);
                break;
            case State.Action:
                Act();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(CurrentState), _state, "not a porter state");
        }
    }

    private void UpdateWaiting(float dt)
    {
        if (_actionAnimationTime <= 0f)
        {
            bool ready = _transporting ? _shop!.canSell : _warehouse!.hasStock;
            if (ready)
            {
                // Only arms the timer; the goods start to move on the next update.
                _actionAnimationTime = ACTION_DURATION;
            }
            return;
        }
        ShowCarried(true);
        // Runs from 0 towards 1 as the timer falls. With updates of 0.15 s the goods are drawn at
        // 0, then at 0.5, and that second update ends the hand-over.
        float f = Math.Clamp(1f - (_actionAnimationTime / ACTION_DURATION), 0f, 1f);
        if (_carriedItem != null)
        {
            Transform item = _carriedItem.Transform;
            // The resting place in world space, worked out anew each update because the flight is
            // set in world coordinates.
            Vector3 hands = item.Parent != null ? item.Parent.TransformPoint(_carriedItemOriLocalPos) : _carriedItemOriLocalPos;
            item.Position = _transporting ? Vector3.Lerp(hands, _shop!.counterPosition, f) : Vector3.Lerp(_warehouse!.centerPosition, hands, f);
        }
        _actionAnimationTime -= dt;
        if (_actionAnimationTime <= 0f)
        {
            _actionAnimationTime = 0f;
            if (_carriedItem != null)
            {
                // Undoes the flight, so the goods sit in the hands again when next shown.
                _carriedItem.Transform.LocalPosition = _carriedItemOriLocalPos;
            }
            if (_transporting)
            {
                _shop!.PlaySellAnimation();
            }
            _state = State.Action;
        }
    }

    private void Act()
    {
        // Taken before `_transporting` flips, since the destination follows it; the sale, route
        // and animation below also need the old value.
        PorterQueueableBuilding building = Destination!;
        building.LeaveQueue(this);
        if (_transporting)
        {
            // Saved with the sale, so quitting loses none.
            AppService.userData.Claim(new ClaimKey("village sale", GameObject.InstanceId), COINS_PER_SALE, static (user, coins, _) =>
            {
                user.EarnCoins(coins);
                return true;
            });
            Sales++;
        }
        _routePoints.Clear();
        // Leaves from the counter slot to the back slot, then takes the route: in the given order
        // after a pickup, reversed after a sale.
        Vector3[] slots = building.queuePositions;
        for (int i = 0; i < slots.Length; i++)
        {
            _routePoints.Enqueue(slots[i]);
        }
        Vector3[] route = _transporting ? _reversedOriginalRoutePoints : _originalRoutePoints;
        for (int i = 0; i < route.Length; i++)
        {
            _routePoints.Enqueue(route[i]);
        }
        _animator?.Play(_transporting ? "walk" : "carry");
        _state = State.ToBuilding;
        _transporting = !_transporting;
        ShowCarried(_transporting);
    }

    /// <summary>One step along the route: straight at the head point, never past it; faces it by the x scale.</summary>
    public void FollowRoute(float dt)
    {
        if (_routePoints.Count == 0)
        {
            return;
        }
        Vector3 target = _routePoints.Peek();
        Vector3 position = Transform.Position;
        Vector3 direction = target - position;
        Transform.Position = MoveTowards(position, target, _speed * dt);
        // A step with no x part keeps the old facing; taking the absolute value first keeps the
        // scale's size through repeated turns.
        if (direction.Length() > 1e-5f && direction.X != 0f)
        {
            Vector3 s = Transform.LocalScale;
            Transform.LocalScale = s with { X = MathF.Abs(s.X) * MathF.Sign(direction.X) };
        }
        // Close enough drops the point without snapping onto it. One call drops at most one point,
        // and any unused step is lost.
        if (Vector3.Distance(Transform.Position, target) <= ARRIVAL_DISTANCE)
        {
            _routePoints.Dequeue();
        }
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 d = to - from;
        float length = d.Length();
        // From (0, 0, 0) to (3, 4, 0) with a step of 1 gives (0.6, 0.8, 0); a step of 5 or more
        // lands on the target. The tiny-length test keeps the division away from zero.
        return length <= maxStep || length < 1e-9f ? to : from + (d / length * maxStep);
    }

    private void ShowCarried(bool show)
    {
        if (_carriedItem != null && _carriedItem.GameObject.ActiveSelf != show)
        {
            _carriedItem.GameObject.SetActive(show);
        }
    }
}
