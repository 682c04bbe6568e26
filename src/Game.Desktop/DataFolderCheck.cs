namespace Game.Desktop;

/// <summary>
/// Makes sure the data folder can hold the game's saves before anything is written there: it is created when
/// missing and a probe file is written and removed. A folder that fails gives one line for the player.
/// </summary>
public static class DataFolderCheck
{
    private const string PROBE_NAME = ".write-check";

    /// <summary>Null when the folder is ready; otherwise the line that says what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        if (File.Exists(path))
        {
            return $"the data folder '{path}' is a file, not a folder: choose another with --data-dir";
        }
        for (string? parent = Path.GetDirectoryName(path); parent != null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return $"the data folder '{path}' cannot be created: '{parent}' is a file: choose another with --data-dir";
            }
        }
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the data folder '{path}' cannot be created ({Reason(e)}): choose another with --data-dir";
        }
        string probe = Path.Combine(path, PROBE_NAME);
        try
        {
            File.WriteAllBytes(probe, [0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder '{path}' cannot be written ({Reason(e)}): choose another with --data-dir";
        }
        finally
        {
            // A full disk can fail the write after the file was made: the probe goes on every path.
            RemoveProbe(probe);
        }
        return null;
    }

    private static void RemoveProbe(string probe)
    {
        try
        {
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refused the probe refuses nothing more here.
        }
    }

    private static string Reason(Exception e) => e.Message.TrimEnd('.');
}
