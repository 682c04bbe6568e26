using Engine;
using Vantu.HybridCasual;

/// <summary>
/// Says in the player's words why a save did not reach the disk, read from the folder as it is when the player
/// is told: something standing where the save file goes, a full disk, or a folder that refuses files.
/// </summary>
public static class SaveFailureCause
{
    /// <summary>Below this much free space a save of the profile cannot be counted on.</summary>
    public const long FULL_DISK_BYTES = 256 * 1024;

    /// <summary>The cause for a save of <paramref name="file"/> (a path in <paramref name="folder"/>) that failed.</summary>
    public static string Describe(string folder, string file) => Describe(folder, file, FreeBytes(folder));

    /// <summary>The cause, given the free space on the folder's disk (negative: unknown).</summary>
    public static string Describe(string folder, string file, long freeBytes)
    {
        foreach (string taken in new[] { file, file + AtomicFile.TEMPORARY_SUFFIX, file + LocalSaveDataUtility.BACKUP_SUFFIX })
        {
            if (Directory.Exists(taken))
            {
                return $"a folder named {Path.GetFileName(taken)} stands where the save file goes in {folder}; move it away";
            }
        }
        for (string? parent = folder; !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return parent == folder ? $"{folder} is a file, not a folder" : $"{parent} is a file, so the folder {folder} cannot be made";
            }
        }
        if (freeBytes >= 0 && freeBytes < FULL_DISK_BYTES)
        {
            return $"the disk that holds {folder} is full; free some space";
        }
        return $"the folder {folder} does not accept files";
    }

    private static long FreeBytes(string folder)
    {
        try
        {
            for (string? at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            {
                if (Directory.Exists(at))
                {
                    return new DriveInfo(at).AvailableFreeSpace;
                }
            }
            return -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return -1;
        }
    }
}
