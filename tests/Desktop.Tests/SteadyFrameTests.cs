using Engine;
using Engine.Sdl;
using Game.Desktop;

namespace Desktop.Tests;

/// <summary>A steady frame of the window with the proof scene: events, updates, building the draw list, presenting.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class SteadyFrameTests
{
    [DesktopFact]
    public void PresentingASteadyFrameAllocatesNothing()
    {
        using var folder = new TempFolder();
        using var host = new SdlHost(new SdlHostOptions { Title = "steady-frame", DataPath = folder.Path, Width = 360, Height = 640 });
        host.Runtime.Scenes.LoadSceneAsync(ProofScene.Setup(host.Runtime));
        for (int i = 0; i < 10; i++)
        {
            host.Step();
        }
        DrawList list = host.Runtime.Rendering.DrawList;
        Color clear = host.Backend.LastClearColor;
        Assert.True(list.Commands.Count > 0);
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
        using var folder = new TempFolder();
        using var host = new SdlHost(new SdlHostOptions { Title = "steady-frame", DataPath = folder.Path, Width = 360, Height = 640 });
        host.Runtime.Scenes.LoadSceneAsync(ProofScene.Setup(host.Runtime));
        for (int i = 0; i < 30; i++)
        {
            host.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
