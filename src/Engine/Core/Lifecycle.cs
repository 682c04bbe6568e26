using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Wakes, enables, starts, updates, disables and destroys behaviours. Update lists are iterated by index up to
/// the count at the start of the loop, so behaviours enabled during a frame first update on the next frame;
/// a disabled behaviour leaves a hole that is compacted after the loop.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, BehaviourOverrides> _overrides = new();

    private readonly List<Behaviour?> _update = new(256);
    private readonly List<Behaviour?> _late = new(64);
    private readonly List<Behaviour?> _fixed = new(32);
    private readonly List<Behaviour> _startQueue = new(64);
    private readonly List<EngineObject> _destroyQueue = new(16);
    private readonly List<EngineObject> _destroyBatch = new(16);
    private readonly List<GameObject> _deferredRoots = new(16);
    private readonly List<Behaviour> _deferredAdds = new(64);
    private int _deferDepth;
    private bool _waking;
    private int _holes;

    public int UpdateCount => _update.Count;

    /// <summary>While deferred, added components are not woken (deactivations still run at once);
    /// <see cref="EndDefer"/> wakes the given roots when the outermost defer ends.</summary>
    public void BeginDefer() => _deferDepth++;

    /// <summary>Ends a defer. When the outermost one ends, the roots of every nested defer are woken in tree order,
    /// then any behaviour added meanwhile outside those roots (an object moved to the persistent scene or put
    /// under an object of another scene while the scene was built).</summary>
    public void EndDefer(IReadOnlyList<GameObject> roots)
    {
        _deferDepth--;
        if (_deferDepth > 0 || _waking)
        {
            if (_deferDepth > 0)
            {
                _deferredRoots.AddRange(roots);
                return;
            }
            // A clone made by an Awake of the outer wake: wake it now, as an Instantiate outside a defer would.
            for (int i = 0; i < roots.Count; i++)
            {
                ActivateSubtree(roots[i]);
            }
            return;
        }
        _deferredRoots.AddRange(roots);
        _waking = true;
        try
        {
            for (int i = 0; i < _deferredRoots.Count; i++)
            {
                ActivateSubtree(_deferredRoots[i]);
            }
            for (int i = 0; i < _deferredAdds.Count; i++)
            {
                Behaviour b = _deferredAdds[i];
                if (!b.IsDestroyed && b.IsAttached && b.GameObject.ActiveInHierarchy && !b.GameObject.IsTemplate)
                {
                    Activate(b);
                }
            }
        }
        finally
        {
            _waking = false;
            _deferredRoots.Clear();
            _deferredAdds.Clear();
        }
    }

    /// <summary>Ends the defer of a scene built ahead: nothing of <paramref name="asleep"/> wakes now; its objects
    /// switched on while it was built go into <paramref name="wakeFirst"/>, to wake before its roots when it loads,
    /// as they would have at the end of its build. Anything else switched on or added meanwhile wakes now.</summary>
    public void EndDeferAsleep(Scene asleep, List<GameObject> wakeFirst)
    {
        if (_deferDepth == 1 && !_waking)
        {
            foreach (GameObject go in _deferredRoots)
            {
                if (go.Scene == asleep)
                {
                    wakeFirst.Add(go);
                }
            }
            _deferredRoots.RemoveAll(go => go.Scene == asleep);
            _deferredAdds.RemoveAll(b => b.IsAttached && b.GameObject.Scene == asleep);
        }
        EndDefer([]);
    }

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b || c.GameObject.IsTemplate)
        {
            return;
        }
        if (_deferDepth > 0)
        {
            // Woken at the end of the defer if its object is active by then.
            _deferredAdds.Add(b);
        }
        else if (c.GameObject.ActiveInHierarchy)
        {
            Activate(b);
        }
    }

    public void RefreshActive(GameObject go)
    {
        go.MarkLayoutChanged();
        Transform? parent = go.Transform.Parent;
        bool parentActive = parent != null ? parent.GameObject.ActiveInHierarchy : !go.IsTemplate && go.Scene is { IsParked: false };
        Apply(go, parentActive && go.ActiveSelf && !go.IsTemplate);
    }

    public void RefreshEnabled(Behaviour b)
    {
        b.GameObject.MarkLayoutChanged();
        if (b.Enabled)
        {
            if (_deferDepth == 0 && b.GameObject.ActiveInHierarchy && !b.GameObject.IsTemplate)
            {
                Activate(b);
            }
        }
        else
        {
            Deactivate(b);
        }
    }

    /// <summary>Switches the roots of a parked scene on again: every object's active state first, then each
    /// behaviour's OnEnable in tree order, so none sees a part of its screen still off.</summary>
    public void Resume(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].MarkLayoutChanged();
            SetActiveFlags(roots[i], roots[i].ActiveSelf && !roots[i].IsTemplate);
        }
        for (int i = 0; i < roots.Count; i++)
        {
            ActivateSubtree(roots[i]);
        }
    }

    private static void SetActiveFlags(GameObject go, bool active)
    {
        go.ActiveInHierarchy = active;
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            SetActiveFlags(child, active && child.ActiveSelf && !child.IsTemplate);
        }
    }

    private void Apply(GameObject go, bool active)
    {
        bool was = go.ActiveInHierarchy;
        go.ActiveInHierarchy = active;
        // Waking waits for the end of a defer; going inactive never does, or a behaviour of an object switched
        // off while a scene is built would go on updating.
        if (active && !was && _deferDepth > 0 && !go.IsTemplate)
        {
            // An object outside the roots being built (a kept one, say) switched on meanwhile: wake it at the end.
            _deferredRoots.Add(go);
        }
        if (active != was && (_deferDepth == 0 || !active))
        {
            List<Component> comps = go.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour b && !b.IsDestroyed)
                {
                    if (active)
                    {
                        if (go.ActiveInHierarchy)
                        {
                            Activate(b);
                        }
                    }
                    else
                    {
                        Deactivate(b);
                    }
                }
            }
        }
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            Apply(child, go.ActiveInHierarchy && child.ActiveSelf);
        }
    }

    private void ActivateSubtree(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && !b.IsDestroyed && go.ActiveInHierarchy)
            {
                Activate(b);
            }
        }
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            ActivateSubtree(children[i].GameObject);
        }
    }

    private void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            try
            {
                b.Awake();
            }
            catch (Exception e)
            {
                Log.Exception($"Awake of {b.GetType().Name} on '{b.Name}' failed: {e.Message}", e);
            }
        }
        if (b.Enabled && !b.enabledCalled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            b.enabledCalled = true;
            Register(b);
            try
            {
                b.OnEnable();
            }
            catch (Exception e)
            {
                Log.Exception($"OnEnable of {b.GetType().Name} on '{b.Name}' failed: {e.Message}", e);
            }
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.enabledCalled)
        {
            // Routines started in Awake, before the first OnEnable, still stop with their owner.
            b.StopAllRoutines();
            return;
        }
        b.enabledCalled = false;
        Unregister(b);
        b.StopAllRoutines();
        try
        {
            b.OnDisable();
        }
        catch (Exception e)
        {
            Log.Exception($"OnDisable of {b.GetType().Name} on '{b.Name}' failed: {e.Message}", e);
        }
    }

    private void Register(Behaviour b)
    {
        BehaviourOverrides overrides = Overrides(b.GetType());
        (bool update, bool late, bool fixedUpdate) = (overrides.Update, overrides.Late, overrides.Fixed);
        if (update && b.updateSlot < 0)
        {
            b.updateSlot = _update.Count;
            _update.Add(b);
        }
        if (late && b.lateUpdateSlot < 0)
        {
            b.lateUpdateSlot = _late.Count;
            _late.Add(b);
        }
        if (fixedUpdate && b.fixedUpdateSlot < 0)
        {
            b.fixedUpdateSlot = _fixed.Count;
            _fixed.Add(b);
        }
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            _startQueue.Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        if (b.updateSlot >= 0)
        {
            _update[b.updateSlot] = null;
            b.updateSlot = -1;
            _holes++;
        }
        if (b.lateUpdateSlot >= 0)
        {
            _late[b.lateUpdateSlot] = null;
            b.lateUpdateSlot = -1;
            _holes++;
        }
        if (b.fixedUpdateSlot >= 0)
        {
            _fixed[b.fixedUpdateSlot] = null;
            b.fixedUpdateSlot = -1;
            _holes++;
        }
    }

    private static BehaviourOverrides Overrides(Type t) => _overrides.GetOrAdd(t, static type =>
    {
        const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool Over(string name) => type.GetMethod(name, FLAGS, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        return new BehaviourOverrides(Over(nameof(Behaviour.Update)), Over(nameof(Behaviour.LateUpdate)), Over(nameof(Behaviour.FixedUpdate)));
    });

    public void RunStarts()
    {
        int n = _startQueue.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = _startQueue[i];
            b.startQueued = false;
            if (b.started || b.IsDestroyed || !b.enabledCalled)
            {
                continue;
            }
            b.started = true;
            try
            {
                b.Start();
            }
            catch (Exception e)
            {
                Log.Exception($"Start of {b.GetType().Name} on '{b.Name}' failed: {e.Message}", e);
            }
        }
        _startQueue.RemoveRange(0, n);
    }

    public void RunUpdates()
    {
        int n = _update.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = _update[i];
            if (b == null || !b.started || b.IsDestroyed)
            {
                continue;
            }
            try
            {
                b.Update();
            }
            catch (Exception e)
            {
                Log.Exception($"Update of {b.GetType().Name} on '{b.Name}' failed: {e.Message}", e);
            }
        }
    }

    public void RunLateUpdates()
    {
        int n = _late.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = _late[i];
            if (b == null || !b.started || b.IsDestroyed)
            {
                continue;
            }
            try
            {
                b.LateUpdate();
            }
            catch (Exception e)
            {
                Log.Exception($"LateUpdate of {b.GetType().Name} on '{b.Name}' failed: {e.Message}", e);
            }
        }
    }

    public void RunFixedUpdates()
    {
        int n = _fixed.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = _fixed[i];
            if (b == null || !b.started || b.IsDestroyed)
            {
                continue;
            }
            try
            {
                b.FixedUpdate();
            }
            catch (Exception e)
            {
                Log.Exception($"FixedUpdate of {b.GetType().Name} on '{b.Name}' failed: {e.Message}", e);
            }
        }
    }

    /// <summary>Closes the holes left by disabled behaviours (between loops, never during one).</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        CompactList(_update, static (b, i) => b.updateSlot = i);
        CompactList(_late, static (b, i) => b.lateUpdateSlot = i);
        CompactList(_fixed, static (b, i) => b.fixedUpdateSlot = i);
        _holes = 0;
    }

    private static void CompactList(List<Behaviour?> list, Action<Behaviour, int> setSlot)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Behaviour? b = list[r];
            if (b != null)
            {
                list[w] = b;
                setSlot(b, w);
                w++;
            }
        }
        list.RemoveRange(w, list.Count - w);
    }

    public void QueueDestroy(EngineObject obj)
    {
        if (obj is Transform)
        {
            Log.Error($"Destroy: a transform cannot be destroyed; destroy its object '{obj.Name}' instead");
            return;
        }
        if (obj is GameObject go)
        {
            MarkDestroyed(go);
        }
        else
        {
            obj.IsDestroyed = true;
        }
        _destroyQueue.Add(obj);
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj is Transform)
        {
            Log.Error($"DestroyImmediate: a transform cannot be destroyed; destroy its object '{obj.Name}' instead");
            return;
        }
        if (obj is GameObject go)
        {
            MarkDestroyed(go);
            Teardown(go);
        }
        else if (obj is Component c)
        {
            c.IsDestroyed = true;
            TeardownComponent(c);
        }
    }

    /// <summary>Runs the deferred destroys queued this frame, and any that their callbacks queue.</summary>
    public void ProcessDestroys()
    {
        int guard = 0;
        while (_destroyQueue.Count > 0 && guard++ < 64)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            for (int i = 0; i < _destroyBatch.Count; i++)
            {
                switch (_destroyBatch[i])
                {
                    case GameObject go:
                        Teardown(go);
                        break;
                    case Component c:
                        TeardownComponent(c);
                        break;
                }
            }
            _destroyBatch.Clear();
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (Component c in go.ComponentList)
        {
            c.IsDestroyed = true;
        }
        foreach (Transform child in go.Transform.Children)
        {
            MarkDestroyed(child.GameObject);
        }
    }

    /// <summary>Disables the whole subtree (parents first), then destroys it (parents first), so no OnDestroy
    /// sees a part of the subtree still enabled.</summary>
    private void Teardown(GameObject go)
    {
        // The object leaves its parent's layout (a list closes the gap on the next layout).
        go.MarkLayoutChanged();
        DisableSubtree(go);
        DestroySubtree(go);
        go.Transform.DetachFromParentForDestroy();
        go.Scene?.RemoveRoot(go);
        go.Scene = null;
    }

    private void DisableSubtree(GameObject go)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                Deactivate(b);
            }
        }
        go.ActiveInHierarchy = false;
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DisableSubtree(children[i].GameObject);
        }
    }

    private void DestroySubtree(GameObject go)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.awoken)
            {
                b.awoken = false;
                try
                {
                    b.OnDestroy();
                }
                catch (Exception e)
                {
                    Log.Exception($"OnDestroy of {b.GetType().Name} on '{go.Name}' failed: {e.Message}", e);
                }
            }
        }
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i].GameObject);
        }
    }

    private void TeardownComponent(Component c)
    {
        if (!c.IsAttached)
        {
            return;
        }
        if (c is Behaviour b)
        {
            Deactivate(b);
            if (b.awoken)
            {
                b.awoken = false;
                try
                {
                    b.OnDestroy();
                }
                catch (Exception e)
                {
                    Log.Exception($"OnDestroy of {b.GetType().Name} failed: {e.Message}", e);
                }
            }
        }
        c.GameObject.ComponentList.Remove(c);
        c.GameObject.RefreshLayoutRoot();
        c.GameObject.MarkLayoutChanged();
    }
}
