using System.Globalization;

namespace Sdk;

/// <summary>Settings of the local ad network; the desktop reads them from the command line.</summary>
public sealed class LocalAdSettings
{
    public LocalAdBehaviour Behaviour { get; set; } = LocalAdBehaviour.Normal;

    /// <summary>Seconds a load takes (ignored by <see cref="LocalAdBehaviour.InstantFill"/>).</summary>
    public float LoadDelaySeconds { get; set; } = 1.5f;

    /// <summary>Seconds the ad counts down before it offers its close button.</summary>
    public float CountdownSeconds { get; set; } = 5f;

    /// <summary>Seconds the SDK takes to initialise.</summary>
    public float InitializeDelaySeconds { get; set; } = 0.2f;

    public string CountryCode { get; set; } = "US";

    /// <summary>Revenue reported per shown ad, US dollars.</summary>
    public double RevenuePerAd { get; set; } = 0.01;

    /// <summary>Reads "--ads=normal|instant|fail-load|fail-display|hang", "--ad-countdown=SECONDS",
    /// "--ad-load-delay=SECONDS" and "--ad-country=CODE" (also as two words). Unknown values are
    /// logged and leave the default.</summary>
    public static LocalAdSettings FromArgs(IReadOnlyList<string> args)
    {
        var s = new LocalAdSettings();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? value = null;
            string name = a;
            int eq = a.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                name = a[..eq];
                value = a[(eq + 1)..];
            }
            else if (i + 1 < args.Count && a is "--ads" or "--ad-countdown" or "--ad-load-delay" or "--ad-country")
            {
                value = args[++i];
            }
            if (value == null)
            {
                continue;
            }
            switch (name)
            {
                case "--ads":
                    s.Behaviour = ParseBehaviour(value, s.Behaviour);
                    break;
                case "--ad-countdown":
                    s.CountdownSeconds = ParseSeconds(name, value, s.CountdownSeconds);
                    break;
                case "--ad-load-delay":
                    s.LoadDelaySeconds = ParseSeconds(name, value, s.LoadDelaySeconds);
                    break;
                case "--ad-country":
                    s.CountryCode = value;
                    break;
            }
        }
        return s;
    }

    private static LocalAdBehaviour ParseBehaviour(string value, LocalAdBehaviour fallback)
    {
        switch (value.ToLowerInvariant())
        {
            case "normal":
                return LocalAdBehaviour.Normal;
            case "instant":
                return LocalAdBehaviour.InstantFill;
            case "fail-load":
                return LocalAdBehaviour.FailLoad;
            case "fail-display":
                return LocalAdBehaviour.FailDisplay;
            case "hang":
                return LocalAdBehaviour.Hang;
            default:
                Engine.Log.Warning($"--ads: unknown value '{value}' (normal, instant, fail-load, fail-display, hang)");
                return fallback;
        }
    }

    private static float ParseSeconds(string name, string value, float fallback)
    {
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= 0 && float.IsFinite(f))
        {
            return f;
        }
        Engine.Log.Warning($"{name}: '{value}' is not a number of seconds");
        return fallback;
    }
}
