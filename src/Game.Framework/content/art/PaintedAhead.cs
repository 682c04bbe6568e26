namespace Engine.Art;

/// <summary>
/// Art made once, by whichever thread asks first: a worker painting ahead (<see cref="Prepare"/>), or the first
/// load. A load that finds a worker still at it waits for the rest, never longer than painting it itself.
/// </summary>
public sealed class PaintedAhead<T>
{
    private readonly Lazy<T> _value;

    public PaintedAhead(Func<T> paint)
    {
        _value = new Lazy<T>(paint, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The art, painted now on this thread unless a worker has begun or finished it.</summary>
    public T Value => _value.Value;

    /// <summary>Paints the art now, on a worker thread, unless that is done or under way. False when painting it
    /// failed.</summary>
    public bool Prepare()
    {
        try
        {
            _ = _value.Value;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Kept by the lazy value: the load that needs the art meets it on its own thread, where it is logged.
            return false;
        }
    }
}
