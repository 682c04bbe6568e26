/*
 * Orders the polygons waiting in the path search, lowest key first, in two parallel arrays that
 * move in step. An item may be pushed again under a new key; nothing here looks for duplicates, so
 * the search skips the stale entry when it is popped.
 */
namespace Engine;

/// <summary>A binary min-heap of polygon indices by cost, for the path search. Grows when needed.</summary>
internal sealed class NavHeap
{
    private int[] _items;
    private float[] _keys;

    public NavHeap(int capacity)
    {
        _items = new int[capacity];
        _keys = new float[capacity];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int item, float key)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }
        int i = Count++;
        // Parents with larger keys move down into the hole until the new key fits; slot 4, for
        // instance, has its parent at (4 - 1) >> 1 = 1.
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key)
            {
                break;
            }
            _items[i] = _items[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _items[i] = item;
        _keys[i] = key;
    }

    public int Pop()
    {
        int top = _items[0];
        // The last entry gives up its slot and sinks from the root, so children are looked for
        // below this index.
        int last = --Count;
        int item = _items[last];
        float key = _keys[last];
        int i = 0;
        while (true)
        {
            int child = (i * 2) + 1;
            if (child >= last)
            {
                break;
            }
            if (child + 1 < last && _keys[child + 1] < _keys[child])
            {
                child++;
            }
            if (_keys[child] >= key)
            {
                break;
            }
            _items[i] = _items[child];
            _keys[i] = _keys[child];
            i = child;
        }
        if (last > 0)
        {
            _items[i] = item;
            _keys[i] = key;
        }
        return top;
    }
}
