/*
 * Times process starts by running child processes and watching their output for a marker line. The
 * public Run first publishes the hello and headless programs, saves a late-game profile and
 * derives from it the folders that carry a record of compiled methods; only then do the rounds
 * begin, with a copy of a profile for each game start. Until times a child up to its marker and
 * returns its output lines, from which AddOpens collects the footer screens' times, while the
 * private Run times a whole script. Median and Against turn the lists filled by the rounds into
 * rows.
 */
using System.Diagnostics;
using System.Globalization;
using Bench.Home;

namespace Bench.Start;

/// <summary>
/// Start-up, side by side with a bare hello-world in the same rounds, so the machine's load moves both alike:
/// process start to the first frame on which the late-game home screen takes input, headless (the bench
/// published ReadyToRun) and in the window (the game as tools/play.sh publishes it), each as a player's second
/// start (the folder holds the record of compiled methods that one start of the same build left) and as the
/// first (no record yet); tools/play.sh run again with nothing changed against the game alone; each footer screen
/// opened cold and warm, press to idle and its longest frame. Medians of the rounds.
/// </summary>
public sealed class StartBenchmark : IBenchmark
{
    /// <summary>
    /// With seven rounds Median takes element 3 of the sorted list, which is the true middle; an
    /// even count would give the upper of the two middle values.
    /// </summary>
    private const int ROUNDS = 7;
    private const int WINDOW_FRAMES = 60;

    public string Group => "start";

