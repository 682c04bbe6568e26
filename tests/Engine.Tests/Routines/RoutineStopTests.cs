/*
 * Checks that ending a routine also closes the enumerators nested in it, so that a finally block
 * runs although its loop has no end. The routine is left waiting in the inner enumerator for three
 * frames and is then ended through its handle, its owner or its owner's object.
 */
using System.Collections;

namespace Engine.Tests.Routines;

public sealed class RoutineStopTests
{
    private sealed class Owner : Behaviour
    {
    }

    private static IEnumerator Holding(List<string> log)
    {
        try
        {
            log.Add("opened");
            while (true)
            {
                yield return null;
            }
        }
        finally
        {
            log.Add("closed");
        }
    }

    private static IEnumerator Outer(List<string> log)
    {
        yield return Holding(log);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void A_stopped_routine_runs_the_finally_blocks_of_every_nested_step(string how)
    {
        using var host = new HeadlessHost();
        Owner owner = new GameObject("Owner").AddComponent<Owner>();
        var log = new List<string>();
        Routine r = owner.StartRoutine(Outer(log));
        host.Step(3);

        switch (how)
        {
            case "stop":
                r.Stop();
                break;
            case "disable":
                owner.Enabled = false;
                break;
            default:
                // Destruction gets one more frame before the checks, while the other two ways must
                // have closed the enumerators by the time they return.
                EngineObject.Destroy(owner.GameObject);
                host.Step();
                break;
        }

        Assert.Equal(["opened", "closed"], log);
        Assert.True(r.IsDone);
    }
}
