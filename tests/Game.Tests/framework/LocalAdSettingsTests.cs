/*
 * Checks how FromArgs turns command-line arguments into local ad settings, comparing behaviour,
 * countdown and country as one tuple.
 */
using Sdk;

namespace Game.Tests.Framework;

public class LocalAdSettingsTests
{
    /// <summary>
    /// An option takes its value after "=" or as the next argument. The unknown behaviour
    /// "sometimes" gives Normal, and a countdown of -1 gives 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads=instant" }, LocalAdBehaviour.InstantFill, 5f, "US")]
    [InlineData(new[] { "--ads", "fail-load", "--seed", "3" }, LocalAdBehaviour.FailLoad, 5f, "US")]
    [InlineData(new[] { "--ads=fail-display", "--ad-countdown=2.5" }, LocalAdBehaviour.FailDisplay, 2.5f, "US")]
    [InlineData(new[] { "--ads=hang", "--ad-country", "CN" }, LocalAdBehaviour.Hang, 5f, "CN")]
    [InlineData(new[] { "--ads=sometimes", "--ad-countdown=-1" }, LocalAdBehaviour.Normal, 5f, "US")]
    public void Command_line_options_set_the_ad_behaviour(string[] args, LocalAdBehaviour behaviour, float countdown, string country)
    {
        LocalAdSettings s = LocalAdSettings.FromArgs(args);
        Assert.Equal((behaviour, countdown, country), (s.Behaviour, s.CountdownSeconds, s.CountryCode));
    }
}
