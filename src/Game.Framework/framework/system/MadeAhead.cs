/// <summary>
/// Something slow to make (painted art, the loaded tables), made once by whichever thread asks first: a worker
/// started early (<see cref="Prepare"/>), or the first use. A use that finds a worker still at it waits for the
/// rest, never longer than making it itself would take.
/// </summary>
public sealed class MadeAhead<T>
{
    private readonly Lazy<T> _value;

    public MadeAhead(Func<T> make)
    {
        _value = new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The value, made now on this thread unless a worker has begun or finished it.</summary>
    public T Value => _value.Value;

    /// <summary>Makes the value now, unless that is done or under way; false when making it failed.</summary>
    public bool Prepare()
    {
        try
        {
            _ = _value.Value;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Kept by the lazy value: the use that needs it meets the failure on its own thread, where it is logged.
            return false;
        }
    }

    /// <summary>Starts making the value on a worker thread.</summary>
    public MadeAhead<T> StartOnWorker()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static ahead => ahead.Prepare(), this, preferLocal: false);
        return this;
    }
}
