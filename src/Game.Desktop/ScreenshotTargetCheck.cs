namespace Game.Desktop;

/// <summary>
/// Checks the --screenshot path before the game starts, so a run of many frames is not spent only to find at the
/// end that its picture has nowhere to go. The folder is never created: a mistyped path is refused, not grown.
/// </summary>
public static class ScreenshotTargetCheck
{
    /// <summary>Null when a PNG can be written at the path; otherwise the line that says why not.</summary>
    public static string? Problem(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"the screenshot '{path}' is a folder: name a file, such as {Path.Combine(path, "shot.png")}";
        }
        string folder = Path.GetDirectoryName(full) ?? full;
        if (!Directory.Exists(folder))
        {
            return $"the screenshot folder '{folder}' does not exist: create it first, or choose another --screenshot";
        }
        return null;
    }
}
