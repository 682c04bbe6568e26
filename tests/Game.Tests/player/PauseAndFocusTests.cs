/*
 * Drives Runtime.ReportFocus and ReportPause on a headless host and checks the events they raise.
 * One test takes a home through lost focus, a doubled pause and the return, counting profile saves
 * and looking for prefs.json; the other puts a throwing listener ahead of a recording one.
 */
using Engine;
using Game.Tests.Apartment;

namespace Game.Tests.Player;

/// <summary>The window going to the background and coming back, as the game hears it: once per change, and what
/// it has is saved before it may be ended unseen.</summary>
public sealed class PauseAndFocusTests
{
    [Fact]
    public void GoingToTheBackgroundSavesTheProfileAndTheRecordsOncePerChange()
    {
        using var f = new HomeFixture();
        Runtime runtime = f.Host.Runtime;
        var pauses = new List<bool>();
        var focus = new List<bool>();
        runtime.ApplicationPause += pauses.Add;
        runtime.ApplicationFocus += focus.Add;
        string records = runtime.DataFolder.File("prefs.json");
        // With the file gone beforehand, finding it later proves the pause wrote it.
        File.Delete(records);
        int saves = f.User.SaveCount;

        runtime.ReportFocus(false);
        runtime.ReportPause(true);
        // Repeats a state already reported, so it must add neither an event nor a save.
        runtime.ReportPause(true);
        f.Host.Step(2);

        Assert.Equal([true], pauses);
        Assert.Equal([false], focus);
        Assert.True(runtime.IsPaused && !runtime.IsFocused);
        Assert.Equal(saves + 1, f.User.SaveCount);
        Assert.True(File.Exists(records), "the settings and the early-start kit's records are written on pause");

        runtime.ReportPause(false);
        runtime.ReportFocus(true);
        Assert.Equal([true, false], pauses);
        Assert.Equal([false, true], focus);
        Assert.Equal(saves + 1, f.User.SaveCount);
    }

    [Fact]
    public void AFailingListenerLeavesTheOthersHearingThePause()
    {
        using var host = new HeadlessHost();
        LogNet.Of(host).Expect("broken listener", "the listener throws on purpose");
        var heard = new List<bool>();
        host.Runtime.ApplicationPause += _ => throw new InvalidOperationException("broken listener");
        // Subscribed second, so it hears the pause only if the throw before it is contained.
        host.Runtime.ApplicationPause += heard.Add;

        host.Runtime.ReportPause(true);

        Assert.Equal([true], heard);
    }
}
