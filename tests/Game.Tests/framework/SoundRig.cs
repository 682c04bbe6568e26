/*
 * Sets up a sound manager for tests, with silent clips registered under "se/" and a frame hook
 * that drives it.
 */
using Engine;
using Vantu;

namespace Game.Tests.Framework;

/// <summary>A headless runtime with a started sound manager and named clips of known lengths.</summary>
internal sealed class SoundRig : GameFixture
{
    public SoundRig(ISoundBackend? backend = null, int cacheSize = 32)
    {
        foreach ((string name, float length) in new[] { ("a", 1f), ("b", 0.3f), ("c", 2f), ("d", 0.3f), ("e", 0.5f), ("m1", 10f), ("m2", 10f) })
        {
            // The length fixes the sample count: 0.3 s at 44100 Hz is 13230 mono samples.
            Host.Runtime.Resources.Register("se/" + name, new AudioClip(name, new float[(int)(length * 44100)], 1, 44100));
        }
        Manager = new GameObject("Sound").AddComponent<SoundManager>();
        // Path, cache size and backend are set before ManualStart, so the manager starts with
        // them.
        Manager.assetRootPath = "se";
        Manager.clipCacheSize = cacheSize;
        if (backend != null)
        {
            Manager.Backend = backend;
        }
        Manager.ManualStart();
        Host.Runtime.AddHook(FramePhase.AfterLateUpdate, () => Manager.ManualUpdate(Time.UnscaledDeltaTime));
        Host.Step();
    }

    public SoundManager Manager { get; }
}
