using System.Collections;
using Engine;
using Engine.UI;

namespace UIKit;

/// <summary>
/// The screen navigator: opens and closes screens by loading and unloading their scenes additively, keeps a stack
/// of levels (a main view and its sub-views) for going back, and hands each new screen its argument. Transitions
/// queue tasks that run strictly in order, in batches of one mode.
/// </summary>
public partial class UIViewController : Behaviour
{
    private readonly Stack<List<(Type ViewType, ViewParameter Parameter)>> _viewStack = new();
    private readonly Queue<Task> _waitingTasks = new();
    private readonly List<Task> _doingTasks = new();
    private readonly List<Task> _doneTasks = new();

    // Scenes asked to unload and not yet gone: two removals of one view class (two headers) take two scenes.
    private readonly HashSet<Scene> _unloading = new();
    private SceneManager? _scenes;

    // Screens opening (from the request until their StartWith has run) or closing (until their scene is gone);
    // while any is, pointer input is held, so a tap on a screen that is leaving cannot act on the level that
    // replaces it, and a tap on a screen just loaded cannot reach a button its StartWith would hide.
    private int _opening;
    private EventSystem? _heldInput;

    public int LevelCount => _viewStack.Count;

    /// <summary>Scenes are loading or unloading, or a screen opened has not yet been started.</summary>
    public bool IsBusy => _doingTasks.Count > 0 || _waitingTasks.Count > 0 || _opening > 0;

