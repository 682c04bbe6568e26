namespace Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file beside the target,
/// are flushed to disk, and the temporary file is renamed over the target. A failed or interrupted write leaves
/// the previous file whole.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; when <paramref name="backupPath"/> is given,
    /// the previous file is kept there. Returns false (and logs) on failure.</summary>
    public static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        string temp = path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            // A temporary file left by an interrupted write is stale: start afresh.
            TryDelete(temp);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath != null && File.Exists(path))
            {
                File.Copy(path, backupPath, overwrite: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"AtomicFile: could not write {Path.GetFileName(path)}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    public static bool TryWriteAllText(string path, string text, string? backupPath = null) =>
        TryWriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), backupPath);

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
