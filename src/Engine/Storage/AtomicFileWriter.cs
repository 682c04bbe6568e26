using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>
/// <see cref="AtomicFile"/>'s write for one file written again and again (a save file): the paths are worked out
/// once, and on Linux the file is written, flushed and renamed through the system's own calls on those kept
/// paths, so a write makes no managed garbage. Elsewhere it is <see cref="AtomicFile.TryWriteAllBytes"/>. It also
/// tells whether the file is still the one it wrote last. One writer serves one thread at a time.
/// </summary>
public sealed unsafe partial class AtomicFileWriter
{
    private const int O_WRONLY = 0x1;
    private const int O_CREAT = 0x40;
    private const int O_TRUNC = 0x200;
    private const int O_CLOEXEC = 0x80000;
    private const int O_DIRECTORY = 0x10000;
    private const int AT_FDCWD = -100;
    private const int STATX_BASIC_STATS = 0x7ff;
    private const int ENOENT = 2;

    private readonly string _path;
    private readonly string? _backup;
    private readonly bool _native = OperatingSystem.IsLinux();
    private readonly byte[] _pathZ;
    private readonly byte[] _tempZ;
    private readonly byte[] _backupZ;
    private readonly byte[] _folderZ;

    // What the file held after the last write: its inode, size and change time.
    private bool _wrote;
    private ulong _inode;
    private ulong _size;
    private long _changedSeconds;
    private uint _changedNanoseconds;

    public AtomicFileWriter(string path, string? backupPath)
    {
        _path = Path.GetFullPath(path);
        _backup = backupPath == null ? null : Path.GetFullPath(backupPath);
        _pathZ = Terminated(_path);
        _tempZ = Terminated(_path + ".tmp");
        _backupZ = _backup == null ? [] : Terminated(_backup);
        _folderZ = Terminated(Path.GetDirectoryName(_path) ?? "/");
    }

    public string FilePath => _path;

    /// <summary>Writes <paramref name="bytes"/> as <see cref="AtomicFile.TryWriteAllBytes"/> does (the previous file
    /// becomes the backup by a rename). False (and logged) on failure.</summary>
    public bool TryWrite(ReadOnlySpan<byte> bytes)
    {
        _wrote = false;
        if (!_native)
        {
            return AtomicFile.TryWriteAllBytes(_path, bytes, _backup);
        }
        try
        {
            return WriteNative(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A failed folder, or a fault test's stand-in crash after a step: the temporary file goes, as in AtomicFile.
            _ = Unlink(_tempZ);
            Log.Error($"AtomicFile: could not write {Path.GetFileName(_path)} in {Path.GetDirectoryName(_path)}: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether the file is still the one the last successful write left (nothing replaced or changed it).</summary>
    public bool IsUnchangedSinceLastWrite()
    {
        if (!_wrote)
        {
            return false;
        }
        if (!_native)
        {
            return File.Exists(_path) && new FileInfo(_path).Length == (long)_size;
        }
        return Stat(out ulong inode, out ulong size, out long seconds, out uint nanoseconds)
            && inode == _inode && size == _size && seconds == _changedSeconds && nanoseconds == _changedNanoseconds;
    }

    private bool WriteNative(ReadOnlySpan<byte> bytes)
    {
        if (!EnsureFolder())
        {
            return Failed("the folder cannot be made");
        }
        // A temporary file left by an interrupted write is stale: start afresh.
        _ = Unlink(_tempZ);
        int fd = Open(_tempZ, O_WRONLY | O_CREAT | O_TRUNC | O_CLOEXEC, 0x1b6);
        if (fd < 0)
        {
            return Failed("the temporary file cannot be made");
        }
        bool written = true;
        fixed (byte* start = bytes)
        {
            for (int done = 0; done < bytes.Length && written;)
            {
                nint n = Write(fd, start + done, bytes.Length - done);
                if (n > 0)
                {
                    done += (int)n;
                }
                else if (n == 0 || Marshal.GetLastPInvokeError() != 4)
                {
                    written = false;
                }
            }
        }
        written = written && Fsync(fd) == 0;
        written = Close(fd) == 0 && written;
        if (!written)
        {
            _ = Unlink(_tempZ);
            return Failed("the temporary file cannot be written");
        }
        AtomicFile.AfterStep?.Invoke("temporary written");
        if (_backup != null && Rename(_pathZ, _backupZ) == 0)
        {
            AtomicFile.AfterStep?.Invoke("backup renamed");
        }
        else if (_backup != null && Marshal.GetLastPInvokeError() != ENOENT)
        {
            _ = Unlink(_tempZ);
            return Failed("the previous file cannot become the backup");
        }
        if (Rename(_tempZ, _pathZ) != 0)
        {
            _ = Unlink(_tempZ);
            return Failed("the temporary file cannot take the file's place");
        }
        AtomicFile.AfterStep?.Invoke("renamed");
        int folder = Open(_folderZ, O_DIRECTORY | O_CLOEXEC, 0);
        if (folder >= 0)
        {
            _ = Fsync(folder);
            _ = Close(folder);
        }
        _wrote = Stat(out _inode, out _size, out _changedSeconds, out _changedNanoseconds);
        return true;
    }

    private bool EnsureFolder()
    {
        int folder = Open(_folderZ, O_DIRECTORY | O_CLOEXEC, 0);
        if (folder >= 0)
        {
            _ = Close(folder);
            return true;
        }
        // Rare (the folder was removed while the game ran): the managed call, which may allocate.
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        return true;
    }

    private bool Failed(string what)
    {
        Log.Error($"AtomicFile: could not write {Path.GetFileName(_path)} in {Path.GetDirectoryName(_path)}: {what} ({Marshal.GetLastPInvokeErrorMessage()})");
        return false;
    }

    private bool Stat(out ulong inode, out ulong size, out long seconds, out uint nanoseconds)
    {
        // struct statx is the same on every Linux machine: the inode at 32, the size at 40, the change time at 96.
        byte* buffer = stackalloc byte[256];
        inode = 0;
        size = 0;
        seconds = 0;
        nanoseconds = 0;
        if (Statx(AT_FDCWD, _pathZ, 0, STATX_BASIC_STATS, buffer) != 0)
        {
            return false;
        }
        inode = *(ulong*)(buffer + 32);
        size = *(ulong*)(buffer + 40);
        seconds = *(long*)(buffer + 96);
        nanoseconds = *(uint*)(buffer + 104);
        return true;
    }

    private static byte[] Terminated(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private static int Open(byte[] path, int flags, int mode)
    {
        fixed (byte* p = path)
        {
            return OpenNative(p, flags, mode);
        }
    }

    private static int Unlink(byte[] path)
    {
        fixed (byte* p = path)
        {
            return UnlinkNative(p);
        }
    }

    private static int Rename(byte[] from, byte[] to)
    {
        fixed (byte* f = from)
        fixed (byte* t = to)
        {
            return RenameNative(f, t);
        }
    }

    private static int Statx(int dirfd, byte[] path, int flags, int mask, byte* buffer)
    {
        fixed (byte* p = path)
        {
            return StatxNative(dirfd, p, flags, mask, buffer);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int OpenNative(byte* path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static partial int RenameNative(byte* from, byte* to);

    [LibraryImport("libc", EntryPoint = "unlink", SetLastError = true)]
    private static partial int UnlinkNative(byte* path);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static partial int StatxNative(int dirfd, byte* path, int flags, int mask, byte* buffer);
}
