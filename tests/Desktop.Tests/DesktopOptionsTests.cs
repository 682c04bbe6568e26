/*
 * Checks the desktop command line from parsing through to the settings a running game uses. The
 * first tests call the parser alone and cover defaults, both ways of writing a value, and refusals
 * with their wording. The usage text is checked as plain lines. The last tests apply parsed
 * options to a headless host and read them back through the runtime's own accessors, so a value
 * that parses but is never passed on also fails.
 */
using Engine;
using Game.Desktop;
using Vantu.HybridCasual;

namespace Desktop.Tests;

[Trait(DisplayGroup.TRAIT, DisplayGroup.PROCESSES)]
public sealed class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        DesktopOptions o = DesktopOptions.Parse([]);

        Assert.Equal((null, DesktopOptions.DEFAULT_SEED, 540, 960, 0, null), (o.DataDir, o.Seed, o.Width, o.Height, o.Frames, o.ScreenshotPath));
    }

    /// <summary>
    /// The arguments mix "--name value" with "--name=value" in one call, so a parser that consumes
    /// the wrong number of items would shift the later options. The seed also shows that a negative
    /// number is accepted.
    /// </summary>
    [Fact]
    public void EveryOptionIsReadInBothForms()
    {
        DesktopOptions o = DesktopOptions.Parse(
            ["--data-dir", "saves", "--seed=-7", "--width", "400", "--height=700", "--frames", "30", "--screenshot=shot.png", "--time-server", "time.example"]);

        Assert.Equal(("saves", -7, 400, 700, 30, "shot.png", "time.example"), (o.DataDir, o.Seed, o.Width, o.Height, o.Frames, o.ScreenshotPath, o.TimeServer));
        // No log level was given above, so this is the default; the next line shows that an
        // explicit one replaces it.
        Assert.Equal(LogType.Log, o.LogLevel);
        Assert.Equal(LogType.Debug, DesktopOptions.Parse(["--log-level=debug"]).LogLevel);
    }

    /// <summary>
    /// Each row is a whole argument list whose first item is the one at fault. The rows cover bad
    /// values, unknown names, a missing value and a bare word. In the last two, the following item
    /// is itself an option, so it must not be swallowed as the value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--width", "10")]
    [InlineData("--height", "1e3")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir", " ")]
    [InlineData("--colour", "red")]
    [InlineData("--frames")]
    [InlineData("frames")]
    [InlineData("--ads", "bogus")]
    [InlineData("--ad-countdown", "abc")]
    [InlineData("--ad-load-delay", "-1")]
    [InlineData("--data-dir", "--seed", "3")]
    [InlineData("--screenshot", "--frames=3")]
    public void BadArgumentsAreRefusedByName(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse(args));

        // With "--data-dir --seed 3" the message must contain "--data-dir", the option left
        // without a value.
        Assert.Contains(args[0], e.Message);
    }

    /// <summary>
    /// These rows fix the exact text, so rewording a message or changing a limit such as 64 to
    /// 16384 means updating them too.
    /// </summary>
    [Theory]
    [InlineData("--seed=x", "--seed needs a whole number, not 'x'")]
    [InlineData("--width=10", "--width needs a whole number from 64 to 16384, not '10'")]
    [InlineData("--height=100000", "--height needs a whole number from 64 to 16384, not '100000'")]
    [InlineData("--frames=0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--ads=often", "--ads needs one of normal, instant, fail-load, fail-display or hang, not 'often'")]
    [InlineData("--ad-countdown=abc", "--ad-countdown needs a number of seconds, not 'abc'")]
    [InlineData("--time-server", "--time-server needs a value")]
    [InlineData("--log-level=loud", "--log-level needs one of debug, info, warning or error, not 'loud'")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--version", "unknown option '--version'")]
    [InlineData("--", "unknown option '--'")]
    [InlineData("--foo=3", "unknown option '--foo'")]
    [InlineData("--help=me", "--help takes no value")]
    public void RefusalsSayWhatTheOptionNeeds(string arg, string message)
    {
        Assert.Equal(message, Assert.Throws<FormatException>(() => DesktopOptions.Parse([arg])).Message);
    }

    [Fact]
    public void TheHelpStartsWithUsageAndGivesEveryDefault()
    {
        string[] lines = DesktopOptions.Usage.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal("Usage: tools/play.sh [options]", lines[0]);
        // Blank lines were dropped by the split, so this is the second-to-last line that has text.
        Assert.StartsWith("Exit status: 0 done, 1 the screenshot could not be saved, 2 ", lines[^2]);
        // The help option is left out because it takes no value and so needs no default. The
        // NotEmpty check stops the next assertion from passing on an empty list.
        string[] options = lines.Where(l => l.StartsWith("  --", StringComparison.Ordinal) && !l.Contains("--help")).ToArray();
        Assert.NotEmpty(options);
        Assert.All(options, l => Assert.Contains("(default: ", l));
    }

    [Theory]
    [InlineData(new string[0], NetworkTimeSettings.DEFAULT_SERVER)]
    [InlineData(new[] { "--time-server", "time.example" }, "time.example")]
    [InlineData(new[] { "--time-server=10.0.0.5" }, "10.0.0.5")]
    public void TheTimeServerOptionReachesTheRunningGame(string[] args, string server)
    {
        using var host = new HeadlessHost();
        // The second host never receives options; its server must stay at the default, which shows
        // that the setting belongs to one runtime.
        using var other = new HeadlessHost();

        Program.ApplyOptions(host.Runtime, DesktopOptions.Parse(args));

        Assert.Equal(server, NetworkTimeSettings.Of(host.Runtime).Server);
        Assert.Equal(NetworkTimeSettings.DEFAULT_SERVER, NetworkTimeSettings.Of(other.Runtime).Server);
    }

    /// <summary>
    /// Rows without a countdown or country expect 5 seconds and "US", so the defaults are checked
    /// beside the given values.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads", "fail-load" }, Sdk.LocalAdBehaviour.FailLoad, 5f, "US")]
    [InlineData(new[] { "--ads=hang", "--ad-countdown=2", "--ad-country", "JP" }, Sdk.LocalAdBehaviour.Hang, 2f, "JP")]
    [InlineData(new[] { "--ads", "instant" }, Sdk.LocalAdBehaviour.InstantFill, 5f, "US")]
    public void AdOptionsReachTheLocalAdNetwork(string[] args, Sdk.LocalAdBehaviour behaviour, float countdown, string country)
    {
        using var host = new HeadlessHost();

        Program.ApplyOptions(host.Runtime, DesktopOptions.Parse(args));

        // SdkSet.Of creates a set with default ad settings on first use, so the options have to be
        // applied before this read.
        var network = Assert.IsType<Sdk.LocalAdNetwork>(Sdk.SdkSet.Of(host.Runtime).Ads);
        Assert.Equal(behaviour, network.Settings.Behaviour);
        Assert.Equal(countdown, network.Settings.CountdownSeconds);
        Assert.Equal(country, network.Settings.CountryCode);
    }
}
