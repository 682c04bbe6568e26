using System.Diagnostics;
using Engine;

namespace Bench.Start;

/// <summary>
/// The headless game as the start bench runs it in a process of its own (published ReadyToRun): from its saved
/// late-game profile to the first frame on which the home screen takes input ("ready", read by the parent, which
/// counts from the moment it started this process), then each footer screen opened twice, cold and warm.
/// </summary>
public static class StartChild
{
    public const string ARGUMENT = "start-headless";

    public static int Run(string data)
    {
        StartupProfile.Begin(data);
        Log.Global.MinimumLevel = LogType.Warning;
        using var host = new HeadlessHost(new HeadlessOptions { DataPath = data, ScreenWidth = 1080, ScreenHeight = 1920 });
        host.Runtime.InternetReachable = false;
        host.Runtime.Scenes.LoadSceneAsync(GameSetup.Install(host.Runtime));
        int frames = host.RunUntil(IsHomeReady(host), 900, "the home screen opens");
        host.Runtime.Rendering.Build();
        Console.WriteLine($"ready {frames}");
        foreach (FooterScreen screen in FooterScreen.All)
        {
            double cold = Open(host, screen);
            double warm = Open(host, screen);
            Console.WriteLine($"open {screen.Key} {cold:0.###} {warm:0.###}");
        }
        return 0;
    }

    private static Func<bool> IsHomeReady(HeadlessHost host) =>
        () => host.Runtime.FindObjectOfType<ApartmentView>() != null && !AppService.viewController.IsBusy;

    /// <summary>Milliseconds from the press to the screen shown and idle; then back home.</summary>
    private static double Open(HeadlessHost host, FooterScreen screen)
    {
        ApartmentView home = host.Runtime.FindObjectOfType<ApartmentView>()!;
        long start = Stopwatch.GetTimestamp();
        screen.Open(home);
        host.RunUntil(() => screen.IsShown(host) && !AppService.viewController.IsBusy, 600, screen.Key + " opens");
        host.Runtime.Rendering.Build();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        host.StepSeconds(0.5);
        screen.Close();
        host.RunUntil(() => !screen.IsShown(host) && IsHomeReady(host)(), 600, screen.Key + " closes");
        host.StepSeconds(0.5);
        return ms;
    }
}
