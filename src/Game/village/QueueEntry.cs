using System.Collections;
using System.Numerics;

/// <summary>
/// The walk into a building's queue, as a lazy sequence: the porter is enqueued when the walk starts, then it
/// goes from the back slot up to its own (a porter beyond the slots stays at the back). Each porter owns one and
/// re-arms it for every building, so joining a queue allocates nothing.
/// </summary>
public sealed class QueueEntry : IEnumerable<Vector3>
{
    private readonly PorterWorker _porter;
    private PorterQueueableBuilding? _building;

    public QueueEntry(PorterWorker porter) => _porter = porter;

    public QueueEntry For(PorterQueueableBuilding building)
    {
        _building = building;
        return this;
    }

    public Enumerator GetEnumerator() => new(_building, _porter);

    IEnumerator<Vector3> IEnumerable<Vector3>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Vector3>
    {
        private readonly PorterQueueableBuilding? _building;
        private readonly PorterWorker _porter;
        private int _next;
        private int _last;
        private bool _started;

        internal Enumerator(PorterQueueableBuilding? building, PorterWorker porter)
        {
            _building = building;
            _porter = porter;
            _next = 0;
            _last = 0;
            _started = false;
            Current = default;
        }

        public Vector3 Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_building == null)
            {
                return false;
            }
            Vector3[] slots = _building.queuePositions;
            if (!_started)
            {
                _started = true;
                int k = _building.Enqueue(_porter);
                int back = slots.Length - 1;
                _next = back;
                _last = Math.Min(k, back);
            }
            if (_next < _last)
            {
                return false;
            }
            Current = slots[_next];
            _next--;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public readonly void Dispose()
        {
        }
    }
}