    protected override void OnEnable()
    {
        _scenes = Runtime.Current.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
        _scenes.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void OnDisable()
    {
        if (_scenes != null)
        {
            _scenes.SceneLoaded -= OnSceneLoaded;
            _scenes.SceneUnloaded -= OnSceneUnloaded;
        }
        ReleaseHeldInput();
    }

    protected override void Update() => RunTasks();

    public void ChangeView(Type t, object? obj = null, bool cacheObject = false, Action<UIView?>? onCompleted = null) =>
        StartRoutine(ChangeViewInternal(t, obj, cacheObject, onCompleted, clearPreviousViews: false));

    public void ChangeView<T>(object? obj = null, bool cacheObject = false, Action<UIView?>? onCompleted = null)
        where T : UIView => ChangeView(typeof(T), obj, cacheObject, onCompleted);

    public void AddSubView(Type t, object? obj = null, bool cacheObject = false, Action<UIView?>? onCompleted = null) =>
        StartRoutine(AddSubViewInternal(t, obj, cacheObject, onCompleted));

    public void AddSubView<T>(object? obj = null, bool cacheObject = false, Action<UIView?>? onCompleted = null)
        where T : UIView => AddSubView(typeof(T), obj, cacheObject, onCompleted);

    public void ExchangeSubView(Type fromT, Type toT, object? param = null, bool cacheObject = false, Action<UIView?>? onCompleted = null) =>
        StartRoutine(ExchangeSubViewInternal(fromT, toT, param, cacheObject, onCompleted));

    public void RemoveSubView(Type t, Action? onCompleted = null) => StartRoutine(RemoveSubViewInternal(t, onCompleted));

    public void RemoveSubView<T>(Action? onCompleted = null)
        where T : UIView => RemoveSubView(typeof(T), onCompleted);

    public void BackView(Action? onCompleted = null, bool forgetSubViews = true, int stepBackIndex = 0) =>
        StartRoutine(BackViewInternal(onCompleted, forgetSubViews, stepBackIndex));

    /// <summary>Pushes a level holding only <typeparamref name="T"/> without loading anything.</summary>
    public void SetRootView<T>(object? obj = null, bool cacheObject = false)
        where T : UIView => _viewStack.Push([(typeof(T), new ViewParameter(obj, cacheObject))]);

    /// <summary>How many levels lie above the nearest one whose main view is <paramref name="mainView"/> (0: the
    /// current level is it), or -1 when no level is; <see cref="BackView"/> with a step of this less one goes there.</summary>
    public int LevelsAbove(Type mainView)
    {
        int above = 0;
        foreach (List<(Type ViewType, ViewParameter Parameter)> level in _viewStack)
        {
            if (level.Count > 0 && level[0].ViewType == mainView)
            {
                return above;
            }
            above++;
        }
        return -1;
    }

    public Type? GetCurrentViewType() => _viewStack.Count > 0 && _viewStack.Peek().Count > 0 ? _viewStack.Peek()[0].ViewType : null;

    public IEnumerable<Type> EnumerateCurrentSubViewTypes()
    {
        if (_viewStack.Count == 0)
        {
            yield break;
        }
        List<(Type ViewType, ViewParameter Parameter)> level = _viewStack.Peek();
        for (int i = 1; i < level.Count; i++)
        {
            yield return level[i].ViewType;
        }
    }

    /// <summary>Whether <paramref name="t"/> is the last sub-view of the current level and no screen is opening:
    /// the screen that may take the back key (a screen under another must not act on the same press).</summary>
    public bool IsTopSubView(Type t) => !IsBusy && CurrentSubViewCount > 0 && CurrentSubViewTypeAt(CurrentSubViewCount - 1) == t;

    /// <summary>The number of sub-views of the current level (its main view not counted).</summary>
    public int CurrentSubViewCount => _viewStack.Count > 0 ? Math.Max(0, _viewStack.Peek().Count - 1) : 0;

    /// <summary>The type of sub-view <paramref name="index"/> of the current level, in the order they were added;
    /// the walk of <see cref="EnumerateCurrentSubViewTypes"/> without its iterator, for per-frame checks.</summary>
    public Type CurrentSubViewTypeAt(int index) => _viewStack.Peek()[index + 1].ViewType;

    public void ExchangeCachedObject(Type t, object? obj, bool cacheObject)
    {
        if (_viewStack.Count == 0)
        {
            return;
        }
        List<(Type ViewType, ViewParameter Parameter)> level = _viewStack.Peek();
        for (int i = 0; i < level.Count; i++)
        {
            if (level[i].ViewType == t)
            {
                level[i] = (t, new ViewParameter(obj, cacheObject));
            }
        }
    }

    private IEnumerator ChangeViewInternal(Type t, object? obj, bool cacheObject, Action<UIView?>? onCompleted, bool clearPreviousViews)
    {
        if (_viewStack.Count == 0)
        {
            Log.Error($"ChangeView({t.Name}): the view stack is empty");
            // Callers hold input blocks until their view opens: they hear that none will.
            onCompleted?.Invoke(null);
            yield break;
        }
        var level = new List<(Type ViewType, ViewParameter Parameter)> { (t, new ViewParameter(obj, cacheObject)) };
        List<(Type ViewType, ViewParameter Parameter)> previous = clearPreviousViews ? _viewStack.Pop() : _viewStack.Peek();
        _viewStack.Push(level);
        var tasks = new List<Task> { Enqueue(TransitionMode.Change, t) };
        foreach ((Type viewType, ViewParameter _) in previous)
        {
            tasks.Add(Enqueue(TransitionMode.Remove, viewType));
        }
        HoldInput();
        try
        {
            yield return WaitDone(tasks);
            Finish(tasks[0].loadedView, obj, onCompleted);
        }
        finally
        {
            ReleaseInput();
        }
    }

    private IEnumerator AddSubViewInternal(Type t, object? obj, bool cacheObject, Action<UIView?>? onCompleted)
    {
        if (_viewStack.Count == 0)
        {
            Log.Error($"AddSubView({t.Name}): the view stack is empty");
            // Callers hold input blocks until their view opens: they hear that none will.
            onCompleted?.Invoke(null);
            yield break;
        }
        List<(Type ViewType, ViewParameter Parameter)> level = _viewStack.Peek();
        level.Add((t, new ViewParameter(obj, cacheObject)));
        Task task = Enqueue(TransitionMode.Add, t);
        HoldInput();
        try
        {
            yield return WaitDone([task]);
            DropIfNotLoaded(level, task);
            Finish(task.loadedView, obj, onCompleted);
        }
        finally
        {
            ReleaseInput();
        }
    }

    private IEnumerator ExchangeSubViewInternal(Type fromT, Type toT, object? param, bool cacheObject, Action<UIView?>? onCompleted)
    {
        if (_viewStack.Count == 0)
        {
            Log.Error($"ExchangeSubView({fromT.Name}, {toT.Name}): the view stack is empty");
            onCompleted?.Invoke(null);
            yield break;
        }
        List<(Type ViewType, ViewParameter Parameter)> level = _viewStack.Peek();
        int index = level.FindLastIndex(e => e.ViewType == fromT);
        if (index < 0)
        {
            Log.Error("Can not find fromT.");
            // The caller hears the end of the request either way, so nothing it holds (an input block) is kept.
            onCompleted?.Invoke(null);
            yield break;
        }
        level[index] = (toT, new ViewParameter(param, cacheObject));
        Task add = Enqueue(TransitionMode.Add, toT);
        Task remove = Enqueue(TransitionMode.Remove, fromT);
        HoldInput();
        try
        {
            yield return WaitDone([add, remove]);
            DropIfNotLoaded(level, add);
            Finish(add.loadedView, param, onCompleted);
        }
        finally
        {
            ReleaseInput();
        }
    }

    private IEnumerator RemoveSubViewInternal(Type t, Action? onCompleted)
    {
        if (_viewStack.Count == 0)
        {
            Log.Error($"RemoveSubView({t.Name}): the view stack is empty");
            onCompleted?.Invoke();
            yield break;
        }
        List<(Type ViewType, ViewParameter Parameter)> level = _viewStack.Peek();
        int index = -1;
        for (int i = level.Count - 1; i >= 1; i--)
        {
            if (level[i].ViewType == t)
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            onCompleted?.Invoke();
            yield break;
        }
        level.RemoveAt(index);
        Task task = Enqueue(TransitionMode.Remove, t);
        HoldInput();
        try
        {
            yield return WaitDone([task]);
            onCompleted?.Invoke();
        }
        finally
        {
            ReleaseInput();
        }
    }

    private IEnumerator BackViewInternal(Action? onCompleted, bool forgetSubViews, int stepBackIndex)
    {
        if (stepBackIndex < 0)
        {
            Log.Error("StepBackIndex must be more than 0.");
            onCompleted?.Invoke();
            yield break;
        }
        if (_viewStack.Count < stepBackIndex + 2)
        {
            Log.Error("Can not back view.");
            onCompleted?.Invoke();
            yield break;
        }
        List<(Type ViewType, ViewParameter Parameter)> current = _viewStack.Pop();
        List<(Type ViewType, ViewParameter Parameter)> target = _viewStack.Pop();
        for (int i = 0; i < stepBackIndex; i++)
        {
            target = _viewStack.Pop();
        }
        _viewStack.Push(current);
        (Type mainType, ViewParameter mainParameter) = target[0];
        yield return ChangeViewInternal(mainType, mainParameter.cachedObject, mainParameter.cacheObject, null, clearPreviousViews: true);
        if (!forgetSubViews)
        {
            for (int i = 1; i < target.Count; i++)
            {
                (Type subType, ViewParameter subParameter) = target[i];
                yield return AddSubViewInternal(subType, subParameter.cachedObject, subParameter.cacheObject, null);
            }
        }
        onCompleted?.Invoke();
    }

    /// <summary>A view whose scene did not load (or holds no view) leaves the level again: an entry with nothing
    /// behind it would sit on top for ever, and no screen would take the back key over it.</summary>
    private static void DropIfNotLoaded(List<(Type ViewType, ViewParameter Parameter)> level, Task task)
    {
        if (task.loadedView != null && !task.loadedView.IsDestroyed)
        {
            return;
        }
        int index = level.FindLastIndex(e => e.ViewType == task.viewType);
        if (index > 0)
        {
            level.RemoveAt(index);
            Log.Warning($"UIViewController: '{task.viewType.Name}' did not open; dropped from the screen stack");
        }
    }

    private void HoldInput()
    {
        if (_opening++ == 0)
        {
            _heldInput = EventSystem.Of(Runtime.Current);
            _heldInput.BlockInput();
        }
    }

    private void ReleaseInput()
    {
        if (_opening > 0 && --_opening == 0)
        {
            ReleaseHeldInput();
        }
    }

    private void ReleaseHeldInput()
    {
        _opening = 0;
        _heldInput?.ReleaseInput();
        _heldInput = null;
    }

    private static void Finish(UIView? view, object? obj, Action<UIView?>? onCompleted)
    {
        if (view == null || view.IsDestroyed)
        {
            Log.Error("UIViewController: the opened scene holds no view; StartWith skipped");
        }
        else
        {
            try
            {
                view.BeginOpen();
                view.StartWith(obj);
            }
            catch (Exception e)
            {
                Log.Exception($"StartWith of {view.GetType().Name} failed: {e.Message}", e);
            }
        }
        onCompleted?.Invoke(view);
    }

    private Task Enqueue(TransitionMode mode, Type viewType)
    {
        var task = new Task(mode, viewType);
        _waitingTasks.Enqueue(task);
        return task;
    }

    private WaitUntil WaitDone(List<Task> tasks) => new(() =>
    {
        foreach (Task t in tasks)
        {
            if (!_doneTasks.Contains(t))
            {
                return false;
            }
        }
        foreach (Task t in tasks)
        {
            _doneTasks.Remove(t);
        }
        return true;
    });

    /// <summary>The per-frame step: collects finished tasks and, when none is in progress, starts the next batch.</summary>
    private void RunTasks()
    {
        for (int i = _doingTasks.Count - 1; i >= 0; i--)
        {
            if (_doingTasks[i].isDone)
            {
                _doneTasks.Add(_doingTasks[i]);
                _doingTasks.RemoveAt(i);
            }
        }
        if (_doingTasks.Count > 0 || _waitingTasks.Count == 0)
        {
            return;
        }
        TransitionMode mode = _waitingTasks.Peek().mode;
        while (_waitingTasks.Count > 0 && _waitingTasks.Peek().mode == mode)
        {
            Task task = _waitingTasks.Dequeue();
            _doingTasks.Insert(0, task);
            StartTask(task);
        }
    }

    private void StartTask(Task task)
    {
        SceneManager scenes = Runtime.Current.Scenes;
        switch (task.mode)
        {
            case TransitionMode.Change:
            case TransitionMode.Add:
                scenes.LoadSceneAsync(task.viewType.Name).Completed += op => OnOperationFailed(op, task);
                break;
            case TransitionMode.Remove:
                Scene? scene = FindLoadedScene(scenes, task.viewType.Name);
                if (scene == null)
                {
                    // Nothing to unload: the task is done, so the queue behind it never waits for ever.
                    Log.Warning($"UIViewController: no loaded scene '{task.viewType.Name}' to unload");
                    task.SetResult(null);
                    break;
                }
                _unloading.Add(scene);
                scenes.UnloadSceneAsync(scene).Completed += op =>
                {
                    _unloading.Remove(op.Scene);
                    OnOperationFailed(op, task);
                };
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(task), task.mode, "unknown transition mode");
        }
    }

