/*
 * Runs tutorial steps one at a time, in the order TryRegister queued them. UpdateDeltaTime starts
 * the head task, moves the finger and shows the message. TrySetCompleted only marks the head done
 * and saves it; the next update that is not suspended raises OnTutorialCompleted, removes it and
 * goes straight on to the following step. Bind supplies the widgets, and until then the null
 * checks let the queue run with nothing drawn.
 */
using Engine;
using Engine.UI;

/// <summary>
/// The tutorial pointer: a queue of steps, the head one shown by a tapping finger over its target with an optional
/// message. Screens ask whether a step is in progress and report it completed; completed steps are kept in the
/// profile so a step never shows again.
/// </summary>
public class TutorialController : Behaviour, IUpdatable
{
    private TutorialFinger? _finger;
    private RectTransform? _messageRoot;
    private TextLabel? _message;
    private Button? _maskButton;
    private readonly Queue<TutorialTask> _tutorialTasks = new();

    /// <summary>While set, nothing shows and the queue does not advance.</summary>
    public bool suspended;

    public event Action<TutorialTask.Progress>? OnTutorialStart;

    public event Action<TutorialTask.Progress>? OnTutorialCompleted;

    public bool isProgressing => _tutorialTasks.Count > 0;

    public Button? maskButton => _maskButton;

    public void Bind(TutorialFinger finger, RectTransform messageRoot, TextLabel message, Button maskButton)
    {
        _finger = finger;
        _messageRoot = messageRoot;
        _message = message;
        _maskButton = maskButton;
        SetHidden();
    }

    protected override void Awake() => SetHidden();

    /// <summary>
    /// Queues without checking the profile or duplicates; a step the profile already holds is
    /// completed by UpdateDeltaTime once it reaches the head. The delegates are kept, not called
    /// here, so targets may be created later.
    /// </summary>
    public void TryRegister(TutorialTask.Progress progress, Func<Transform?>? returnTarget, string? message = null, bool textAboveFinger = false,
        bool isFingerHidden = false, Func<GameObject?>? returnShownObject = null, Func<GameObject[]?>? returnHiddenObjects = null) =>
        _tutorialTasks.Enqueue(new TutorialTask(progress, returnTarget, isFingerHidden, message, textAboveFinger, returnShownObject, returnHiddenObjects));

    /// <summary>
    /// False as soon as the head is marked completed, though isProgressing stays true until an
    /// update removes it.
    /// </summary>
    public bool IsProgressing(TutorialTask.Progress p) =>
        _tutorialTasks.Count > 0 && _tutorialTasks.Peek().progress == p && !_tutorialTasks.Peek().isCompleted;

    public void TrySetCompleted(TutorialTask.Progress p)
    {
        if (!IsProgressing(p))
        {
            return;
        }
        _tutorialTasks.Peek().SetCompleted();
        AppService.systemService?.SendEvent("tutorial_complete", (float)(int)p);
    }

    public void OnClickedButton()
    {
        if (_tutorialTasks.Count > 0)
        {
            TrySetCompleted(_tutorialTasks.Peek().progress);
        }
    }

    /// <summary>
    /// Drops the steps without SetCompleted, so nothing is saved and no completed event fires.
    /// </summary>
    public void ClearUnsavedProgresses()
    {
        _tutorialTasks.Clear();
        SetHidden();
    }

    public void SetHidden()
    {
        if (_finger != null)
        {
            _finger.isHidden = true;
        }
        if (_message != null)
        {
            _message.Text = string.Empty;
        }
        _messageRoot?.GameObject.SetActive(false);
        _maskButton?.GameObject.SetActive(false);
    }

    public void UpdateDeltaTime(float deltaTime)
    {
        if (_tutorialTasks.Count == 0)
        {
            return;
        }
        if (suspended)
        {
            SetHidden();
            return;
        }
        TutorialTask task = _tutorialTasks.Peek();
        if (task.isCompleted)
        {
            // Raised before the dequeue, so handlers still see the finished step counted in
            // isProgressing.
            OnTutorialCompleted?.Invoke(task.progress);
            _tutorialTasks.Dequeue();
            if (_tutorialTasks.Count == 0)
            {
                SetHidden();
                return;
            }
            task = _tutorialTasks.Peek();
        }
        // Read before SetStart, which sets isStarted; otherwise OnTutorialStart would never fire.
        bool wasStarted = task.isStarted;
        task.SetStart();
        if (_finger != null)
        {
            _finger.isHidden = task.isFingerHidden;
            _finger.UpdateDeltaTime(deltaTime, task.GetPosition(deltaTime));
        }
        if (_message != null)
        {
            _message.Text = task.message ?? string.Empty;
        }
        _messageRoot?.GameObject.SetActive(task.hasMessage);
        // Runs after SetStart, so SetCompleted can undo what it showed and hid; the step leaves
        // the queue on a later update.
        if (AppService.userData.IsTutorialCompleted(task.progress))
        {
            TrySetCompleted(task.progress);
        }
        if (!wasStarted)
        {
            OnTutorialStart?.Invoke(task.progress);
        }
    }
}
