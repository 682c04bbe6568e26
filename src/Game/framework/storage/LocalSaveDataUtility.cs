using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;

namespace Vantu.HybridCasual;

/// <summary>
/// Writes one record to a file in the persistent data folder and reads it back. The file is a random 4-byte salt
/// (little-endian) followed by the record's compact JSON in UTF-8, each byte XOR-ed with the key mixed with the
/// salt, so the same record never gives the same bytes twice. This hides the text; it is not encryption and has no
/// checksum.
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
            int salt = RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
            var bytes = new byte[SALT_LENGTH + plain.Length];
            BinaryPrimitives.WriteInt32LittleEndian(bytes, salt);
            byte[] mixed = XOR(key, bytes[..SALT_LENGTH]);
            XorInto(plain, mixed, bytes.AsSpan(SALT_LENGTH));

            // The current file becomes the backup only when it is itself a good save; a damaged one is kept aside
            // so that neither it nor the good backup is lost.
            if (File.Exists(path) && !IsReadable(File.ReadAllBytes(path), key, out string reason))
            {
                MoveAside(path, fileName, reason);
            }
            return AtomicFile.TryWriteAllBytes(path, bytes, path + BACKUP_SUFFIX);
        }
        catch (Exception e)
        {
            Log.Exception($"Save file {fileName} could not be written: {e.Message}", e);
            return false;
        }
    }

    /// <summary>Reads the record from the file. True with the record, or false with the default value when there is
    /// no file or neither the file nor its backup can be read (logged; a missing file alone logs nothing).</summary>
    public static bool TryLoad<T>(string fileName, byte[] key, out T data)
        where T : new()
    {
        data = default!;
        try
        {
            CheckKey(key);
            string path = FilePath(fileName);
            string backup = path + BACKUP_SUFFIX;
            if (File.Exists(path))
            {
                if (TryRead(path, key, out data, out string reason))
                {
                    return true;
                }
                Log.Exception($"Save file {fileName} is not loaded: {reason}", new InvalidDataException(reason));
                MoveAside(path, fileName, reason);
                if (!File.Exists(backup))
                {
                    return false;
                }
            }
            else if (!File.Exists(backup))
            {
                return false;
            }
            if (TryRead(backup, key, out data, out string backupReason))
            {
                Log.Warning($"Save file {fileName}: loaded the backup");
                return true;
            }
            Log.Exception($"Save file {fileName}: the backup is not loaded either: {backupReason}", new InvalidDataException(backupReason));
            // Kept aside too, so that later saves, which rotate into the backup, do not overwrite it.
            MoveAside(backup, fileName + BACKUP_SUFFIX, backupReason);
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

    private static bool TryRead<T>(string path, byte[] key, out T data, out string reason)
        where T : new()
    {
        data = default!;
        byte[] bytes = File.ReadAllBytes(path);
        if (!TryUnscramble(bytes, key, out string text, out reason))
        {
            return false;
        }
        string? fieldError = null;
        if (!Json.TryFromJson(text, out T parsed, e => fieldError ??= e))
        {
            reason = $"not a record: {fieldError}";
            return false;
        }
        if (fieldError != null)
        {
            reason = $"does not fit {typeof(T).Name}: {fieldError}";
            return false;
        }
        data = parsed;
        return true;
    }

    private static bool TryUnscramble(byte[] bytes, byte[] key, out string text, out string reason)
    {
        text = string.Empty;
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
        // Malformed sequences become replacement characters; a wrong key or damage then fails the JSON parse.
        text = Encoding.UTF8.GetString(plain);
        reason = string.Empty;
        return true;
    }

    private static bool IsReadable(byte[] bytes, byte[] key, out string reason)
    {
        if (!TryUnscramble(bytes, key, out string text, out reason))
        {
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                return true;
            }
            reason = "not a record";
            return false;
        }
        catch (JsonException e)
        {
            reason = $"not a record: {e.Message}";
            return false;
        }
    }

    private static void MoveAside(string path, string fileName, string reason)
    {
        string aside = path + DAMAGED_SUFFIX;
        for (int i = 1; File.Exists(aside); i++)
        {
            aside = path + DAMAGED_SUFFIX + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        File.Move(path, aside);
        Log.Error($"Save file {fileName} is damaged ({reason}); kept as {Path.GetFileName(aside)}");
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