    private Scene? FindLoadedScene(SceneManager scenes, string name)
    {
        foreach (Scene s in scenes.LoadedScenes)
        {
            if (s.Name == name && !_unloading.Contains(s))
            {
                return s;
            }
        }
        return null;
    }

    private static void OnOperationFailed(SceneOperation op, Task task)
    {
        if (!op.Succeeded && !task.isDone)
        {
            Log.Error($"UIViewController: scene '{op.Scene.Name}' could not be {(op.IsLoad ? "loaded" : "unloaded")}");
            task.SetResult(null);
        }
    }

    private Task? FindDoingTask(string sceneName)
    {
        for (int i = _doingTasks.Count - 1; i >= 0; i--)
        {
            if (!_doingTasks[i].isDone && _doingTasks[i].viewType.Name == sceneName)
            {
                return _doingTasks[i];
            }
        }
        return null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        Task? task = FindDoingTask(scene.Name);
        if (task == null)
        {
            return;
        }
        foreach (GameObject root in scene.GetRootGameObjects())
        {
            UIView? view = root.GetComponent<UIView>();
            if (view != null)
            {
                task.SetResult(view);
                return;
            }
        }
        // A scene without a view would stall every later transition; finish the task without one.
        Log.Error($"UIViewController: scene '{scene.Name}' has no root object with a view");
        task.SetResult(null);
    }

    private void OnSceneUnloaded(Scene scene)
    {
        Task? task = FindDoingTask(scene.Name);
        task?.SetResult(null);
    }
}
