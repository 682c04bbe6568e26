namespace Engine;

/// <summary>
/// Keeps released objects for reuse. <see cref="Get"/> takes a kept object (or makes one) and runs the get action;
/// <see cref="Release"/> runs the release action and keeps the object, or destroys it (the destroy action) when
/// <see cref="MaxSize"/> are already kept. With the collection check on, releasing an object already kept throws.
/// </summary>
public sealed class ObjectPool<T> : IDisposable
    where T : class
{
    private readonly Stack<T> _free;
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly bool _collectionCheck;

    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null,
        Action<T>? actionOnDestroy = null, bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        if (maxSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxSize), "the pool's maximum size must be positive");
        }
        _create = createFunc;
        _onGet = actionOnGet;
        _onRelease = actionOnRelease;
        _onDestroy = actionOnDestroy;
        _collectionCheck = collectionCheck;
        MaxSize = maxSize;
        _free = new Stack<T>(Math.Max(0, defaultCapacity));
    }

    public int MaxSize { get; }

    /// <summary>Objects made by the pool and not destroyed.</summary>
    public int CountAll { get; private set; }

    public int CountActive => CountAll - CountInactive;

    public int CountInactive => _free.Count;

    public T Get()
    {
        T item;
        if (_free.Count == 0)
        {
            item = _create();
            CountAll++;
        }
        else
        {
            item = _free.Pop();
        }
        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        if (_collectionCheck && _free.Count > 0)
        {
            foreach (T kept in _free)
            {
                if (ReferenceEquals(kept, item))
                {
                    throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
                }
            }
        }
        _onRelease?.Invoke(item);
        if (_free.Count < MaxSize)
        {
            _free.Push(item);
        }
        else
        {
            CountAll--;
            _onDestroy?.Invoke(item);
        }
    }

    /// <summary>Destroys every kept object.</summary>
    public void Clear()
    {
        while (_free.Count > 0)
        {
            T item = _free.Pop();
            CountAll--;
            _onDestroy?.Invoke(item);
        }
    }

    public void Dispose() => Clear();
}
