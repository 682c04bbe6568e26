using System.Collections;
using Engine;

/// <summary>
/// Runs a routine, and the routines it yields, by hand: the owner calls <see cref="MoveNext"/> once per frame. A
/// yielded routine is pushed and stepped in the same call; a number waits that many seconds; an animator waits for its current state to end; null waits for the next
/// call. An exception passes out of <see cref="MoveNext"/> and leaves the failing routine on top.
/// </summary>
public sealed class ManualCoroutine
{
    /// <summary>Values of no known kind make the routine step again at once; past this many in one call, the call
    /// ends as if the routine had waited, so a routine yielding only such values cannot hang the frame.</summary>
    private const int MAX_IGNORED_YIELDS = 10_000;

    private readonly Stack<IEnumerator?> _coroutines = new();

    public ManualCoroutine(IEnumerator? routine, bool moveNext = true)
    {
        _coroutines.Push(routine);
        if (moveNext)
        {
            MoveNext();
        }
    }

    /// <summary>Steps the routine; true while it still runs, false once it has finished.</summary>
    public bool MoveNext()
    {
        int ignored = 0;
        while (_coroutines.Count > 0)
        {
            IEnumerator? top = _coroutines.Peek();
            if (top == null)
            {
                return false;
            }
            if (!top.MoveNext())
            {
                _coroutines.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case IEnumerator nested:
                    _coroutines.Push(nested);
                    break;
                case IEnumerator[] routines:
                    _coroutines.Push(CoWait(routines));
                    break;
                case float seconds:
                    _coroutines.Push(CoWait(seconds, false));
                    break;
                case int seconds:
                    _coroutines.Push(CoWait(seconds, false));
                    break;
                case Animator animator:
                    _coroutines.Push(CoWait(animator, 1f, false));
                    break;
                default:
                    if (++ignored > MAX_IGNORED_YIELDS)
                    {
                        Log.Error($"ManualCoroutine: the routine yields only {top.Current.GetType().Name} values; waiting a frame");
                        return true;
                    }
                    break;
            }
        }
        return false;
    }

    /// <summary>Lasts until more than <paramref name="duration"/> seconds have passed; a duration of 0 waits once.</summary>
    public static IEnumerator CoWait(float duration, bool unscaleTime)
    {
        float time = 0f;
        while (time <= duration)
        {
            time += unscaleTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Runs the routines side by side until all have finished.</summary>
    public static IEnumerator CoWait(IEnumerator[] routines) => CoWait((IEnumerable<IEnumerator>)routines);

    public static IEnumerator CoWait(List<IEnumerator> routines) => CoWait((IEnumerable<IEnumerator>)routines);

    public static IEnumerator CoWait(List<ManualCoroutine> coroutines)
    {
        while (true)
        {
            bool running = false;
            foreach (ManualCoroutine c in coroutines)
            {
                running |= c.MoveNext();
            }
            if (!running)
            {
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Waits while the current state of the animator is short of <paramref name="time"/>: a normalized time,
    /// or with <paramref name="fixedTime"/> seconds into the state. Ends if the animator is destroyed, as it would
    /// never move on.</summary>
    public static IEnumerator CoWait(Animator animator, float time, bool fixedTime)
    {
        while (!animator.IsDestroyed)
        {
            AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
            float reached = fixedTime ? state.NormalizedTime * state.Length : state.NormalizedTime;
            if (!(reached < time))
            {
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Waits while the predicate holds and ends on its first false.</summary>
    public static IEnumerator CoWaitUntil(Func<bool> predicate)
    {
        while (predicate())
        {
            yield return null;
        }
    }

    private static IEnumerator CoWait(IEnumerable<IEnumerator> routines)
    {
        var wrapped = new List<ManualCoroutine>();
        foreach (IEnumerator r in routines)
        {
            wrapped.Add(new ManualCoroutine(r, true));
        }
        yield return CoWait(wrapped);
    }
}
