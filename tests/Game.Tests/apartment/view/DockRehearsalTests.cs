/*
 * Checks that DockRehearsal.Play can run a second game in a folder inside the player's data
 * without disturbing the live one. Play returns null when the rehearsal went through and something
 * else when it was given up; afterwards Runtime.Current must again be the live runtime and the
 * files must be unchanged. Faults inside the rehearsal reach the player's logger as errors. The
 * last test covers HomeScreenReady, which holds work back until the home screen takes input.
 */
using Engine;

namespace Game.Tests.Apartment.View;

public sealed class DockRehearsalTests
{
    [Fact]
    public void Opening_the_dock_screens_ahead_leaves_the_player_s_game_and_files_as_they_were()
    {
        using var f = new HomeFixture();
        f.User.coin = 1234;
        f.User.Save();
        // Saving and settling come before the snapshot, so a later difference in the files can be
        // laid to the rehearsal.
        f.Settle();
        Runtime live = f.Host.Runtime;
        string folder = Path.Combine(f.DataPath, DockRehearsal.FOLDER_NAME);
        Dictionary<string, byte[]> before = Files(f.DataPath);

        Assert.Null(DockRehearsal.Play(folder));

        Assert.Same(live, Runtime.Current);
        Assert.False(Directory.Exists(folder));
        Dictionary<string, byte[]> after = Files(f.DataPath);
        // Names are sorted because directory enumeration promises no order; equal lists rule out
        // both lost and left-over files.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach ((string name, byte[] bytes) in before)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(after[name]), name + " changed");
        }
        // The player's game goes on as its own: its shop opens over its home, with its coins.
        f.Find<ApartmentView>()!.OpenShop();
        f.Settle();
        Assert.NotNull(f.Find<ShopTopView>());
        Assert.Equal(1234, f.User.coin);
    }

    [Fact]
    public void A_file_where_the_rehearsal_would_play_is_kept_and_only_the_rehearsal_is_given_up()
    {
        using var f = new HomeFixture();
        Runtime live = f.Host.Runtime;
        string folder = Path.Combine(f.DataPath, DockRehearsal.FOLDER_NAME);
        // A plain file with the folder's name stops a directory from being created there.
        File.WriteAllText(folder, "the player's own");

        Assert.NotNull(DockRehearsal.Play(folder));

        Assert.Same(live, Runtime.Current);
        Assert.Equal("the player's own", File.ReadAllText(folder));
        f.Find<ApartmentView>()!.OpenShop();
        f.Settle();
        Assert.NotNull(f.Find<ShopTopView>());
    }

    [Fact]
    public void What_goes_wrong_in_a_screen_opened_ahead_is_said_in_the_player_s_log_as_an_error()
    {
        using var f = new HomeFixture();
        Runtime live = f.Host.Runtime;
        string folder = Path.Combine(f.DataPath, DockRehearsal.FOLDER_NAME);
        var heard = new List<LogEntry>();
        live.Logger.MessageReceived += heard.Add;
        LogNet.Of(f.Host).Expect("a rehearsed screen", "the rehearsal's faults are said in the player's log");
        // The rehearsal's own game breaks once its home is up: one error, one exception caught with its trace.
        void Break(HeadlessHost host)
        {
            // Opened is static and is raised for other hosts too, so only the one whose data
            // folder is the rehearsal's gets broken. Full paths make differently written forms of
            // the same path compare equal.
            if (Path.GetFullPath(host.Runtime.DataFolder.Path) != Path.GetFullPath(folder))
            {
                return;
            }
            LogNet.Of(host).Expect("a rehearsed screen", "provoked here");
            bool broken = false;
            host.Runtime.AddHook(FramePhase.EndOfFrame, () =>
            {
                // The hook runs at the end of each frame: it waits until the home takes input, and
                // the flag then keeps it to a single failure.
                if (broken || !HomeScreenReady.TakesInput(host.Runtime))
                {
                    return;
                }
                broken = true;
                Log.Error("a rehearsed screen failed");
                try
                {
                    // Really thrown and caught, because an exception that was only constructed has
                    // no stack trace to log.
                    throw new InvalidOperationException("a rehearsed screen threw");
                }
                catch (InvalidOperationException e)
                {
                    Log.Exception(e);
                }
            });
        }
        // The handler must come off again in the finally block, or the static event would keep
        // calling it for hosts opened by later tests.
        HeadlessHost.Opened += Break;
        try
        {
            // Null despite the provoked faults: logged errors don't make the rehearsal count as
            // given up.
            Assert.Null(DockRehearsal.Play(folder, live.Logger));
        }
        finally
        {
            HeadlessHost.Opened -= Break;
        }

        Assert.Contains(heard, e => e.Type == LogType.Error && e.Message.Contains("a rehearsed screen failed", StringComparison.Ordinal));
        // The exception arrives as an Error entry, yet its trace must still lead to the throw,
        // which is nested in this test method and so carries its name.
        Assert.Contains(heard, e => e.Type == LogType.Error && e.Message.Contains("a rehearsed screen threw", StringComparison.Ordinal)
            && e.StackTrace.Contains(nameof(What_goes_wrong_in_a_screen_opened_ahead_is_said_in_the_player_s_log_as_an_error), StringComparison.Ordinal));
        // Said, not reported as the player's own crash.
        Assert.DoesNotContain(heard, e => e.Type == LogType.Exception);
    }

    [Fact]
    public void Work_waiting_for_the_home_screen_runs_once_on_its_first_interactive_frame()
    {
        using var f = new GameFixture(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        int runs = 0;
        bool readyWhenRun = false;
        // Registered before the game starts, so the work really has to wait.
        HomeScreenReady.Then(f.Host.Runtime, () =>
        {
            runs++;
            readyWhenRun = HomeScreenReady.TakesInput(f.Host.Runtime);
        });
        f.StartGame();
        f.Host.RunUntil(() => runs > 0, 600, "the home screen takes input");
        Assert.True(readyWhenRun);

        // Covering the home with the shop and uncovering it again, plus 30 more frames, gives the
        // callback every chance to run twice; the count must stay at 1.
        f.Find<ApartmentView>()!.OpenShop();
        f.Settle();
        AppService.viewController.RemoveSubView<ShopTopView>();
        f.Settle();
        f.Host.Step(30);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Reads the whole tree into memory, keyed by path relative to the folder.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(p => Path.GetRelativePath(folder, p), File.ReadAllBytes);
}
