/*
 * Runs a plant's fruit through a cycle of waiting, falling, lying, flying to the warehouse and
 * growing back. Bind supplies the fruit, Setup then records their resting places and sizes the
 * arrays, and UpdateDeltaTime has to be ticked from outside for anything to move. ShakeObject,
 * called directly or from the player's trigger events, only starts the wobble and sets drop times;
 * the tick does the rest through Drop, AdvanceFall, Fly and AdvanceAway. The phase of each fruit
 * is kept in parallel arrays that share the index of its item.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;

/// <summary>
/// A plant with fruit. Shaken (by the player walking through it, or by a farmer), it wobbles and its resting
/// fruit fall to the ground one after another; half a second after its drop time each fruit flies to the
/// warehouse, shrinks away there and grows back on the plant. Every phase is a timer the area ticks, so nothing
/// is left half-done when a phase is cut short and a frame allocates nothing.
/// </summary>
public class Harvest : Behaviour, IUpdatable, ITriggerHandler2D
{
    public const float DROP_DURATION = 0.3f;
    /// <summary>
    /// Counted from the drop time, not from the landing, so a fruit that had to wait for its fall
    /// leaves on the first update after it lands.
    /// </summary>
    public const float RETURN_DELAY = 0.5f;
    public const float GROW_DURATION = 0.3f;
    public const float DROP_DELAY = 0.1f;
    /// <summary>
    /// Units per second: a warehouse 10 units away is reached in 0.2 seconds.
    /// </summary>
    public const float FLY_SPEED = 50f;
    public const string PLAYER_TAG = "Player";
    public const string REAP_STATE = "reap";

    /// <summary>
    /// Compared with a squared distance, so it stands for a move of about 0.00001 units.
    /// </summary>
    private const float MOVED_SQR = 9.9999994e-11f;

    private float _shakeDuration = 0.5f;
    private float _shakeStrength = 5f;
    private int _shakeVibrato = 10;
    private float _shakeRandomness = 90f;
    private float _shakeCooldown = 2f;
    private Transform[] _items = [];
    private Transform? _groundLevel;
    private ParticleSystem? _shakeParticle;
    private string _shakeAnimationName = string.Empty;
    private Warehouse? _warehouse;
    private Vector3[] _initialPositions = [];
    private Vector3[] _initialScales = [];
    private float[] _dropTimes = [];
    /// <summary>
    /// A fruit is in at most one of dropped, dropping and growing; in none of them it rests on the
    /// plant. Item dropping is the part of dropping in which it is really falling.
    /// </summary>
    private bool[] _isDropped = [];
    private bool[] _isDropping = [];
    private bool[] _isGrowing = [];
    private bool[] _isItemDropping = [];
    private Quaternion _initialRotation = Quaternion.Identity;
    private Vector3 _lastPlayerPosition;
    private float _lastShakeTime;
    private bool _busying;
    private Animator? _animator;

    // The phases' own clocks: the fall under way, each item's flight and regrowth, and the wobble.
    private int _fallingItem = -1;
    /// <summary>
    /// One set of fall values serves the whole plant, because Drop lets only one fruit fall at a
    /// time.
    /// </summary>
    private float _fallTime;
    private Vector3 _fallFrom;
    private float _fallFromAngle;
    private float _fallAngle;
    private float[] _awayTime = [];
    private float[] _flightDuration = [];
    private Vector3[] _flightFrom = [];
    private Vector3[] _flightTo = [];
    private bool[] _landed = [];
    /// <summary>
    /// Negative means no wobble is running.
    /// </summary>
    private float _shakeTime = -1f;
    private float _shakeSign = 1f;

    public IReadOnlyList<Transform> Items => _items;

    public Warehouse? Warehouse => _warehouse;

    public float LastShakeTime => _lastShakeTime;

    public bool IsShaking => _shakeTime >= 0f;

    /// <summary>Sets what the scene would: the fruit, the ground they fall to, and the optional effects.</summary>
    public void Bind(Transform[] items, Transform? groundLevel, ParticleSystem? shakeParticle = null, string shakeAnimationName = "")
    {
        _items = items;
        _groundLevel = groundLevel;
        _shakeParticle = shakeParticle;
        _shakeAnimationName = shakeAnimationName;
    }

    /// <summary>
    /// Call after Bind, with the plant in place and its fruit at rest: their world positions and
    /// scales are stored here as what they grow back to. Until then the arrays do not match the
    /// items, and shaking or ticking moves no fruit.
    /// </summary>
    public void Setup(Warehouse warehouse)
    {
        int n = _items.Length;
        if (n > 0)
        {
            _initialPositions = new Vector3[n];
            _initialScales = new Vector3[n];
            _dropTimes = new float[n];
            _isDropped = new bool[n];
            _isDropping = new bool[n];
            _isGrowing = new bool[n];
            _isItemDropping = new bool[n];
            _awayTime = new float[n];
            _flightDuration = new float[n];
            _flightFrom = new Vector3[n];
            _flightTo = new Vector3[n];
            _landed = new bool[n];
            for (int i = 0; i < n; i++)
            {
                _initialPositions[i] = _items[i].Position;
                _initialScales[i] = _items[i].LocalScale;
                _dropTimes[i] = -1f;
            }
        }
        _warehouse = warehouse;
        _initialRotation = Transform.Rotation;
        _lastPlayerPosition = Vector3.Zero;
        // Starts the cooldown, so the player cannot shake the plant in the first 2 seconds after
        // setup.
        _lastShakeTime = Time.GameTime;
        _animator = GetComponent<Animator>();
    }

    public bool IsBusying() => _busying;

    public bool IsDropping(int i) => _isDropping[i];

    public bool IsFalling(int i) => _isItemDropping[i];

    public bool IsDropped(int i) => _isDropped[i];

    public bool IsGrowing(int i) => _isGrowing[i];

    public float DropTime(int i) => _dropTimes[i];

    /// <summary>Items away from the plant (falling, on the ground, flying or growing back).</summary>
    public int ItemsAway
    {
        // Dropping is already set while a fruit still waits on the plant for its drop time, so
        // those count too. No fruit counts twice, since the three flags exclude each other.
        get
        {
            int n = 0;
            for (int i = 0; i < _isDropping.Length; i++)
            {
                if (_isDropping[i] || _isDropped[i] || _isGrowing[i])
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(PLAYER_TAG))
        {
            // Without this the first stay event would compare against a position from an earlier
            // visit and take it for movement.
            _lastPlayerPosition = other.Transform.Position;
        }
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(PLAYER_TAG))
        {
            return;
        }
        Vector3 p = other.Transform.Position;
        // Standing still does not shake the plant: the player must have moved since the last stay
        // event, and 2 seconds must have passed since the last shake, whoever caused it.
        if (Vector3.DistanceSquared(p, _lastPlayerPosition) >= MOVED_SQR && Time.GameTime >= _lastShakeTime + _shakeCooldown)
        {
            ShakeObject();
            CharacterFarmAnimation? farm = other.GetComponent<CharacterFarmAnimation>() ?? other.GetComponentInChildren<CharacterFarmAnimation>();
            farm?.Farm(REAP_STATE, 1f);
        }
        _lastPlayerPosition = p;
    }

    /// <summary>
    /// Does nothing while the plant is busy. The cooldown is checked only on the player's path, so
    /// a direct call is not held back by it, yet it restarts it for the player.
    /// </summary>
    public void ShakeObject()
    {
        if (_busying)
        {
            return;
        }
        _busying = true;
        _shakeTime = 0f;
        // Only the sign of the random number is used: it picks the side of the first swing.
        _shakeSign = Rng.Range(-_shakeRandomness, _shakeRandomness) < 0f ? -1f : 1f;
        _shakeParticle?.Play();
        if (_shakeAnimationName.Length > 0 && _animator != null)
        {
            _animator.Enabled = true;
            _animator.Play(_shakeAnimationName);
        }
        if (_items.Length == 0 || _isDropping.Length != _items.Length)
        {
            return;
        }
        float now = Time.GameTime;
        for (int i = 0; i < _items.Length; i++)
        {
            if (!_isDropped[i] && !_isGrowing[i])
            {
                // All resting fruit get the same time; they still fall in turn because Drop admits
                // one at a time. Shaken at 0, the first falls from 0.1 to 0.4 and flies at 0.6,
                // while the second lands near 0.7 and flies on the next update.
                _dropTimes[i] = now + DROP_DELAY;
                _isDropping[i] = true;
            }
        }
        _lastShakeTime = now;
    }

    public void UpdateDeltaTime(float deltaTime)
    {
        AdvanceShake(deltaTime);
        if (_items.Length == 0 || _isDropping.Length != _items.Length)
        {
            // No fruit, or not set up yet.
            return;
        }
        float now = Time.GameTime;
        bool anyGrowing = false;
        for (int i = 0; i < _items.Length; i++)
        {
            if (_isDropping[i] && now >= _dropTimes[i] && !_isGrowing[i] && !_isItemDropping[i])
            {
                Drop(i);
            }
            if (_isDropped[i] && now - _dropTimes[i] >= RETURN_DELAY)
            {
                Fly(i);
            }
            anyGrowing |= _isGrowing[i];
        }
        // Busy ends at the first update that finds no fruit flying or growing back, which is what
        // lets ShakeObject act again.
        if (!anyGrowing)
        {
            _busying = false;
        }
        // The motions play after the checks, as tweens do after the frame's updates: a fall that ends now
        // leaves its fruit on the ground until the next update.
        AdvanceFall(deltaTime);
        for (int i = 0; i < _items.Length; i++)
        {
            if (_isGrowing[i])
            {
                AdvanceAway(i, deltaTime);
            }
        }
    }

    private void AdvanceShake(float dt)
    {
        if (_shakeTime < 0f)
        {
            return;
        }
        _shakeTime += dt;
        if (_shakeTime >= _shakeDuration)
        {
            _shakeTime = -1f;
            Transform.Rotation = _initialRotation;
            return;
        }
        float k = _shakeTime / _shakeDuration;
        float fade = 1f - EaseFunctions.Evaluate(Ease.OutQuad, k);
        // Vibrato 10 gives five full swings, shrinking to nothing. At 0.025 seconds k is 0.05, the
        // fade 0.9025 and the sine 1, so the plant leans about 4.5 degrees.
        float angle = _shakeSign * _shakeStrength * fade * MathF.Sin(k * _shakeVibrato * MathF.PI);
        Transform.Rotation = _initialRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }

    private void Drop(int i)
    {
        if (_fallingItem >= 0)
        {
            // One fall at a time per plant: this one tries again next frame.
            return;
        }
        _isItemDropping[i] = true;
        _fallingItem = i;
        _fallTime = 0f;
        _fallFrom = _items[i].Position;
        _fallFromAngle = _items[i].RotationZ;
        _fallAngle = Rng.Range(45f, 90f);
    }

    private void AdvanceFall(float dt)
    {
        if (_fallingItem < 0)
        {
            return;
        }
        int i = _fallingItem;
        _fallTime += dt;
        float k = Math.Min(1f, _fallTime / DROP_DURATION);
        // Quadratic easing starts slowly: after half the time the fruit has covered a quarter of
        // the height. Without a ground transform it only turns in place.
        float e = EaseFunctions.Evaluate(Ease.InQuad, k);
        float groundY = _groundLevel != null ? _groundLevel.Position.Y : _fallFrom.Y;
        Transform item = _items[i];
        item.Position = Vector3.Lerp(_fallFrom, _fallFrom with { Y = groundY }, e);
        item.RotationZ = _fallFromAngle + ((_fallAngle - _fallFromAngle) * e);
        if (k >= 1f)
        {
            // The flags change together with freeing the slot, so the next waiting fruit can start
            // on the next update.
            _isDropped[i] = true;
            _isDropping[i] = false;
            _isItemDropping[i] = false;
            _fallingItem = -1;
        }
    }

    private void Fly(int i)
    {
        Warehouse? warehouse = _warehouse;
        _isDropped[i] = false;
        _isGrowing[i] = true;
        _awayTime[i] = 0f;
        _landed[i] = false;
        _flightFrom[i] = _items[i].Position;
        if (warehouse != null)
        {
            // Matched by one LowerTarget when this fruit lands in AdvanceAway; keep the two
            // paired.
            warehouse.RaiseTarget();
            _flightTo[i] = warehouse.centerPosition;
        }
        else
        {
            // With no warehouse the flight has no length and lasts 0, so the fruit lands on its
            // first tick.
            _flightTo[i] = _flightFrom[i];
        }
        _flightDuration[i] = Vector3.Distance(_flightFrom[i], _flightTo[i]) / FLY_SPEED;
    }

    private void AdvanceAway(int i, float dt)
    {
        Transform item = _items[i];
        _awayTime[i] += dt;
        float t = _awayTime[i];
        float flight = _flightDuration[i];
        if (!_landed[i])
        {
            // Reached only when the flight is longer than the elapsed time, so the division never
            // meets a zero duration.
            if (t < flight)
            {
                item.Position = Vector3.Lerp(_flightFrom[i], _flightTo[i], t / flight);
                return;
            }
            // Landed: gone at the warehouse, back on the plant at once, and the warehouse pulses.
            _landed[i] = true;
            item.LocalScale = Vector3.Zero;
            // Moved only after the scale is zero, so the jump back to the plant is not seen.
            item.Position = _initialPositions[i];
            item.Rotation = _initialRotation;
            if (!item.GameObject.ActiveSelf)
            {
                // Sold fruit grow back too.
                item.GameObject.SetActive(true);
            }
            if (_shakeAnimationName.Length > 0 && _animator != null)
            {
                _animator.Enabled = false;
                _animator.Play("Idle");
            }
            _warehouse?.LowerTarget();
            _warehouse?.PlayScaleAnimation();
            return;
        }
        // Growth runs on the same clock less the flight, so time past the landing counts. Halfway,
        // at 0.15 seconds, the fruit has 75 percent of its size; at 1 it has exactly the recorded
        // scale.
        float g = Math.Min(1f, (t - flight) / GROW_DURATION);
        item.LocalScale = _initialScales[i] * EaseFunctions.Evaluate(Ease.OutQuad, g);
        if (g >= 1f)
        {
            _isGrowing[i] = false;
        }
    }
}
