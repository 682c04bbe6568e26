namespace Engine;

/// <summary>
/// The persistent data folder: saves, the key-value store, analytics files and logs live here.
/// The host chooses it (the <c>--data-dir</c> option, or the XDG data home).
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The full path of a file in the folder. Only plain file names are accepted, so no caller can
    /// reach outside the folder.</summary>
    public string File(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOfAny(['/', '\\']) >= 0 || fileName is "." or ".."
            || fileName.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"not a plain file name: '{fileName}'", nameof(fileName));
        }
        return System.IO.Path.Combine(Path, fileName);
    }

    /// <summary>The default folder for an application: $XDG_DATA_HOME/name, else ~/.local/share/name.</summary>
    public static string DefaultPath(string applicationName)
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, applicationName);
    }
}
