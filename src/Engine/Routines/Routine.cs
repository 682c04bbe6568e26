using System.Collections;

namespace Engine;

/// <summary>
/// A running iterator routine owned by a behaviour. Yield <c>null</c> to wait a frame, a <see cref="WaitInstruction"/>,
/// another <see cref="Routine"/> to wait for it to finish, or an <see cref="IEnumerator"/> to run it as a nested
/// routine (its first step runs at once). An exception ends this routine only and is logged.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);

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
        _stack.Clear();
        Waiting = null;
        Owner?.routines?.Remove(this);
    }

    /// <summary>True when the routine may step in this frame.</summary>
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
            default:
                return true;
        }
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
            Waiting = yielded;
            ResumeFrame = rt.Time.FrameCount + 1;
            return;
        }
    }
}