    public IEnumerable<BenchRow> Run()
    {
        string repo = RepositoryRoot();
        string work = Path.Combine(Path.GetTempPath(), "bench-start", Guid.NewGuid().ToString("N"));
        var rows = new List<BenchRow>();
        try
        {
            string bin = Path.Combine(repo, "bench", "bin", "start");
            Publish(repo, "bench/Hello", Path.Combine(bin, "hello"), readyToRun: true);
            Publish(repo, "bench", Path.Combine(bin, "headless"), readyToRun: true);
            string saved = Path.Combine(work, "saved");
            int rooms = LateGameHome.Save(saved);
            // An unset or empty DISPLAY skips the window steps, and a single row with NaN takes
            // the place of the window rows.
            bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            string play = Path.Combine(repo, "tools", "play.sh");
            string game = Path.Combine(repo, "src", "Game.Desktop", "bin", "play", "Game.Desktop.dll");
            // Both command lines are prefixes: each run appends its data folder as the last
            // argument, which is why the window one ends in --data-dir.
            string[] headlessGame = [Path.Combine(bin, "headless", "Bench.dll"), StartChild.ARGUMENT];
            string[] windowGame = [game, "--frames", WINDOW_FRAMES.ToString(CultureInfo.InvariantCulture), "--data-dir"];
            // A player's second start: the saved folder as one start of the same build left it, its record of
            // compiled methods included (each build its own).
            string headlessSaved = Recorded(work, saved, "headless", data => Until("dotnet", [.. headlessGame, data], "ready", out _));
            string windowSaved = saved;
            if (window)
            {
                // The first run publishes when anything changed; the rounds then find nothing to do.
                Run(play, Data(work, saved, "publish"), "--frames", "1");
                // The game's dll comes from the play.sh run above, so that run has to stay first.
                // The marker is read from the error stream, where the game logs.
                windowSaved = Recorded(work, saved, "window", data => Until("dotnet", [.. windowGame, data], "home screen ready", out _, log: true));
            }

            var hello = new List<double>();
            var headless = new List<double>();
            var headlessFirst = new List<double>();
            var shown = new List<double>();
            var shownFirst = new List<double>();
            var gameAlone = new List<double>();
            var playAgain = new List<double>();
            var opens = new Dictionary<string, OpenTimes>();
            var opensFirst = new Dictionary<string, OpenTimes>();
            var ahead = new List<double>();
            var homeFrame = new List<double>();
            for (int round = 0; round < ROUNDS; round++)
            {
                hello.Add(Until("dotnet", [Path.Combine(bin, "hello", "Hello.dll")], "Hello", out _));
                // A first start copies the plain saved folder, a second start the one with the
                // record. The round number in the name keeps the copies separate, so no run sees
                // files another one wrote.
                headlessFirst.Add(Until("dotnet", [.. headlessGame, Data(work, saved, $"headless-first{round}")], "ready", out List<string> firstLines));
                AddOpens(opensFirst, firstLines);
                headless.Add(Until("dotnet", [.. headlessGame, Data(work, headlessSaved, $"headless{round}")], "ready", out List<string> lines));
                AddOpens(opens, lines);
                // A line such as "ahead 850 21" adds 850 to ahead and 21 to homeFrame. Only the
                // second start's lines are read for this; without such a line both lists stay
                // empty and their medians are NaN.
                foreach (string[] parts in lines.Where(l => l.StartsWith("ahead ", StringComparison.Ordinal)).Select(l => l.Split(' ')))
                {
                    ahead.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
                    homeFrame.Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
                }
                if (window)
                {
                    shownFirst.Add(Until("dotnet", [.. windowGame, Data(work, saved, $"window-first{round}")], "home screen ready", out _, log: true));
                    // Until returns the time to the marker but comes back only after the process
                    // has ended. This watch therefore measures the game's whole run, which is what
                    // the play.sh time can be compared with.
                    var alone = Stopwatch.StartNew();
                    shown.Add(Until("dotnet", [.. windowGame, Data(work, windowSaved, $"window{round}")], "home screen ready", out _, log: true));
                    gameAlone.Add(alone.Elapsed.TotalMilliseconds);
                    playAgain.Add(Run(play, Data(work, windowSaved, $"play{round}"), "--frames", WINDOW_FRAMES.ToString(CultureInfo.InvariantCulture)));
                }
            }
            double yardstick = Median(hello);
            string times(List<double> l) => string.Join(", ", l.Select(v => v.ToString("0", CultureInfo.InvariantCulture)));
            rows.Add(new BenchRow("hello-world, process start to its line", yardstick, "ms", $"the yardstick; {ROUNDS} rounds: {times(hello)}"));
            rows.Add(Against("headless, process start to the first interactive home frame, ReadyToRun", headless, yardstick,
                $"{rooms} rooms rented, offline, saves written at once; a second start (the folder holds the first's record of compiled methods)"));
            rows.Add(Against("headless, the same, first start of this build (no record of compiled methods yet)", headlessFirst, yardstick,
                $"{rooms} rooms rented, offline, saves written at once"));
            if (window)
            {
                rows.Add(Against("window, process start to the first interactive home frame, as tools/play.sh publishes it", shown, yardstick,
                    "the game's \"home screen ready\" line, Xvfb and software OpenGL; a second start"));
                rows.Add(Against("window, the same, first start of this build (no record of compiled methods yet)", shownFirst, yardstick,
                    "the game's \"home screen ready\" line, Xvfb and software OpenGL"));
                double alone = Median(gameAlone);
                double again = Median(playAgain);
                rows.Add(new BenchRow("tools/play.sh run again with nothing changed", again, "ms",
                    $"{again / alone:0.00}× the game alone ({alone:0} ms), {WINDOW_FRAMES} frames each; rounds: {times(playAgain)}"));
            }
            else
            {
                rows.Add(new BenchRow("window rows", double.NaN, "ms", "no display: run under xvfb-run"));
            }
            rows.Add(new BenchRow("the dock's screens opened ahead, done after the home takes input", Median(ahead), "ms",
                $"headless, in a game of their own on a background thread; rounds: {times(ahead)}"));
            rows.Add(new BenchRow("the home screen's longest frame meanwhile", Median(homeFrame), "ms",
                $"the first {StartChild.LOOK_SECONDS} s after the home takes input, a player's look before the first press; rounds: {times(homeFrame)}"));
            // Rows follow the order of FooterScreen.All, and a screen's Key has to match the key
            // the child printed; a screen without a match gets no rows.
            foreach (FooterScreen screen in FooterScreen.All)
            {
                if (opens.TryGetValue(screen.Key, out OpenTimes? open))
                {
                    rows.Add(new BenchRow($"{screen.Name}: warm open", Median(open.Warm), "ms", $"the second open in the process, press to idle, headless, ReadyToRun; rounds: {times(open.Warm)}"));
                    rows.Add(new BenchRow($"{screen.Name}: warm open, longest frame", Median(open.WarmFrame), "ms", $"the stall the player feels; rounds: {times(open.WarmFrame)}"));
                    rows.Add(new BenchRow($"{screen.Name}: cold open", Median(open.Cold), "ms", $"the first open in the process, press to idle, headless, ReadyToRun, a second start; rounds: {times(open.Cold)}"));
                    rows.Add(new BenchRow($"{screen.Name}: cold open, longest frame", Median(open.ColdFrame), "ms", $"the stall the player feels; rounds: {times(open.ColdFrame)}"));
                }
                if (opensFirst.TryGetValue(screen.Key, out OpenTimes? first))
                {
                    rows.Add(new BenchRow($"{screen.Name}: cold open, first start", Median(first.Cold), "ms", $"the same, no record of compiled methods yet; rounds: {times(first.Cold)}"));
                    rows.Add(new BenchRow($"{screen.Name}: cold open, first start, longest frame", Median(first.ColdFrame), "ms", $"rounds: {times(first.ColdFrame)}"));
                }
            }
        }
        finally
        {
            // If publishing fails, the work folder does not exist yet and Delete throws
            // DirectoryNotFoundException, which is an IOException. Catching it here keeps the
            // cleanup from replacing the first error.
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return rows;
    }

    /// <summary>The opens a headless start printed ("open key cold warm"), added to their lists.</summary>
    private static void AddOpens(Dictionary<string, OpenTimes> opens, List<string> lines)
    {
        // For "open shop 120 35 40 9" the key is shop, and the four numbers reach OpenTimes.Add as
        // cold 120, warm 35, cold longest frame 40 and warm longest frame 9. Fewer than four
        // numbers would make Add read past the array and throw.
        foreach (string[] parts in lines.Where(l => l.StartsWith("open ", StringComparison.Ordinal)).Select(l => l.Split(' ')))
        {
            if (!opens.TryGetValue(parts[1], out OpenTimes? seen))
            {
                opens[parts[1]] = seen = new OpenTimes();
            }
            seen.Add(parts.Skip(2).Select(p => double.Parse(p, CultureInfo.InvariantCulture)).ToArray());
        }
    }

    /// <summary>A copy of the saved folder with the record of compiled methods that one start of the same build
    /// left behind (<paramref name="start"/>, run in a copy of its own).</summary>
    private static string Recorded(string work, string saved, string name, Action<string> start)
    {
        string recording = Data(work, saved, "record-" + name);
        start(recording);
        if (!File.Exists(Path.Combine(recording, Engine.StartupProfile.SEAL_NAME)))
        {
            throw new InvalidOperationException($"the {name} start left no sealed {Engine.StartupProfile.FILE_NAME}");
        }
        string folder = Path.Combine(work, "saved-" + name);
        // The new folder starts from the untouched profile and receives just the two record files,
        // so whatever else the recording start changed in its copy does not reach the measured
        // runs. File.Copy does not overwrite here, so the saved profile must not contain these
        // files already.
        LateGameHome.CopyFolder(saved, folder);
        foreach (string file in new[] { Engine.StartupProfile.FILE_NAME, Engine.StartupProfile.SEAL_NAME })
        {
            File.Copy(Path.Combine(recording, file), Path.Combine(folder, file));
        }
        return folder;
    }

    /// <summary>
    /// Relates the median to hello: 450 ms against a yardstick of 75 ms prints as 6.0×. The times
    /// are listed in round order, so a drift over the rounds stays visible.
    /// </summary>
    private static BenchRow Against(string name, List<double> times, double yardstick, string note)
    {
        double median = Median(times);
        return new BenchRow(name, median, "ms",
            $"{median / yardstick:0.0}× hello; {note}; rounds: {string.Join(", ", times.Select(v => v.ToString("0", CultureInfo.InvariantCulture)))}");
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, which leaves the caller's list in round order for the notes. An empty list
        // gives NaN rather than an exception.
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    /// <summary>A fresh copy of the saved profile, so every run starts from the same files.</summary>
    private static string Data(string work, string saved, string name)
    {
        string data = Path.Combine(work, name);
        LateGameHome.CopyFolder(saved, data);
        return data;
    }

    /// <summary>Milliseconds from starting the process to the first line of its output (or of its log, on the error
    /// stream, with <paramref name="log"/>) that holds <paramref name="marker"/>; the process then runs to its end,
    /// those lines kept.</summary>
    private static double Until(string file, string[] arguments, string marker, out List<string> lines, bool log = false)
    {
        lines = [];
        // The clock starts before the process is created, so the cost of creating it is part of
        // the result.
        long start = Stopwatch.GetTimestamp();
        using Process child = Start(file, arguments);
        StreamReader read = log ? child.StandardError : child.StandardOutput;
        // Both streams are redirected, and a child that fills a pipe nobody reads would block. The
        // stream that is not searched is therefore drained in the background and its text dropped.
        if (log)
        {
            child.OutputDataReceived += (_, _) => { };
            child.BeginOutputReadLine();
        }
        else
        {
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
        }
        double at = double.NaN;
        // Reading goes on to the end of the stream after the marker is found, because the caller
        // gets all the lines and the child must not block on a full pipe. NaN stands for a marker
        // not seen yet, so only the first match sets the time.
        while (read.ReadLine() is string line)
        {
            if (double.IsNaN(at) && line.Contains(marker, StringComparison.Ordinal))
            {
                at = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            lines.Add(line);
        }
        child.WaitForExit();
        // A child that printed the marker and then failed is rejected as well. The message names
        // the first argument, so the arguments must not be empty.
        if (double.IsNaN(at) || child.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(arguments[0])} exited {child.ExitCode} without '{marker}': {string.Join(" / ", lines.TakeLast(3))}");
        }
        return at;
    }

    /// <summary>Milliseconds from starting tools/play.sh to its end.</summary>
    private static double Run(string play, string data, params string[] arguments)
    {
        long start = Stopwatch.GetTimestamp();
        using Process child = Start(play, [.. arguments, "--data-dir", data]);
        // The error stream is drained in the background while the standard output is read to its
        // end; reading one after the other could leave the script blocked on the unread pipe.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"tools/play.sh exited {child.ExitCode}");
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static Process Start(string file, IEnumerable<string> arguments)
    {
        // Redirecting needs UseShellExecute off. ArgumentList passes each argument as it is, so
        // paths with spaces need no quoting.
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        return Process.Start(info)!;
    }

    private static void Publish(string repo, string project, string output, bool readyToRun)
    {
        // The relative project path resolves against the repository through WorkingDirectory. The
        // error stream is not redirected, so only one pipe has to be read before waiting for the
        // exit.
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = repo, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { "publish", project, "-c", "Release", "-r", Rid(), "--self-contained", "false", "-o", output, "--nologo", "-v", "quiet" })
        {
            info.ArgumentList.Add(a);
        }
        if (readyToRun)
        {
            info.ArgumentList.Add("-p:PublishReadyToRun=true");
        }
        using Process child = Process.Start(info)!;
        string printed = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"publishing {project} failed: {printed}");
        }
    }

    /// <summary>
    /// An architecture other than Arm64 is treated as x64, and the system is taken to be Linux.
    /// </summary>
    private static string Rid() => System.Runtime.InteropServices.RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.Arm64 ? "linux-arm64" : "linux-x64";

    private static string RepositoryRoot()
    {
        // Walks up from the bench's own folder; Parent is null at the root of the file system,
        // which ends the loop.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Game.sln")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("the repository (Game.sln) is not above the bench");
    }
}
