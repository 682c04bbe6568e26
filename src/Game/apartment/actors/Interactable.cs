using System.Numerics;
using Engine;

/// <summary>
/// A spot residents walk to and use: a bed, a sofa, a door, the truck's loading point. It keeps, per resident,
/// whether the spot is booked, in use or being left, and counts the visits that ended.
/// </summary>
public partial class Interactable : Behaviour, IUpdatable
{
    public bool isOn = true;
    private Layer _layer;
    private SpriteRenderer? _background;
    private SpriteRenderer? _foreground;
    public Direction interactiveDirection;
    public float interactionTime = 5f;
    public bool multiInteractable;
    public Transform? interactivePosition;
    public Transform? entrancePosition;
    public string interactiveState = "standby";
    public object? animatorController;

    private List<int> _residentIds = new(4);
    private Dictionary<int, Status> _residentToStatusDict = new(4);
    private Dictionary<int, float> _residentToTimerDict = new(4);
    private ActorAnimator? _animator;
    private int _interactedCount;

    public Layer layer => _layer;

    public int interactedCount => _interactedCount;

    /// <summary>Residents booked here now (one entry per resident).</summary>
    public int bookedCount => _residentIds.Count;

    public ActorAnimator? animator => _animator;

    public Vector3 renderPosition
    {
        get
        {
            if (entrancePosition != null)
            {
                return entrancePosition.Position;
            }
            Vector3 p = Transform.Position;
            return new Vector3(p.X, renderPointY, 0f);
        }
    }

    public float renderPointY
    {
        get
        {
            float own = Transform.Position.Y;
            switch (_layer)
            {
                case Layer.Front:
                    return _foreground != null ? _foreground.Transform.Position.Y + 0.1f : own;
                case Layer.Behind:
                    return _background != null ? _background.Transform.Position.Y - 0.1f : own;
                case Layer.Middle:
                    return _foreground != null && _background != null
                        ? (_foreground.Transform.Position.Y + _background.Transform.Position.Y) * 0.5f
                        : own;
                default:
                    throw new ArgumentOutOfRangeException(nameof(_layer), _layer, null);
            }
        }
    }

    /// <summary>The states the spot's own animator can play; none without one.</summary>
    public IReadOnlyList<string> AnimationNames => _animator == null ? [] : ActorAnimator.StateNames;

    public Vector3 interactivePoint => (interactivePosition ?? Transform).Position;

    /// <summary>Sets the layer and the sprites a resident stands between: of two or more the highest is the
    /// background and the lowest the foreground; a single one is the foreground in front, the background behind.</summary>
    public void SetLayer(Layer layer, params SpriteRenderer[] renderers)
    {
        _layer = layer;
        _background = _foreground = null;
        if (renderers.Length >= 2)
        {
            _background = renderers[0];
            _foreground = renderers[0];
            foreach (SpriteRenderer r in renderers)
            {
                if (r.Transform.Position.Y > _background.Transform.Position.Y)
                {
                    _background = r;
                }
                if (r.Transform.Position.Y < _foreground.Transform.Position.Y)
                {
                    _foreground = r;
                }
            }
        }
        else if (renderers.Length == 1)
        {
            if (layer == Layer.Front)
            {
                _foreground = renderers[0];
            }
            else if (layer == Layer.Behind)
            {
                _background = renderers[0];
            }
        }
    }

    public bool IsBookable(int residentId) =>
        multiInteractable ? !_residentToStatusDict.ContainsKey(residentId) : _residentToStatusDict.Count == 0;

    public bool IsInteracting(int residentId) =>
        _residentToStatusDict.TryGetValue(residentId, out Status s) && s == Status.Interacting;

    public bool IsBooked(int residentId) => _residentToStatusDict.ContainsKey(residentId);

    public void Book(int residentId)
    {
        // A resident booked again keeps its one entry, so the list cannot grow while it walks here.
        if (!_residentToStatusDict.ContainsKey(residentId))
        {
            _residentIds.Add(residentId);
        }
        _residentToStatusDict[residentId] = Status.Booked;
        _residentToTimerDict[residentId] = interactionTime;
    }

    public void Interact(int residentId) => _residentToStatusDict[residentId] = Status.Interacting;

    public void Stop(int residentId)
    {
        _residentToStatusDict[residentId] = Status.Stopping;
        _residentToTimerDict[residentId] = 0f;
    }

    public void Stopped(int residentId)
    {
        _interactedCount++;
        Release(residentId);
    }

    /// <summary>Drops a booking without counting a visit: the resident went elsewhere or left.</summary>
    public void Cancel(int residentId) => Release(residentId);

    public void ResetForReuse()
    {
        _interactedCount = 0;
        _residentIds.Clear();
        _residentToStatusDict.Clear();
        _residentToTimerDict.Clear();
    }

    public void UpdateDeltaTime(float deltaTime)
    {
        for (int i = _residentIds.Count - 1; i >= 0; i--)
        {
            int id = _residentIds[i];
            if (!_residentToStatusDict.TryGetValue(id, out Status s) || s != Status.Interacting)
            {
                continue;
            }
            float left = (_residentToTimerDict.TryGetValue(id, out float t) ? t : 0f) - deltaTime;
            _residentToTimerDict[id] = left;
            if (left <= 0f)
            {
                Stop(id);
            }
        }
    }

    protected override void Awake()
    {
        // A copy of a spot (a truck from the pool) keeps no booking of the original.
        _residentIds = new List<int>(4);
        _residentToStatusDict = new Dictionary<int, Status>(4);
        _residentToTimerDict = new Dictionary<int, float>(4);
    }

    protected override void Start() => _animator = GetComponent<ActorAnimator>();

    private void Release(int residentId)
    {
        _residentIds.Remove(residentId);
        _residentToStatusDict.Remove(residentId);
        _residentToTimerDict.Remove(residentId);
    }
}
