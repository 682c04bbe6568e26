using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file beside the target,
/// are flushed to disk, and the temporary file is renamed over the target; then the folder is flushed so the
/// renames themselves survive a power cut. A failed or interrupted write leaves the previous file whole.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>Added to the target's name for the temporary file a write goes through.</summary>
    public const string TEMPORARY_SUFFIX = ".tmp";

    /// <summary>A crash stand-in for fault tests: called after each step of a write with the step's name; what it
    /// throws stops the write at that point, as a killed process would. One per game, kept in its runtime.</summary>
    public static Action<string>? AfterStep
    {
        get => Runtime.HasCurrent ? Runtime.Current.FindService<AtomicFileFault>()?.afterStep : null;
        set => Runtime.Current.GetService(static _ => new AtomicFileFault()).afterStep = value;
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; when <paramref name="backupPath"/> is given,
    /// the previous file becomes the backup by a rename, so the backup is always a whole earlier file (between the two
    /// renames only the backup exists, and a reader falls back to it). Returns false (and logs) on failure.</summary>
    public static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        string temp = path + TEMPORARY_SUFFIX;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            // A temporary file left by an interrupted write is stale: start afresh.
            TryDelete(temp);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            AfterStep?.Invoke("temporary written");
            if (backupPath != null && File.Exists(path))
            {
                File.Move(path, backupPath, overwrite: true);
                AfterStep?.Invoke("backup renamed");
            }
            File.Move(temp, path, overwrite: true);
            AfterStep?.Invoke("renamed");
            FlushFolder(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"AtomicFile: could not write {Path.GetFileName(path)} in {Path.GetDirectoryName(Path.GetFullPath(path))}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    public static bool TryWriteAllText(string path, string text, string? backupPath = null) =>
        TryWriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), backupPath);

    /// <summary>Flushes a folder's entries (the renames) to disk. Only where the system allows opening a folder.</summary>
    private static void FlushFolder(string? dir)
    {
        if (string.IsNullOrEmpty(dir) || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }
        int fd = Open(dir, 0);
        if (fd < 0)
        {
            return;
        }
        _ = Fsync(fd);
        _ = Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it anyway.
        }
    }
}
