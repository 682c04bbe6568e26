using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Vantu.HybridCasual;

/// <summary>
/// Writes one record to a file in the persistent data folder and reads it back. The file is a random 4-byte salt
/// (little-endian) followed by the record's compact JSON in UTF-8, each byte XOR-ed with the key mixed with the
/// salt, so the same record never gives the same bytes twice. This hides the text; it is not encryption and has no
/// checksum, so damage is found by reading strictly: every key must name a field.
/// <para>
/// Writes are atomic and keep the previous file as "name.bak". A file that cannot be read back is never
/// overwritten: it is moved aside as "name.damaged" (numbered when one already exists) and the backup is loaded.
/// Nothing here throws to the caller; failures are logged and reported through the result.
/// </para>
/// </summary>
public static class LocalSaveDataUtility
{
    public const int SALT_LENGTH = 4;
    public const string BACKUP_SUFFIX = ".bak";
    public const string DAMAGED_SUFFIX = ".damaged";

    /// <summary>Far above any real profile (a late game is about 60 KB): a larger file is damaged, never read whole.</summary>
    public const long MAX_FILE_BYTES = 16L * 1024 * 1024;

    /// <summary>The full path of a save file: the persistent data folder, "/", the file name (no extension added).
    /// Only plain file names are accepted.</summary>
    public static string FilePath(string fileName) => Runtime.Current.DataFolder.File(fileName);

    /// <summary>A new array whose byte i is data[i] XOR key[i mod key length]; scrambles and unscrambles.</summary>
    public static byte[] XOR(byte[] data, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        var result = new byte[data.Length];
        XorInto(data, key, result);
        return result;
    }

    /// <summary>Writes <paramref name="data"/> to the file with <paramref name="key"/>. Returns whether the file now
    /// holds the record; a failure is logged and leaves the previous file (or its backup) loadable.</summary>
    public static bool Save(object data, string fileName, byte[] key)
    {
        try
        {
            if (data == null)
            {
                Log.Error($"Save file {fileName}: nothing to save (no record); the previous file is kept");
                return false;
            }
            CheckKey(key);
            string path = FilePath(fileName);
            byte[] plain = Encoding.UTF8.GetBytes(Json.ToJson(data));
            var bytes = new byte[SALT_LENGTH + plain.Length];
            Scramble(plain, key, bytes);
            return WriteFile(path, bytes, data.GetType(), key, checkCurrent: true);
        }
        catch (Exception e)
        {
            Log.Exception($"Save file {fileName} could not be written: {e.Message}", e);
            return false;
        }
    }

    /// <summary>Fills <paramref name="file"/> (salt length + plain length bytes) with a fresh salt and the scrambled
    /// text. Allocates nothing.</summary>
    internal static void Scramble(ReadOnlySpan<byte> plain, byte[] key, Span<byte> file)
    {
        CheckKey(key);
        int salt = RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
        BinaryPrimitives.WriteInt32LittleEndian(file, salt);
        Span<byte> mixed = key.Length <= 256 ? stackalloc byte[key.Length] : new byte[key.Length];
        for (int j = 0; j < key.Length; j++)
        {
            mixed[j] = (byte)(key[j] ^ file[j % SALT_LENGTH]);
        }
        XorInto(plain, mixed, file[SALT_LENGTH..]);
    }

    /// <summary>The write recipe: the current file becomes the backup only when it is itself a good save (checked
    /// with the one reader unless the caller knows it wrote it); a damaged one is kept aside so that neither it nor
    /// the good backup is lost. Then the atomic write.</summary>
    internal static bool WriteFile(string path, ReadOnlySpan<byte> bytes, Type type, byte[] key, bool checkCurrent)
    {
        CheckCurrent(path, type, key, checkCurrent);
        return AtomicFile.TryWriteAllBytes(path, bytes, path + BACKUP_SUFFIX);
    }

    /// <summary>The same recipe through a kept writer, whose backup is "name.bak".</summary>
    internal static bool WriteFile(AtomicFileWriter file, ReadOnlySpan<byte> bytes, Type type, byte[] key, bool checkCurrent)
    {
        CheckCurrent(file.FilePath, type, key, checkCurrent);
        return file.TryWrite(bytes);
    }

    private static void CheckCurrent(string path, Type type, byte[] key, bool checkCurrent)
    {
        if (checkCurrent && File.Exists(path) && !TryReadRecord(path, type, key, out _, out string reason))
        {
            MoveAside(path, Path.GetFileName(path), reason);
        }
    }

    /// <summary>Reads the record from the file. True with the record, or false with the default value when there is
    /// no file or neither the file nor its backup can be read (logged; a missing file alone logs nothing).</summary>
    public static bool TryLoad<T>(string fileName, byte[] key, out T data)
        where T : new() => TryLoad(fileName, key, out data, out _);

