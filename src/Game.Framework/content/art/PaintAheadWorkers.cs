using System.Runtime.CompilerServices;

namespace Engine.Art;

/// <summary>Runs art's painting ahead on a few worker threads, in the order given. A few, not one per core: on a
/// busy machine the threads of one program share its time, and the frame's own thread must keep most of it.</summary>
public static class PaintAheadWorkers
{
    public static void Start(IReadOnlyList<Action> paints)
    {
        int workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);
        var next = new StrongBox<int>(-1);
        for (int w = 0; w < workers; w++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ =>
            {
                for (int i = Interlocked.Increment(ref next.Value); i < paints.Count; i = Interlocked.Increment(ref next.Value))
                {
                    paints[i]();
                }
            }, null);
        }
    }
}
