/*
 * Stores elements in an array laid out as an implicit binary heap: the children of index i sit at
 * 2i + 1 and 2i + 2, and no child orders before its parent, so index 0 is the next to leave. Push
 * opens a slot at the end and sifts up; Pop takes index 0 and sifts the last element down; both
 * order through Compare. Enumeration pops a private copy until it is empty, and ToArray fills its
 * result from that enumeration.
 */
using System.Collections;

/// <summary>
/// A fixed-capacity binary heap; the element that compares lowest comes out first. Without a comparer, type 0 gives
/// ascending order and any other type descending order. Pushing onto a full queue or popping an empty one raises;
/// enumerating and <see cref="ToArray"/> read in priority order and leave the queue as it is.
/// </summary>
public sealed class PriorityQueue<T> : IEnumerable<T>
{
    private readonly Comparison<T>? _comparer;
    private readonly int _type;
    private readonly T[] _heap;
    private int _sz;
    /// <summary>
    /// Moves in step with _sz: Count reports this field while the bounds checks read _sz, so code
    /// that adds or removes elements must update both.
    /// </summary>
    private int _count;

    public PriorityQueue(int maxSize, Comparison<T> comparer)
    {
        _comparer = comparer;
        _heap = new T[maxSize];
    }

    public PriorityQueue(int maxSize, int type = 0)
    {
        _type = type;
        _heap = new T[maxSize];
    }

    private PriorityQueue(PriorityQueue<T> source)
    {
        _comparer = source._comparer;
        _type = source._type;
        // The cloned array lets the copy be popped without disturbing the source's slots.
        _heap = (T[])source._heap.Clone();
        _sz = source._sz;
        _count = source._count;
    }

    public int Count => _count;

    public int Compare(T x, T y)
    {
        if (_comparer != null)
        {
            return _comparer(x, y);
        }
        return _type == 0 ? Comparer<T>.Default.Compare(x, y) : Comparer<T>.Default.Compare(y, x);
    }

    public void Push(T x)
    {
        if (_sz == _heap.Length)
        {
            throw new InvalidOperationException($"the priority queue is full ({_heap.Length} elements)");
        }
        int i = _sz++;
        _count++;
        // Parents that order after x drop into the hole, and x is written once at the end.
        // Starting at i = 4, the parents visited are (4 - 1) / 2 = 1 and then 0.
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (Compare(_heap[parent], x) <= 0)
            {
                break;
            }
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = x;
    }

    public T Pop()
    {
        if (_sz == 0)
        {
            throw new InvalidOperationException("the priority queue is empty");
        }
        _count--;
        T result = _heap[0];
        int n = --_sz;
        T x = _heap[n];
        // Resetting the vacated slot stops the array from holding a reference to an element that
        // has moved or left.
        _heap[n] = default!;
        int i = 0;
        while ((i * 2) + 1 < n)
        {
            int left = (i * 2) + 1;
            int right = left + 1;
            // The lower child must be the one to rise, or it would end up beneath a higher
            // sibling. With n = 2 only index 1 is a child, so right = 2 is not read.
            int child = right < n && Compare(_heap[right], _heap[left]) < 0 ? right : left;
            if (Compare(_heap[child], x) >= 0)
            {
                break;
            }
            _heap[i] = _heap[child];
            i = child;
        }
        // When the last element leaves, x is the result itself, and writing it back would refill
        // the slot just cleared.
        if (n > 0)
        {
            _heap[i] = x;
        }
        return result;
    }

    public T Peek()
    {
        if (_sz == 0)
        {
            throw new InvalidOperationException("the priority queue is empty");
        }
        return _heap[0];
    }

    public bool Contains(T x)
    {
        EqualityComparer<T> eq = EqualityComparer<T>.Default;
        for (int i = 0; i < _sz; i++)
        {
            if (eq.Equals(_heap[i], x))
            {
                return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        Array.Clear(_heap, 0, _sz);
        _sz = 0;
        _count = 0;
    }

    /// <summary>The elements in priority order, read from a copy.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        var copy = new PriorityQueue<T>(this);
        var list = new List<T>(copy.Count);
        while (copy.Count > 0)
        {
            list.Add(copy.Pop());
        }
        return list.GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public T[] ToArray()
    {
        var result = new T[_sz];
        int i = 0;
        foreach (T item in this)
        {
            result[i++] = item;
        }
        return result;
    }
}
