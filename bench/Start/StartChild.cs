using System.Diagnostics;
using Engine;

namespace Bench.Start;

/// <summary>
/// The headless game as the start bench runs it in a process of its own (published ReadyToRun): from its saved
/// late-game profile to the first frame on which the home screen takes input ("ready", read by the parent, which
/// counts from the moment it started this process), a look at the home screen, then each footer screen opened
/// twice, cold and warm, each with its longest frame.
/// </summary>
public static class StartChild
{
    public const string ARGUMENT = "start-headless";

    public const double LOOK_SECONDS = 1.5;

    public static int Run(string data)
    {
        // As the game's own start does, so a second start here is a player's second start.
        using StartupProfile profile = StartupProfile.Begin(data);
        Log.Global.MinimumLevel = LogType.Warning;
        using var host = new HeadlessHost(new HeadlessOptions { DataPath = data, ScreenWidth = 1080, ScreenHeight = 1920 });
        host.Runtime.InternetReachable = false;
        host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(host.Runtime));
        // As the desktop does: the dock's screens are opened ahead, unseen, once the home screen takes input.
        DockRehearsal? rehearsal = null;
        long ready = 0;
        HomeScreenReady.Then(host.Runtime, () =>
        {
            ready = Stopwatch.GetTimestamp();
            rehearsal = DockRehearsal.Start(host.Runtime);
        });
        int frames = host.RunUntil(IsHomeReady(host), 900, "the home screen opens");
        host.Runtime.Rendering.Build();
        Console.WriteLine($"ready {frames}");
        LookAtHome(host, rehearsal!, ready);
        foreach (FooterScreen screen in FooterScreen.All)
        {
            (double cold, double coldFrame) = Open(host, screen);
            (double warm, double warmFrame) = Open(host, screen);
            Console.WriteLine($"open {screen.Key} {cold:0.###} {warm:0.###} {coldFrame:0.###} {warmFrame:0.###}");
        }
        return 0;
    }

    /// <summary>A player looks at the home screen before the first press: its frames run, 60 a second as in the
    /// window, for <see cref="LOOK_SECONDS"/> and at least until the screens opened ahead are done. Prints when
    /// they were done, counted from the home screen's first interactive frame, and the home's longest frame.</summary>
    private static void LookAtHome(HeadlessHost host, DockRehearsal rehearsal, long ready)
    {
        double longest = 0;
        double doneAt = double.NaN;
        while (double.IsNaN(doneAt) || Stopwatch.GetElapsedTime(ready).TotalSeconds < LOOK_SECONDS)
        {
            long frame = Stopwatch.GetTimestamp();
            host.Step();
            host.Runtime.Rendering.Build();
            double took = Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
            longest = Math.Max(longest, took);
            if (double.IsNaN(doneAt) && rehearsal.IsDone)
            {
                doneAt = Stopwatch.GetElapsedTime(ready).TotalMilliseconds;
            }
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, (1000.0 / 60) - took)));
        }
        Console.WriteLine($"ahead {doneAt:0.###} {longest:0.###}");
    }

    private static Func<bool> IsHomeReady(HeadlessHost host) => () => HomeScreenReady.TakesInput(host.Runtime);

    /// <summary>Milliseconds from the press to the screen shown and idle, and the longest single frame in between
    /// (its update and its draw list, built every frame as the window draws every frame); then back home.</summary>
    private static (double Total, double Longest) Open(HeadlessHost host, FooterScreen screen)
    {
        ApartmentView home = host.Runtime.FindObjectOfType<ApartmentView>()!;
        long start = Stopwatch.GetTimestamp();
        screen.Open(home);
        double longest = 0;
        for (int frames = 0; !(screen.IsShown(host) && !AppService.viewController.IsBusy); frames++)
        {
            if (frames == 600)
            {
                throw new TimeoutException($"'{screen.Key} opens' did not happen within {frames} frames");
            }
            long frame = Stopwatch.GetTimestamp();
            host.Step();
            host.Runtime.Rendering.Build();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        host.StepSeconds(0.5);
        screen.Close();
        host.RunUntil(() => !screen.IsShown(host) && IsHomeReady(host)(), 600, screen.Key + " closes");
        host.StepSeconds(0.5);
        return (ms, longest);
    }
}
