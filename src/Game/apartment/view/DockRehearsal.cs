using Engine;

/// <summary>
/// The home dock's screens opened once, unseen, in a game of their own on a background thread, once the live home
/// screen takes input. A screen's first open in a process runs much code for the first time (its types made, its
/// methods found or compiled, its statics set), which made that open stall a frame several times over; opened
/// here first, the player's own first open finds that done. The game behind it starts from a fresh profile in a
/// folder of its own inside the data folder, removed before and after; it is offline and draws nothing, and of the
/// player's it reads nothing and writes only the errors its screens log, into the player's game's log.
/// </summary>
public sealed class DockRehearsal
{
    public const string FOLDER_NAME = "rehearsal";

    private const int MAX_FRAMES = 900;

    private volatile bool _done;

    private DockRehearsal()
    {
    }

    /// <summary>Whether the rehearsal has ended, played through or given up.</summary>
    public bool IsDone => _done;

    /// <summary>Starts the rehearsal on a background thread beside <paramref name="live"/>, in a folder of its data
    /// folder; a rehearsal that fails says why in <paramref name="live"/>'s log, at the plain level: only time is lost.
    /// What goes wrong in a screen it opens is said there too (see <see cref="Play"/>).</summary>
    public static DockRehearsal Start(Runtime live)
    {
        var rehearsal = new DockRehearsal();
        string folder = Path.Combine(live.DataFolder.Path, FOLDER_NAME);
        new Thread(() =>
        {
            try
            {
                if (Play(folder, live.Logger) is { } problem)
                {
                    live.Logger.Write(LogType.Log, $"the dock's screens were not opened ahead: {problem}");
                }
            }
            finally
            {
                rehearsal._done = true;
            }
        })
        { IsBackground = true, Name = "dock rehearsal", Priority = ThreadPriority.BelowNormal }.Start();
        return rehearsal;
    }

    /// <summary>Plays the rehearsal on this thread in <paramref name="folder"/> (made and removed here); the game this
    /// thread ran before is its current game again afterwards. Null when it played through, else what stopped it.</summary>
    /// <param name="folder">Where the rehearsal's game keeps its files.</param>
    /// <param name="heard">The log that hears the errors and exceptions the rehearsal's game logs, as errors: the
    /// screens are the player's, so a fault one shows here must not go unheard with the rehearsal's own log. Not as
    /// exceptions: the player's game would report them as crashes of its own. None: they stay in the rehearsal's log.</param>
    public static string? Play(string folder, Logger? heard = null)
    {
        Runtime? previous = Runtime.HasCurrent ? Runtime.Current : null;
        try
        {
            RemoveFolder(folder);
            using var host = new HeadlessHost(new HeadlessOptions { DataPath = folder, ScreenWidth = 1080, ScreenHeight = 1920 });
            host.Runtime.InternetReachable = false;
            if (heard != null)
            {
                host.Runtime.Logger.MessageReceived += entry =>
                {
                    if (entry.Type >= LogType.Error)
                    {
                        heard.Write(LogType.Error, $"a screen opened ahead: {entry.Message}", entry.Exception);
                    }
                };
            }
            host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(host.Runtime));
            host.RunUntil(() => HomeScreenReady.TakesInput(host.Runtime), MAX_FRAMES, "the home screen opens");
            // Every lesson had, so every screen opens as it does for a player past the tutorial.
            foreach (TutorialTask.Progress lesson in Enum.GetValues<TutorialTask.Progress>())
            {
                AppService.userData.SetTutorialCompleted(lesson);
            }
            ApartmentView home = host.Runtime.FindObjectOfType<ApartmentView>()!;
            Visit(host, home.OpenFooterWith<FarmView>, () => AppService.viewController.BackView());
            Visit(host, home.OpenShop, () => AppService.viewController.RemoveSubView<ShopTopView>());
            Visit(host, home.OpenFooterWith<UICharaListView>, () => AppService.viewController.BackView());
            Visit(host, home.OpenFooterWith<StageSelectView>, () => AppService.viewController.BackView());
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return e.Message;
        }
        finally
        {
            RemoveFolder(folder);
            previous?.MakeCurrent();
        }
    }

    /// <summary>Opens a screen, draws its frames until it is idle, and goes home again.</summary>
    private static void Visit(HeadlessHost host, Action open, Action close)
    {
        open();
        host.Step(2);
        host.RunUntil(() => !AppService.viewController.IsBusy, MAX_FRAMES, "the screen opens");
        host.StepSeconds(0.5);
        host.Runtime.Rendering.Build();
        close();
        host.RunUntil(() => HomeScreenReady.TakesInput(host.Runtime), MAX_FRAMES, "the home screen comes back");
    }

    private static void RemoveFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to remove.
        }
    }
}
