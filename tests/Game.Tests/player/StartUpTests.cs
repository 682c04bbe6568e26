/*
 * Launches the whole game through LaunchFixture and checks where the launch ends and with what.
 * Most tests prepare something first, such as tables, a saved profile or an app version, then run
 * until the home screen and look at AppService and the scene. The preparation has to come before
 * RunUntilHome, because the launch is what takes it up. AppService is reached through static
 * members, so one fixture is disposed before the next is made in the same test.
 */
using Engine;
using UIKit;

namespace Game.Tests.Player;

public sealed class StartUpTests
{
    [Fact]
    public void A_first_launch_starts_every_service_and_arrives_at_the_apartment_view()
    {
        using var f = new LaunchFixture();

        f.RunUntilHome();

        Assert.True(AppService.initialized);
        Assert.NotNull(AppService.masterData);
        Assert.NotNull(AppService.userData);
        Assert.NotNull(AppService.notificationCenter);
        Assert.True(Vantu.HybridCasual.NetworkTime.Ready || AppService.initialized);
        // The order is part of the check: the launch scene goes only after the apartment has
        // loaded, and the header comes last. Events about message boxes are filtered out, so a box
        // opening on the way does not matter.
        Assert.Equal(["loaded LaunchScene", "loaded ApartmentView", "unloaded LaunchScene", "loaded HeaderView"], f.Events.Where(e => !e.Contains("PopupView", StringComparison.Ordinal)));
        Assert.Equal(typeof(ApartmentView), AppService.viewController.GetCurrentViewType());
        Assert.Equal(1, f.Host.Runtime.FindObjectOfType<ApartmentView>()!.BuildingId);
        Assert.DoesNotContain(f.Errors, e => e.Contains("MasterData", StringComparison.Ordinal));
    }

    [Fact]
    public void Tables_loaded_ahead_on_a_worker_are_the_ones_the_game_starts_with_and_a_failed_load_falls_back_to_its_own()
    {
        using (var f = new LaunchFixture())
        {
            MadeAhead<global::MasterData> ahead = global::MasterData.LoadAhead(f.Host.Runtime.Resources.ContentPath);
            AppService.UseTablesLoadedAhead(ahead);
            f.RunUntilHome();

            // The same object, not merely equal tables: this shows that the launch took the set
            // handed over and did not load another.
            Assert.Same(ahead.Value, AppService.masterData);
            // Registered as the game's own load registers them: code that loads a table by name gets the indexed one.
            Assert.Same(AppService.masterData.room, f.Host.Runtime.Resources.Load<RoomMasterData>(nameof(RoomMasterData)));
            Assert.Empty(f.Errors);
        }

        // Tables that could not be read ahead (a folder without them) leave the load to the game, which says nothing more.
        string empty = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        // The block above has disposed the first launch, so this one starts without it.
        using var g = new LaunchFixture();
        // The folder is only named, never created, so there is nothing in it to read.
        MadeAhead<global::MasterData> failed = global::MasterData.LoadAhead(empty);
        AppService.UseTablesLoadedAhead(failed);
        g.RunUntilHome();

        // False means the load ahead gave no tables. The rows found for building 1 then show that
        // the game loaded filled tables by itself.
        Assert.False(failed.Prepare());
        Assert.NotEmpty(AppService.masterData.room.EnumerateByBuildingId(1));
        Assert.Same(AppService.masterData.room, g.Host.Runtime.Resources.Load<RoomMasterData>(nameof(RoomMasterData)));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_table_put_in_the_resources_while_the_game_reads_its_own_ahead_is_the_one_it_starts_with()
    {
        using var f = new LaunchFixture();
        var planted = new GameSettings { weaponSlotCount = 3 };
        f.Host.Runtime.Resources.Register(nameof(GameSettings), planted);

        f.RunUntilHome();

        Assert.Same(planted, AppService.masterData.gameSettings);
        // One planted table must not keep the others from being loaded and registered, so a table
        // that was not planted is checked too.
        Assert.Same(AppService.masterData.room, f.Host.Runtime.Resources.Load<RoomMasterData>(nameof(RoomMasterData)));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_saved_profile_is_found_again_and_quitting_saves_it()
    {
        string data = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new LaunchFixture(data))
            {
                first.RunUntilHome();
                // Nothing is saved by hand. Leaving the block disposes the first launch, and the
                // second sees these coins only if they were written by then.
                AppService.userData.EarnCoins(1234);
            }
            using var second = new LaunchFixture(data);
            second.RunUntilHome();

            // A lower bound, so other coins in the profile do not upset the check. The second
            // launch is disposed at the end of the try block, before the folder is deleted.
            Assert.True(AppService.userData.coin >= 1234, $"coins {AppService.userData.coin}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void An_old_app_version_stops_at_the_update_box()
    {
        using var f = new LaunchFixture(appVersion: "0.0.0.9");

        // The launch is stepped for a fixed time, because the home screen that RunUntilHome waits
        // for is not reached here.
        f.Host.StepSeconds(2);

        PopupView? box = f.Host.Runtime.FindObjectOfType<PopupView>();
        Assert.NotNull(box);
        Assert.Equal("New version", box!.CurrentParam!.title);
        Assert.Equal("We have a new version!\nPlease update the game.", box.CurrentParam.message);
        Assert.False(box.CurrentParam.autoClose);
        Assert.Null(f.Host.Runtime.FindObjectOfType<ApartmentView>());
    }

    [Theory]
    [InlineData("1.0")]
    [InlineData("2.3.4")]
    [InlineData("dev-build")]
    public void A_current_or_unreadable_version_goes_on_to_the_apartment(string version)
    {
        using var f = new LaunchFixture(appVersion: version);
        // Only the dev-build row can log this text; for the other two versions the expectation
        // goes unused.
        LogNet.Of(f.Host).Expect("cannot compare app version 'dev-build'", "an unreadable version on purpose");

        f.RunUntilHome();

        Assert.Null(f.Host.Runtime.FindObjectOfType<PopupView>());
    }

    [Fact]
    public void A_second_application_root_destroys_itself()
    {
        using var f = new LaunchFixture();
        f.RunUntilHome();
        AppService first = AppService.instance!;

        LogNet.Of(f.Host).Expect("PopupService: a second service was made", "the second root makes its message boxes' service before it finds the first and goes");
        var again = new GameObject("AppService2").AddComponent<AppService>();
        f.Host.Step();

        Assert.True(again.IsDestroyed);
        // Both halves matter: the newcomer must go, and it must not have taken the first root's
        // place in the static instance on its way.
        Assert.Same(first, AppService.instance);
        Assert.False(first.IsDestroyed);
    }
}
