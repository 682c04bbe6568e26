using Engine;
using Engine.Sdl;
using Sdk;
using Vantu.HybridCasual;

namespace Game.Desktop;

/// <summary>The desktop executable: reads the options, opens the window and runs the game.</summary>
public static class Program
{
    public const string LOG_FILE_NAME = "game.log";

    /// <summary>Exit status: 0 done, 1 the screenshot could not be saved, 2 bad options or an unusable data or
    /// screenshot folder, 3 no window possible.</summary>
    public static int Main(string[] args)
    {
        // First: a quit signal during start-up must not end the process before the host can save.
        using var signals = new QuitSignals();
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"{e.Message} ({DesktopOptions.HELP_POINTER})");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Write(DesktopOptions.Usage);
            return 0;
        }
        string dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.DefaultPath(GameInfo.APPLICATION_NAME));
        // The screenshot first: its check creates nothing, the data folder's does.
        string? problem = (options.ScreenshotPath == null ? null : ScreenshotTargetCheck.Problem(options.ScreenshotPath))
            ?? DataFolderCheck.Problem(dataDir);
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // As soon as the data folder is known: the next start compiles in the background what this one compiles
        // from here on.
        // Ended (record written and sealed) after the host's quit save, on every way out of Main.
        using StartupProfile profile = StartupProfile.Begin(dataDir);
        using var logFile = new LogFile(Path.Combine(dataDir, LOG_FILE_NAME));
        Log.Global.WriteToConsole = true;
        Log.Global.MinimumLevel = options.LogLevel;
        Log.Global.MessageReceived += logFile.Write;
        Log.Info($"data folder: {dataDir}");
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Global.Write(LogType.Exception, "the game stopped on an error", e.ExceptionObject as Exception);

        if (signals.Received)
        {
            return 0;
        }
        // The tables are read and the home screen's art painted on worker threads while the window and its
        // renderer are made; the game is set up and runs its first frame on a thread of its own meanwhile.
        string content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "content"));
        MadeAhead<MasterData> tables = MasterData.LoadAhead(content);
        MadeAhead<GameArt> art = GameArt.PaintAhead();
        SdlHost host;
        try
        {
            host = new SdlHost(new SdlHostOptions
            {
                Title = GameInfo.TITLE,
                AppId = GameInfo.APPLICATION_NAME,
                Icon = WindowIconPixels(),
                Width = options.Width,
                Height = options.Height,
                FitToScreen = !options.SizeGiven,
                Seed = options.Seed,
                DataPath = dataDir,
                StartAhead = runtime =>
                {
                    runtime.Logger.WriteToConsole = true;
                    runtime.Logger.MinimumLevel = options.LogLevel;
                    runtime.Logger.MessageReceived += logFile.Write;
                    ApplyOptions(runtime, options);
                    HomeReadyLog.Install(runtime);
                    // Once the home screen takes input, the dock's screens are made ready for their first open:
                    // their art painted on workers, their code run in a game of its own.
                    GameArt gameArt = art.Value;
                    HomeScreenReady.Then(runtime, () =>
                    {
                        gameArt.PaintRestAhead();
                        DockRehearsal.Start(runtime);
                    });
                    GameArt.Register(runtime, gameArt);
                    if (runtime.Resources.ContentPath == content)
                    {
                        AppService.UseTablesLoadedAhead(tables);
                    }
                    runtime.Scenes.LoadSceneAsync(SetUpGame(runtime));
                },
            });
        }
        catch (SdlUnavailableException e)
        {
            // The program's own log: a game started ahead may have failed before its log was joined to the file.
            Log.Global.Write(LogType.Error, e.Message);
            return 3;
        }
        // Registered until after the host's quit save, so a second signal during the save cannot cut it short.
        signals.Connect(host.RequestClose);
        using (host)
        {
            host.Run(options.Frames);
            if (options.ScreenshotPath != null && !host.SaveScreenshot(options.ScreenshotPath))
            {
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Hands the options the game reads to the runtime; called before the first scene loads, so the
    /// time query already asks the chosen server.</summary>
    public static void ApplyOptions(Runtime runtime, DesktopOptions options)
    {
        if (options.TimeServer != null)
        {
            NetworkTimeSettings.Of(runtime).Server = options.TimeServer;
        }
        if (options.AdArguments.Count > 0)
        {
            SdkSet.Install(runtime, SdkSet.CreateLocal(runtime, LocalAdSettings.FromArgs(options.AdArguments)));
        }
    }

    /// <summary>The game's icon, painted by its own art for the window and the task bar.</summary>
    private static IconPixels WindowIconPixels()
    {
        Engine.Art.Painter icon = WindowIcon.Paint();
        return new IconPixels(icon.Pixels!, icon.Width, icon.Height);
    }

    /// <summary>Registers the game's scenes and resources and names the first scene.</summary>
    private static string SetUpGame(Runtime runtime) => GameSetup.Install(runtime);
}
