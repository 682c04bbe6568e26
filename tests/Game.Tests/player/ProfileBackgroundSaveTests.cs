/*
 * Checks that saves asked for on the frame but written by another thread end in the right file,
 * and what they cost the main thread. Two tests go through the profile: Save asks, a host step
 * ends the frame, and SaveOnQuit must leave the last state on disk. The theory uses a
 * BackgroundSaveFile directly: Ask hands it a record, a step or Drain gets it written, and two
 * callbacks collect failures and successes in order.
 */
using System.Text;
using Engine;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>Saves off the frame: the same file as a direct save, once per frame, on disk after the frame and after
/// the quit save, failures and recoveries told, and no garbage on the main thread.</summary>
public sealed class ProfileBackgroundSaveTests : IDisposable
{
    private readonly ProfileFixture _f = new();

    /// <summary>
    /// Switched on before a test calls Start, so the profiles are used with background saves from
    /// the beginning.
    /// </summary>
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
        // No step follows this save, so the 7 coins reach the disk only if SaveOnQuit writes them
        // itself.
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

        // A step may allocate on its own account, so 20 plain frames give a base to subtract from
        // the frames with a save. The counter covers this thread only; what the writer thread
        // allocates is not in it.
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
        // The limit is on an average: a single stray allocation of 1200 bytes adds 60 over 20
        // frames and still passes, while 64 bytes in each frame do not.
        Assert.True(perSave < 64, $"{perSave} bytes a frame with a save");
    }

    public enum Story
    {
        FramesWithNothingAsked,
        AskedThenOneFrame,
        AskedThenDrainedAtOnce,
        LargerThanTheKeptBuffers,
        AFailedWriteThenOneThatWorks,
    }

    // What the writer thread has on disk and what it told, without a quit save unless the story drains.
    [Theory]
    [InlineData(Story.FramesWithNothingAsked, 0, "")]
    [InlineData(Story.AskedThenOneFrame, 1, "worked")]
    [InlineData(Story.AskedThenDrainedAtOnce, 1, "worked")]
    [InlineData(Story.LargerThanTheKeptBuffers, 1, "worked")]
    [InlineData(Story.AFailedWriteThenOneThatWorks, 2, "failed worked")]
    public void TheWriterThreadWritesWhatWasAskedAndTellsHowItWent(Story story, int written, string heard)
    {
        (UserData profile, _) = _f.Start();
        var told = new List<string>();
        string path = Path.Combine(_f.DataPath, "writer");
        // Has a file of its own beside the profile's, so Written counts only what this test asks
        // for.
        using var writer = new BackgroundSaveFile<UserData>(_f.Host.Runtime, path, Key, () => told.Add("failed"), () => told.Add("worked"));
        switch (story)
        {
            case Story.FramesWithNothingAsked:
                _f.Host.Step(3);
                writer.Drain();
                break;
            case Story.AskedThenOneFrame:
                writer.Ask(profile);
                _f.Host.Step();
                // Written by the thread after the frame: no drain, no quit.
                Assert.True(SpinWait.SpinUntil(() => writer.Written == 1, TimeSpan.FromSeconds(60)), "written after the frame");
                break;
            case Story.AskedThenDrainedAtOnce:
                writer.Ask(profile);
                writer.Drain();
                break;
            case Story.LargerThanTheKeptBuffers:
                // Seven digits for each of 40,000 ids make 280,000 characters of JSON before any
                // separators.
                profile.readMailIds.AddRange(Enumerable.Range(1_000_000, 40_000));
                writer.Ask(profile);
                writer.Drain();
                break;
            case Story.AFailedWriteThenOneThatWorks:
                LogNet.Of(_f.Host).Expect("could not write writer", "a folder stands where the temporary file goes");
                // A folder at the temporary path makes creating the file there fail, and the
                // folder inside it keeps a plain, non-recursive delete from clearing the way.
                Directory.CreateDirectory(Path.Combine(path + ".tmp", "in the way"));
                writer.Ask(profile);
                writer.Drain();
                Assert.False(File.Exists(path));
                Directory.Delete(path + ".tmp", recursive: true);
                profile.coin++;
                writer.Ask(profile);
                writer.Drain();
                break;
        }

        // Written counts attempts, not successes: one failed and one good write give 2.
        Assert.Equal((written, heard), (writer.Written, string.Join(" ", told)));
        if (written == 0)
        {
            Assert.False(File.Exists(path), "a frame with nothing asked wrote a file");
            return;
        }
        Assert.True(LocalSaveDataUtility.TryLoad("writer", Key, out UserData loaded));
        Assert.Equal(Json.ToJson(profile), Json.ToJson(loaded));
    }

    private static byte[] Key => Encoding.UTF8.GetBytes(LocalSaveDataSettings.ProfileKey);

    private UserData Loaded()
    {
        // Asserted here so that a missing or unreadable file fails as such and not as a difference
        // in content.
        Assert.True(LocalSaveDataUtility.TryLoad("plimotud", Key, out UserData loaded));
        return loaded;
    }
}
