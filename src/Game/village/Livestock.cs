using System.Numerics;
using Engine;

/// <summary>
/// An animal in a pen: it walks to random points of the pen, rests between walks, stands still while a keeper
/// holds it, and (in a laying pen) lays an egg every 2 to 10 seconds. Walking, resting and laying are timers of
/// its own frame, so they go on after the pen was hidden and shown again; a pen full of eggs lays no more.
/// </summary>
public class Livestock : Behaviour
{
    public const string WALK_STATE = "Walk";
    public const string READY_STATE = "Ready";
    public const int MAX_EGGS_PER_PEN = 6;

    private const float AT_TARGET_SQR = 9.9999994e-11f;

    private GameObject? _produceTemplate;
    private float _minEggSpawnTime = 2f;
    private float _maxEggSpawnTime = 10f;
    private float _moveSpeed = 1.5f;
    private Vector2[] _corners = new Vector2[4];
    private bool _laysProduces;
    private Animator? _animator;
    private bool _isStopped;
    private Vector2 _targetPosition;
    private float _rest;
    private bool _needsTarget = true;
    private float _layTimer = -1f;
    private bool _setUp;

    public float moveSpeed => _moveSpeed;

    public bool IsStopped => _isStopped;

    public Vector2 TargetPosition => _targetPosition;

    public bool Resting => _rest > 0f;

    public void Bind(GameObject produceTemplate, Animator? animator)
    {
        _produceTemplate = produceTemplate;
        _animator = animator;
    }

    public void Setup(bool layProduces, Vector2[] corners)
    {
        _laysProduces = layProduces;
        _corners = corners;
        _animator ??= GetComponentInChildren<Animator>(true);
        _setUp = true;
        _needsTarget = true;
        _layTimer = _laysProduces ? Rng.Range(_minEggSpawnTime, _maxEggSpawnTime) : -1f;
    }

    /// <summary>A point of the pen: x between corners 0 and 1, y between corners 3 and 0, bounds included.</summary>
    public static Vector2 RandomPointIn(Vector2[] corners) =>
        new(Rng.Range(corners[0].X, corners[1].X), Rng.Range(corners[3].Y, corners[0].Y));

    protected override void Update() => UpdateDeltaTime(Time.DeltaTime);

    public void UpdateDeltaTime(float dt)
    {
        if (!_setUp)
        {
            return;
        }
        Wander(dt);
        if (_laysProduces && _layTimer >= 0f)
        {
            _layTimer -= dt;
            if (_layTimer <= 0f)
            {
                _layTimer = Rng.Range(_minEggSpawnTime, _maxEggSpawnTime);
                if (ActiveEggs() < MAX_EGGS_PER_PEN)
                {
                    CreateProduce();
                }
            }
        }
    }

    private void Wander(float dt)
    {
        if (_isStopped)
        {
            // Held: once let go it heads somewhere new.
            _needsTarget = true;
            _rest = 0f;
            return;
        }
        if (_rest > 0f)
        {
            _rest -= dt;
            if (_rest > 0f)
            {
                return;
            }
            _needsTarget = true;
        }
        if (_needsTarget)
        {
            _needsTarget = false;
            _targetPosition = RandomPointIn(_corners);
            Face(_targetPosition);
            _animator?.Play(WALK_STATE);
        }
        Vector2 at = Transform.Position.Xy();
        if (Vector2.DistanceSquared(at, _targetPosition) < AT_TARGET_SQR)
        {
            _animator?.Play(READY_STATE);
            _rest = Rng.Range(1f, 3f);
            return;
        }
        Vector2 d = _targetPosition - at;
        float length = d.Length();
        float step = _moveSpeed * dt;
        Vector2 next = length <= step ? _targetPosition : at + (d / length * step);
        Transform.Position = new Vector3(next, 0);
    }

    /// <summary>Animals face the other way from people: drawn looking left, they mirror to look right.</summary>
    private void Face(Vector2 target)
    {
        float dx = target.X - Transform.Position.X;
        if (dx == 0f)
        {
            return;
        }
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = s with { X = -MathF.Abs(s.X) * MathF.Sign(dx) };
    }

    private int ActiveEggs()
    {
        Transform? pen = Transform.Parent;
        if (pen == null)
        {
            return 0;
        }
        int n = 0;
        for (int i = 0; i < pen.ChildCount; i++)
        {
            Transform c = pen.GetChild(i);
            if (c.GameObject.ActiveSelf && c.GameObject.GetComponent<Egg>() != null)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>An egg (a hidden one of the pen reused first) or a fresh produce, at the animal.</summary>
    public GameObject? CreateProduce()
    {
        Transform? pen = Transform.Parent;
        if (pen != null)
        {
            for (int i = 0; i < pen.ChildCount; i++)
            {
                GameObject c = pen.GetChild(i).GameObject;
                bool free = _laysProduces ? c.GetComponent<Egg>() != null : c.GetComponent<Produce>() is { InUse: false };
                if (!c.ActiveSelf && free)
                {
                    c.SetActive(true);
                    if (c.GetComponent<Produce>() is { } reused)
                    {
                        reused.InUse = true;
                    }
                    c.Transform.Position = Transform.Position;
                    c.Transform.LocalScale = Vector3.One;
                    return c;
                }
            }
        }
        if (_produceTemplate == null)
        {
            return null;
        }
        GameObject made = Instantiate(_produceTemplate, Transform.Position, Quaternion.Identity, pen);
        made.SetActive(true);
        if (made.GetComponent<Produce>() is { } produce)
        {
            produce.InUse = true;
        }
        return made;
    }

    public void StopMovementAndAnimation()
    {
        _isStopped = true;
        if (_animator != null)
        {
            _animator.Speed = 0f;
        }
    }

    public void ResumeMovementAndAnimation()
    {
        _isStopped = false;
        if (_animator != null)
        {
            _animator.Speed = 1f;
        }
    }
}
