using System.Text;
using Engine;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>Saves off the frame: the same file as a direct save, once per frame, on disk after the quit save, and
/// no garbage on the main thread.</summary>
public sealed class ProfileBackgroundSaveTests : IDisposable
{
    private readonly ProfileFixture _f = new();

    public ProfileBackgroundSaveTests() => _f.Host.Runtime.BackgroundSaves = true;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheQuitSaveIsOnDiskWhenItReturns()
    {
        (UserData profile, _) = _f.Start();
        LateGame.Play(_f, profile);
        profile.EarnCoins(5);
        profile.Save();
        profile.Save();
        profile.Save();
        _f.Host.Step();
        profile.EarnCoins(7);
        profile.Save();

        profile.SaveOnQuit();

        // The file is what the reflection writer would have written: same keys, order and values.
        Assert.Equal(Json.ToJson(profile), Json.ToJson(Loaded()));
        Assert.False(File.Exists(_f.ProfilePath + ".tmp"));
    }

    [Fact]
    public void ASaveMakesNoGarbageOnTheMainThreadOnceWarm()
    {
        (UserData profile, _) = _f.Start();
        LateGame.Play(_f, profile);
        for (int i = 0; i < 3; i++)
        {
            profile.Save();
            _f.Host.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            _f.Host.Step();
        }
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            profile.coin++;
            profile.Save();
            _f.Host.Step();
        }
        long perSave = ((GC.GetAllocatedBytesForCurrentThread() - before) / 20) - perFrame;

        profile.SaveOnQuit();
        Assert.Equal(profile.coin, Loaded().coin);
        Assert.True(perSave < 64, $"{perSave} bytes a frame with a save");
    }

    private UserData Loaded()
    {
        Assert.True(LocalSaveDataUtility.TryLoad("plimotud", Encoding.UTF8.GetBytes(LocalSaveDataSettings.ProfileKey), out UserData loaded));
        return loaded;
    }
}
