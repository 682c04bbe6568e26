/*
 * Turns the command line into checked, typed settings. Parse splits each argument into a name and
 * a value and hands the pair to Apply, which validates and stores it with the help of Number,
 * NotEmpty and the ad settings' own parsers. The first bad argument throws, so a caller gets
 * either a complete object or a message. A repeated option overwrites its earlier value, except
 * the ad options, which collect in AdArguments. A new option needs its name in _valueOptions, a
 * case in Apply and a line in Usage.
 */
using System.Globalization;
using Engine;
using Sdk;
using Vantu.HybridCasual;

namespace Game.Desktop;

/// <summary>
/// The command line of the desktop game. Each option is one entry in <see cref="Apply"/>; both "--name value"
/// and "--name=value" are accepted.
/// </summary>
public sealed class DesktopOptions
{
    /// <summary>The seed when none is given, so two runs replay alike.</summary>
    public const int DEFAULT_SEED = 1;

    public const int DEFAULT_WIDTH = 540;

    public const int DEFAULT_HEIGHT = 960;

    /// <summary>The window sizes a desktop can give: X11 cannot hold a side past 32767.</summary>
    public const int MIN_SIZE = 64;

    public const int MAX_SIZE = 16384;

    /// <summary>Options that take a value; every other name is unknown.</summary>
    private static readonly HashSet<string> _valueOptions = new(StringComparer.Ordinal)
    {
        "--data-dir", "--seed", "--width", "--height", "--frames", "--screenshot", "--time-server",
        "--ads", "--ad-countdown", "--ad-load-delay", "--ad-country", "--log-level",
    };

    /// <summary>What a refused command line prints under its one line.</summary>
    public const string HELP_POINTER = "tools/play.sh --help lists the options";

    /// <summary>
    /// The seed, the size and the time server are filled in from constants and follow them. The
    /// other defaults are written out as text, so a change to one of them must be repeated here.
    /// </summary>
    public static string Usage { get; } =
        "Usage: tools/play.sh [options]\n" +
        "Options:\n" +
        "  --data-dir PATH     folder for saves, settings and logs (default: the XDG data home)\n" +
        $"  --seed N            seed of the shared random generator (default: {DEFAULT_SEED})\n" +
        $"  --width N           window width (default: {DEFAULT_WIDTH}, or less to fit the screen)\n" +
        $"  --height N          window height (default: {DEFAULT_HEIGHT}, or less to fit the screen)\n" +
        "  --frames N          quit after N frames (default: run until the window closes)\n" +
        "  --screenshot PATH   save the last frame as a PNG file when the game ends; its folder must exist (default: none)\n" +
        $"  --time-server HOST  network time server (default: {NetworkTimeSettings.DEFAULT_SERVER})\n" +
        $"  --ads KIND          the local ad network: {LocalAdSettings.BEHAVIOURS} (default: normal)\n" +
        "  --ad-countdown S    seconds an ad plays before it can be closed (default: 5)\n" +
        "  --ad-load-delay S   seconds a rewarded ad takes to load (default: 1.5)\n" +
        "  --ad-country CODE   the country code the ad network reports (default: US)\n" +
        "  --log-level LEVEL   least severe lines logged: debug, info, warning or error (default: info)\n" +
        "  --help              show this text\n" +
        "Exit status: 0 done, 1 the screenshot could not be saved, 2 a bad option or an unusable data folder\n" +
        "or screenshot folder, 3 no display to open the window on.\n";

    /// <summary>
    /// Null when the option is absent; the default named in the help text is not filled in here.
    /// </summary>
    public string? DataDir { get; private set; }

    public int Seed { get; private set; } = DEFAULT_SEED;

    public int Width { get; private set; } = DEFAULT_WIDTH;

    public int Height { get; private set; } = DEFAULT_HEIGHT;

