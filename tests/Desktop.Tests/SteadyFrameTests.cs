/*
 * Holds steady frames to zero managed allocation, first for Present alone on an unchanged draw
 * list, then for whole steps. Both tests run uncounted frames first, then compare the calling
 * thread's allocation counter across 60 more.
 */
using Engine;
using Engine.Sdl;

namespace Desktop.Tests;

/// <summary>A steady frame of the window with the proof scene: events, updates, building the draw list, presenting.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class SteadyFrameTests
{
    [DesktopFact]
    public void PresentingASteadyFrameAllocatesNothing()
    {
        using var window = new TestWindow(ProofScene.Setup);
        SdlHost host = window.Host;
        window.Step(10);
        DrawList list = host.Runtime.Rendering.DrawList;
        Color clear = host.Backend.LastClearColor;
        Assert.True(list.Commands.Count > 0);
        // Presented once uncounted, so one-time work on this path stays out of the measure.
        host.Backend.Present(list, clear);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            host.Backend.Present(list, clear);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [DesktopFact]
    public void AWholeSteadyFrameAllocatesNothing()
    {
        using var window = new TestWindow(ProofScene.Setup);
        window.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        window.Step(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
