namespace Desktop.Tests;

/// <summary>What the machine offers the window tests: a display, the CI flag, and the input tool.</summary>
public static class DesktopEnvironment
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool IsCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public static bool HasTool(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, name)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Why a window test cannot run here, or null when it can. Under CI nothing is skipped: a missing
    /// display or tool there is a broken set-up and the test must fail.</summary>
    public static string? SkipReason(string? tool)
    {
        if (IsCi)
        {
            return null;
        }
        if (!HasDisplay)
        {
            return "no display (set DISPLAY, or run under xvfb-run)";
        }
        if (tool != null && !HasTool(tool))
        {
            return $"{tool} is not installed";
        }
        return null;
    }
}
