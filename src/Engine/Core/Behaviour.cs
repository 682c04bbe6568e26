using System.Collections;

namespace Engine;

/// <summary>
/// A component with callbacks, in this order: <see cref="Awake"/> (once, when first active in the hierarchy; for a
/// newly loaded scene, for every object before any start), <see cref="OnEnable"/>, <see cref="Start"/> (once, before
/// the first update), <see cref="Update"/> and <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/>, and
/// <see cref="OnDestroy"/> (at the end of the frame in which it was destroyed). Routines belong to the behaviour and
/// stop when it is disabled or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal List<Routine>? routines;

    /// <summary>Enabled behaviours on active objects receive updates.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (IsAttached && !IsDestroyed)
            {
                GameObject.Runtime.Lifecycle.RefreshEnabled(this);
            }
        }
    }

    public bool IsActiveAndEnabled => enabledCalled;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Runs at the physics step, before the simulation advances.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine: its first step runs at once. The behaviour must be enabled and its object active
    /// in the hierarchy, which holds in Awake too, before the first OnEnable (so one behaviour's Awake can start a
    /// routine on another that a scene load has not woken yet); otherwise logs and returns a finished routine.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Runtime rt = GameObject.Runtime;
        if (IsDestroyed || !Enabled || !GameObject.ActiveInHierarchy || GameObject.IsTemplate)
        {
            Log.Warning($"StartRoutine: {GetType().Name} on '{Name}' is not active; routine not started");
            return Routine.Finished;
        }
        var r = new Routine(this, routine);
        (routines ??= new List<Routine>(2)).Add(r);
        rt.RoutineRunner.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        routine?.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines == null)
        {
            return;
        }
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }
        routines.Clear();
    }

    internal override void ResetLifecycle()
    {
        awoken = false;
        started = false;
        enabledCalled = false;
        startQueued = false;
        updateSlot = -1;
        lateUpdateSlot = -1;
        fixedUpdateSlot = -1;
        routines = null;
    }
}
