using System.Collections;

namespace Engine;

/// <summary>
/// A running iterator routine owned by a behaviour. Yield <c>null</c> to wait a frame, a <see cref="WaitInstruction"/>,
/// another <see cref="Routine"/> to wait for it to finish (the waiting routine goes on in the same frame as the
/// other one ends), a <see cref="SceneOperation"/> to wait for the load or unload, or an <see cref="IEnumerator"/> to
/// run it as a nested routine (its first step runs at once). Anything else waits one frame. An exception ends this
/// routine only and is logged.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    private List<Routine>? _waiters;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    private Routine()
    {
        IsDone = true;
    }

    /// <summary>A routine that has already finished (returned when a routine cannot start).</summary>
    public static Routine Finished { get; } = new();

    public Behaviour? Owner { get; }

    public bool IsDone { get; private set; }

    public bool IsRunning => !IsDone;

    internal object? Waiting { get; private set; }

    internal int ResumeFrame { get; private set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        // Disposing the iterators runs their pending finally blocks, so a stopped routine still closes what it holds.
        while (_stack.Count > 0)
        {
            if (_stack.Pop() is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception e)
                {
                    Log.Exception($"Stopping a routine of {Owner?.GetType().Name ?? "?"} failed: {e.Message}", e);
                }
            }
        }
        Waiting = null;
        Owner?.routines?.Remove(this);
    }

    /// <summary>True when the routine may step in this frame. A routine whose owner was destroyed this frame
    /// stops here (the owner reads as destroyed at once); a wait condition that throws ends the routine.</summary>
    internal bool IsReady(Runtime rt)
    {
        if (IsDone)
        {
            return false;
        }
        if (Owner != null && Owner.IsDestroyed)
        {
            Stop();
            return false;
        }
        if (rt.Time.FrameCount < ResumeFrame)
        {
            return false;
        }
        switch (Waiting)
        {
            case null:
                return true;
            case WaitInstruction w:
                try
                {
                    return !w.KeepWaiting(rt);
                }
                catch (Exception e)
                {
                    Log.Exception($"Routine of {OwnerText()} failed in {w.GetType().Name}: {e.Message}", e);
                    Stop();
                    return false;
                }
            case Routine r:
                return r.IsDone;
            case SceneOperation op:
                return op.IsDone;
            default:
                return true;
        }
    }

    /// <summary>Steps the routines that wait on this one, at once, as they would have gone on had it been a nested
    /// enumerator. A routine that yielded in this very frame still waits for the next one.</summary>
    private void ResumeWaiters(Runtime rt)
    {
        if (_waiters == null)
        {
            return;
        }
        for (int i = 0; i < _waiters.Count; i++)
        {
            Routine w = _waiters[i];
            if (w.Waiting == this && w.IsReady(rt))
            {
                w.Step(rt);
            }
        }
        _waiters.Clear();
    }

    private string OwnerText() => Owner == null ? "?" : $"{Owner.GetType().Name} on '{(Owner.IsAttached ? Owner.Name : "?")}'";

    /// <summary>Runs steps until the routine yields something to wait on, or ends.</summary>
    internal void Step(Runtime rt)
    {
        Waiting = null;
        while (!IsDone)
        {
            IEnumerator top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception($"Routine of {OwnerText()} failed: {e.Message}", e);
                Stop();
                return;
            }
            if (IsDone)
            {
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsDone = true;
                    Owner?.routines?.Remove(this);
                    ResumeWaiters(rt);
                    return;
                }
                continue;
            }
            object? yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            if (yielded is WaitInstruction w)
            {
                try
                {
                    w.Begin(rt);
                }
                catch (Exception e)
                {
                    Log.Exception($"Routine of {OwnerText()} failed in {w.GetType().Name}: {e.Message}", e);
                    Stop();
                    return;
                }
            }
            if (yielded is Routine other && !other.IsDone)
            {
                (other._waiters ??= new List<Routine>(1)).Add(this);
            }
            Waiting = yielded;
            ResumeFrame = rt.Time.FrameCount + 1;
            return;
        }
    }
}
