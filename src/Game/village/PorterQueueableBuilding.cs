using System.Numerics;
using Engine;

/// <summary>
/// A building porters queue at: a row of slots (slot 0 at the counter, the last at the back) and the porters
/// waiting, head first. A porter walks in at the back and up to its own place; when the head leaves, everyone
/// behind it moves up one slot.
/// </summary>
public class PorterQueueableBuilding : Behaviour
{
    private Vector2[] _queueLocalPositions = [new Vector2(0, 0)];
    private Vector3[]? _queuePositions;

    /// <summary>Head first. A list, so a porter that has to go (its area was hidden) can be taken out wherever it stands.</summary>
    private readonly List<PorterWorker> _waitingPorters = new();

    /// <summary>The slots in world space, computed at the first read.</summary>
    public Vector3[] queuePositions
    {
        get
        {
            if (_queuePositions == null)
            {
                _queuePositions = new Vector3[_queueLocalPositions.Length];
                for (int i = 0; i < _queueLocalPositions.Length; i++)
                {
                    _queuePositions[i] = Transform.TransformPoint(new Vector3(_queueLocalPositions[i], 0));
                }
            }
            return _queuePositions;
        }
    }

    public IReadOnlyList<PorterWorker> WaitingPorters => _waitingPorters;

    /// <summary>Sets the slots as the scene would; at least one is kept.</summary>
    public void SetQueueLocalPositions(Vector2[] slots)
    {
        _queueLocalPositions = slots.Length > 0 ? slots : [Vector2.Zero];
        _queuePositions = null;
    }

    /// <summary>The points a porter walks to join the queue: nothing happens until the sequence is walked.</summary>
    public virtual QueueEntry EnterShopQueue(PorterWorker porterWorker) => porterWorker.QueueEntry.For(this);

    /// <summary>Enqueues <paramref name="porter"/> (once) and returns its place.</summary>
    internal int Enqueue(PorterWorker porter)
    {
        int at = _waitingPorters.IndexOf(porter);
        if (at >= 0)
        {
            return at;
        }
        _waitingPorters.Add(porter);
        if (_waitingPorters.Count == 1)
        {
            porter.OnEnteredFirstOfQueue();
        }
        return _waitingPorters.Count - 1;
    }

    /// <summary>Takes the porter out of the queue. Those behind it move up one slot; a new head is told.</summary>
    public virtual void LeaveQueue(PorterWorker porterWorker) => Withdraw(porterWorker);

    /// <summary>Takes the porter out wherever it stands, without a sale or a pickup (its area is being hidden).</summary>
    public void Withdraw(PorterWorker porterWorker)
    {
        int at = _waitingPorters.IndexOf(porterWorker);
        if (at < 0)
        {
            return;
        }
        _waitingPorters.RemoveAt(at);
        if (_waitingPorters.Count == 0)
        {
            return;
        }
        Vector3[] slots = queuePositions;
        for (int i = at; i < _waitingPorters.Count; i++)
        {
            _waitingPorters[i].OnOtherPorterLeftQueue(slots[Math.Min(i, slots.Length - 1)]);
        }
        if (at == 0)
        {
            _waitingPorters[0].OnEnteredFirstOfQueue();
        }
    }
}