    /// <summary>As <see cref="TryLoad{T}(string, byte[], out T)"/>; <paramref name="keptAside"/> is the path the
    /// damaged file was moved to when it was (the record is then the backup's, or none), else null.
    /// <paramref name="damage"/>, when given, names what makes a record that reads cleanly still damaged (a part
    /// the game could only drop); such a file is kept aside and the backup tried, as an unreadable one.</summary>
    public static bool TryLoad<T>(string fileName, byte[] key, out T data, out string? keptAside, Func<T, string?>? damage = null)
        where T : new()
    {
        data = default!;
        keptAside = null;
        try
        {
            CheckKey(key);
            string path = FilePath(fileName);
            string backup = path + BACKUP_SUFFIX;
            if (File.Exists(path))
            {
                if (TryRead(path, key, damage, out data, out string reason))
                {
                    return true;
                }
                Log.Exception($"Save file {fileName} is not loaded: {reason}", new InvalidDataException(reason));
                keptAside = MoveAside(path, fileName, reason);
                if (!File.Exists(backup))
                {
                    return false;
                }
            }
            else if (!File.Exists(backup))
            {
                return false;
            }
            if (TryRead(backup, key, damage, out data, out string backupReason))
            {
                Log.Warning($"Save file {fileName}: loaded the backup");
                return true;
            }
            Log.Exception($"Save file {fileName}: the backup is not loaded either: {backupReason}", new InvalidDataException(backupReason));
            // Kept aside too, so that later saves, which rotate into the backup, do not overwrite it.
            MoveAside(backup, fileName + BACKUP_SUFFIX, backupReason);
            data = default!;
            return false;
        }
        catch (Exception e)
        {
            Log.Exception($"Save file {fileName} is not loaded: {e.Message}", e);
            data = default!;
            return false;
        }
    }

    public static bool Exists(string fileName) => File.Exists(FilePath(fileName));

    /// <summary>Deletes the file and its backup (so a cleared record does not come back from the backup). A missing
    /// file is no error; other file-system failures reach the caller. Files kept aside as damaged stay.</summary>
    public static void Delete(string fileName)
    {
        string path = FilePath(fileName);
        File.Delete(path);
        File.Delete(path + BACKUP_SUFFIX);
    }

    private static bool TryRead<T>(string path, byte[] key, Func<T, string?>? damage, out T data, out string reason)
        where T : new()
    {
        data = default!;
        if (!TryReadRecord(path, typeof(T), key, out object? record, out reason))
        {
            return false;
        }
        var read = (T)record!;
        if (damage?.Invoke(read) is string lost)
        {
            reason = lost;
            return false;
        }
        data = read;
        return true;
    }

    /// <summary>The one reader of save files, used by the load and by the check before a save rotates the file
    /// into the backup: a file too large, too short, not strict JSON after unscrambling, or not fitting the record
    /// (a key that names no field, a required field missing, a value of the wrong shape) is damaged.</summary>
    internal static bool TryReadRecord(string path, Type type, byte[] key, out object? record, out string reason)
    {
        record = null;
        long length = new FileInfo(path).Length;
        if (length > MAX_FILE_BYTES)
        {
            reason = string.Create(CultureInfo.InvariantCulture, $"{length} bytes, more than a save file can hold ({MAX_FILE_BYTES} bytes)");
            return false;
        }
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < SALT_LENGTH)
        {
            reason = $"{bytes.Length} bytes, shorter than the salt";
            return false;
        }
        if (bytes.Length == SALT_LENGTH)
        {
            reason = "no record after the salt";
            return false;
        }
        byte[] mixed = XOR(key, bytes[..SALT_LENGTH]);
        var plain = new byte[bytes.Length - SALT_LENGTH];
        XorInto(bytes.AsSpan(SALT_LENGTH), mixed, plain);
        // A wrong key or damage fails the strict parse (malformed UTF-8 included).
        if (!Json.TryReadRecord(plain, type, out record, out string error))
        {
            reason = $"does not fit {type.Name}: {error}";
            return false;
        }
        reason = string.Empty;
        return true;
    }

    private static string MoveAside(string path, string fileName, string reason)
    {
        string aside = path + DAMAGED_SUFFIX;
        for (int i = 1; File.Exists(aside); i++)
        {
            aside = path + DAMAGED_SUFFIX + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        File.Move(path, aside);
        Log.Error($"Save file {fileName} is damaged ({reason}); kept as {Path.GetFileName(aside)}");
        return aside;
    }

    private static void CheckKey(byte[] key)
    {
        if (key == null || key.Length == 0)
        {
            throw new ArgumentException("the save key is empty");
        }
    }

    private static void XorInto(ReadOnlySpan<byte> data, ReadOnlySpan<byte> key, Span<byte> result)
    {
        if (data.Length > 0 && key.Length == 0)
        {
            throw new ArgumentException("the key is empty", nameof(key));
        }
        // Key-sized blocks avoid a division per byte.
        for (int start = 0; start < data.Length; start += key.Length)
        {
            int n = Math.Min(key.Length, data.Length - start);
            ReadOnlySpan<byte> block = data.Slice(start, n);
            Span<byte> target = result.Slice(start, n);
            for (int j = 0; j < n; j++)
            {
                target[j] = (byte)(block[j] ^ key[j]);
            }
        }
    }
}
