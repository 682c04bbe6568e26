using System.Numerics;
using Engine;

/// <summary>The village's one shop: it can sell once per tick of <see cref="CHECK_INTERVAL"/> seconds.</summary>
public class Shop : PorterQueueableBuilding
{
    public const float CHECK_INTERVAL = 3.0f;

    private Transform? _counter;
    private Animator? _staffAnimator;
    private float _timer;
    private bool _canSell;

    public Vector3 counterPosition => _counter != null ? _counter.Position : Transform.Position;

    public bool canSell => _canSell;

    public float Timer => _timer;

    /// <summary>Ticks so far: the times the shop became able to sell.</summary>
    public int Ticks { get; private set; }

    public void Bind(Transform counter, Animator? staffAnimator)
    {
        _counter = counter;
        _staffAnimator = staffAnimator;
    }

    public override void LeaveQueue(PorterWorker porterWorker)
    {
        _canSell = false;
        base.LeaveQueue(porterWorker);
    }

    public void PlaySellAnimation() => _staffAnimator?.Play("jump", 0, 0f);

    /// <summary>The tick; the view's frame calls it through the engine's update.</summary>
    public void Tick(float deltaTime)
    {
        _timer += deltaTime;
        if (_timer >= CHECK_INTERVAL)
        {
            _canSell = true;
            _timer = 0f;
            Ticks++;
        }
    }

    protected override void Update() => Tick(Time.DeltaTime);
}
