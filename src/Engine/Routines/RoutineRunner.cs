/*
 * Routines take their first step inside Start, before it returns; StepAll drives later steps as
 * IsReady allows.
 */
namespace Engine;

/// <summary>Steps every running routine once per frame, after the updates.</summary>
internal sealed class RoutineRunner
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new(64);

    public RoutineRunner(Runtime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _routines.Count;

    public void Start(Routine routine)
    {
        _routines.Add(routine);
        routine.Step(_runtime);
    }

    public void StepAll()
    {
        // Fixed before the loop, since a step may call Start, which appends past n a routine that
        // has already stepped.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = _routines[i];
            if (r.IsReady(_runtime))
            {
                r.Step(_runtime);
            }
        }
        // Removing only after the loop keeps its indexes valid.
        _routines.RemoveAll(static r => r.IsDone);
    }
}