    /// <summary>Whether the window's size was asked for; otherwise it is fitted to the screen.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Frames to run before quitting; zero runs until the window closes.</summary>
    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Null when the option is absent, not the default server's name.
    /// </summary>
    public string? TimeServer { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Lines less severe than this are not logged.</summary>
    public LogType LogLevel { get; private set; } = LogType.Log;

    /// <summary>The ad options as "--name=value", for the local ad network's settings.</summary>
    public List<string> AdArguments { get; } = new();

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> naming the bad option.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Also catches a surplus value: in "--seed 3 4" the 3 is consumed with its option and
            // the 4 is refused here.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                throw new FormatException($"unexpected argument '{arg}'");
            }
            string name = arg;
            string? value = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first equals sign splits, so "--data-dir=/tmp/a=b" keeps "/tmp/a=b" whole.
            // "--seed=" gives an empty value, not a null one, so the next argument is not consumed
            // and Apply judges the empty text.
            if (equals > 0)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            if (name == "--help")
            {
                if (value != null)
                {
                    throw new FormatException("--help takes no value");
                }
                // Reading goes on after this, so a bad option later on the line still throws even
                // though help was asked for.
                options.ShowHelp = true;
                continue;
            }
            // Checked before a value is looked for, so a misspelt name is reported as unknown and
            // not as lacking a value.
            if (!_valueOptions.Contains(name))
            {
                throw new FormatException($"unknown option '{name}'");
            }
            if (value == null)
            {
                // "--data-dir --seed 3" lacks a value: the next option is never taken for one.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{name} needs a value");
                }
                // Advancing i keeps the loop from reading the value as an argument of its own. A
                // single dash is accepted, so "--seed -5" works; a value that itself begins with
                // two dashes must use the "=" form.
                value = args[++i];
            }
            options.Apply(name, value);
        }
        return options;
    }

    /// <summary>
    /// Converts one value and stores it. Names have already passed _valueOptions, so the default
    /// case is reached only by a name listed there without a case here.
    /// </summary>
    private void Apply(string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                DataDir = NotEmpty(name, value);
                break;
            case "--seed":
                // Every int is allowed, negative ones included; passing int.MinValue also keeps a
                // range out of the error message.
                Seed = Number(name, value, int.MinValue);
                break;
            case "--width":
                Width = Number(name, value, MIN_SIZE, MAX_SIZE);
                // Either side alone counts as asking for a size: "--width 800" gives 800 by 960,
                // with the height still at its default.
                SizeGiven = true;
                break;
            case "--height":
                Height = Number(name, value, MIN_SIZE, MAX_SIZE);
                SizeGiven = true;
                break;
            case "--frames":
                // The minimum of 1 refuses an explicit 0, so the value that means "run until the
                // window closes" comes only from leaving the option out.
                Frames = Number(name, value, 1);
                break;
            case "--screenshot":
                ScreenshotPath = NotEmpty(name, value);
                break;
            case "--time-server":
                TimeServer = NotEmpty(name, value);
                break;
            case "--ads":
                // Parsed only to refuse a bad value now, with the option's name in the message;
                // the result is discarded and the text is what gets passed on.
                if (!LocalAdSettings.TryParseBehaviour(value, out _))
                {
                    throw new FormatException($"--ads needs one of {LocalAdSettings.BEHAVIOURS}, not '{value}'");
                }
                // Stored in the "=" form however it was typed. Repeats are all kept, in the order
                // given.
                AdArguments.Add(name + "=" + value);
                break;
            case "--ad-countdown":
            case "--ad-load-delay":
                if (!LocalAdSettings.TryParseSeconds(value, out _))
                {
                    throw new FormatException($"{name} needs a number of seconds, not '{value}'");
                }
                AdArguments.Add(name + "=" + value);
                break;
            case "--ad-country":
                AdArguments.Add(name + "=" + NotEmpty(name, value));
                break;
            case "--log-level":
                // The words match exactly, in lower case. An unknown word throws before the
                // assignment.
                LogLevel = value switch
                {
                    "debug" => LogType.Debug,
                    "info" => LogType.Log,
                    "warning" => LogType.Warning,
                    "error" => LogType.Error,
                    _ => throw new FormatException($"--log-level needs one of debug, info, warning or error, not '{value}'"),
                };
                break;
            default:
                throw new FormatException($"unknown option '{name}'");
        }
    }

    /// <summary>
    /// Refuses values that are empty or only white space; any other value is returned as typed,
    /// without trimming.
    /// </summary>
    private static string NotEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{name} needs a value") : value;

    /// <summary>
    /// Reads a whole number and checks that it lies between minimum and maximum, both included.
    /// </summary>
    private static int Number(string name, string value, int minimum, int maximum = int.MaxValue)
    {
        // The invariant culture keeps parsing the same on every system. Surrounding spaces and a
        // leading sign are accepted, thousands separators are not. A number too large for an int,
        // such as 3000000000, fails the parse and gets the same message as a word.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < minimum || n > maximum)
        {
            // Names only the limits that matter, the first matching arm winning: nothing for the
            // seed, " of at least 1" for frames, " from 64 to 16384" for a window side. So
            // "--width 50" is answered with "--width needs a whole number from 64 to 16384, not
            // '50'".
            string range = (minimum, maximum) switch
            {
                (int.MinValue, _) => "",
                (_, int.MaxValue) => $" of at least {minimum.ToString(CultureInfo.InvariantCulture)}",
                _ => $" from {minimum.ToString(CultureInfo.InvariantCulture)} to {maximum.ToString(CultureInfo.InvariantCulture)}",
            };
            throw new FormatException($"{name} needs a whole number{range}, not '{value}'");
        }
        return n;
    }
}
