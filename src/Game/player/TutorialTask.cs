/*
 * Holds one step's data and applies it to the scene. SetStart can be called repeatedly: it looks
 * up missing objects through the delegates and reapplies their visibility. GetPosition then reads
 * the target it found, and SetCompleted reverses the visibility and saves the step. Scene objects
 * may be destroyed while a step runs, so they pass EngineObject.IsAlive before use.
 */
using System.Numerics;
using Engine;

/// <summary>One queued tutorial step: what the finger points at, what shows or hides while it runs, its message.</summary>
public partial class TutorialTask
{
    public readonly Progress progress;
    public bool isStarted;
    public bool isCompleted;
    public bool withTutorialCircle;
    public readonly string? message;
    public readonly bool textAboveFinger;
    public readonly bool isFingerHidden;

    private Transform? _fromTransform;
#pragma warning disable CS0649 // a sliding finger's destination: nothing sets it yet
    private Transform? _toTransform;
    private float _moveTime;
    private readonly float _moveDuration = 2.0f;
    private GameObject? _shownObject;
    private GameObject[]? _hiddenObjects;
    private Vector3 _startPosition;
    private Vector3 _endPosition;
#pragma warning restore CS0649
    private readonly Func<Transform?>? _returnTarget;
    private readonly Func<GameObject?>? _returnShownObject;
    private readonly Func<GameObject[]?>? _returnHiddenObjects;

    public TutorialTask(Progress p, Func<Transform?>? returnTarget, bool fingerHidden, string? message, bool textAboveFinger, Func<GameObject?>? returnShownObject, Func<GameObject[]?>? returnHiddenObjects)
    {
        progress = p;
        _returnTarget = returnTarget;
        isFingerHidden = fingerHidden;
        this.message = message;
        this.textAboveFinger = textAboveFinger;
        _returnShownObject = returnShownObject;
        _returnHiddenObjects = returnHiddenObjects;
    }

    public bool hasMessage => !string.IsNullOrEmpty(message);

    public Transform? Target => _fromTransform;

    /// <summary>Shows the step: finds its target, shows its object and hides the others (each looked up once).</summary>
    public void SetStart()
    {
        isStarted = true;
        // Retried on each call while the target is missing or destroyed, so a step can wait for a
        // screen that opens later.
        if (!EngineObject.IsAlive(_fromTransform))
        {
            _fromTransform = _returnTarget?.Invoke();
        }
        if (EngineObject.IsAlive(_fromTransform))
        {
            _startPosition = _fromTransform!.Position;
        }
        if (!EngineObject.IsAlive(_shownObject))
        {
            _shownObject = _returnShownObject?.Invoke();
        }
        if (EngineObject.IsAlive(_shownObject))
        {
            _shownObject!.SetActive(true);
        }
        // Null means not found yet and is asked again; an array, even an empty one, is kept for
        // the rest of the step. As this block comes last, the early return skips only the hiding.
        if (_hiddenObjects == null)
        {
            _hiddenObjects = _returnHiddenObjects?.Invoke();
            if (_hiddenObjects == null)
            {
                return;
            }
        }
        foreach (GameObject hidden in _hiddenObjects)
        {
            if (EngineObject.IsAlive(hidden))
            {
                hidden.SetActive(false);
            }
        }
    }

    /// <summary>Done: the shown object hides, the hidden ones come back, and the profile remembers the step.</summary>
    public void SetCompleted()
    {
        if (EngineObject.IsAlive(_shownObject))
        {
            _shownObject!.SetActive(false);
        }
        if (_hiddenObjects != null)
        {
            // Activates each live object whatever its state before the step, so one that was
            // already inactive is switched on too.
            foreach (GameObject hidden in _hiddenObjects)
            {
                if (EngineObject.IsAlive(hidden))
                {
                    hidden.SetActive(true);
                }
            }
        }
        isCompleted = true;
        AppService.userData.SetTutorialCompleted(progress);
        AppService.userData.Save();
    }

    /// <summary>Where the finger stands: sliding to a destination over 2 s when there is one, else on the target.</summary>
    public Vector3 GetPosition(float deltaTime)
    {
        if (EngineObject.IsAlive(_toTransform))
        {
            // The slide restarts only after a call has gone past 2 s. From 1.9 with a delta of 0.2
            // the time is 2.1 and t clamps to 1; the next call starts from 0, giving 0.2 and t =
            // 0.1.
            _moveTime = (_moveTime > _moveDuration ? 0 : _moveTime) + deltaTime;
            float t = Math.Clamp(_moveTime / _moveDuration, 0f, 1f);
            return _startPosition + ((_endPosition - _startPosition) * t);
        }
        // The target's position is read live, so the finger follows it; without a live target it
        // stands at the origin.
        return EngineObject.IsAlive(_fromTransform) ? _fromTransform!.Position : Vector3.Zero;
    }
}
