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

    public const string BEHAVIOURS = "normal, instant, fail-load, fail-display or hang";

    private static LocalAdBehaviour ParseBehaviour(string value, LocalAdBehaviour fallback)
    {
        if (TryParseBehaviour(value, out LocalAdBehaviour b))
        {
            return b;
        }
        Engine.Log.Warning($"--ads: unknown value '{value}' ({BEHAVIOURS})");
        return fallback;
    }

    private static float ParseSeconds(string name, string value, float fallback)
    {
        if (TryParseSeconds(value, out float f))
        {
            return f;
        }
        Engine.Log.Warning($"{name}: '{value}' is not a number of seconds");
        return fallback;
    }

    /// <summary>Reads an ad behaviour as the command line names it (normal, instant, fail-load, ...).</summary>
    public static bool TryParseBehaviour(string value, out LocalAdBehaviour behaviour)
    {
        switch (value.ToLowerInvariant())
        {
            case "normal":
                behaviour = LocalAdBehaviour.Normal;
                return true;
            case "instant":
                behaviour = LocalAdBehaviour.InstantFill;
                return true;
            case "fail-load":
                behaviour = LocalAdBehaviour.FailLoad;
                return true;
            case "fail-display":
                behaviour = LocalAdBehaviour.FailDisplay;
                return true;
            case "hang":
                behaviour = LocalAdBehaviour.Hang;
                return true;
            default:
                behaviour = LocalAdBehaviour.Normal;
                return false;
        }
    }

    /// <summary>Reads a finite, non-negative number of seconds in the invariant culture.</summary>
    public static bool TryParseSeconds(string value, out float seconds) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && float.IsFinite(seconds);
}
