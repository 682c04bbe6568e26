/*
 * Saves objects as JSON masked with a salted key, and loads them back with a fallback to a backup
 * file. A file is a 4-byte random salt followed by the payload, which is XORed with the key after
 * the key itself is XORed with the salt. Save and TryLoad both check files through TryRead and
 * rename an unreadable main file instead of losing it. Callers must pass the same key for saving
 * and loading.
 */
using System.Text;
using Engine;

namespace Vantu.HybridCasual;

public static class LocalSaveDataUtility
{
    public const string BACKUP_SUFFIX = ".bak";
    public const string DAMAGED_SUFFIX = ".damaged";

    public static string FilePath(string fileName) => Runtime.Current.DataFolder.File(fileName);

    /// <summary>
    /// Applying the same key twice restores the data, so this both encodes and decodes. The key
    /// repeats over longer data, and it must not be empty when there is data, because the modulo
    /// would divide by zero.
    /// </summary>
    public static byte[] XOR(byte[] data, byte[] key)
    {
        var result = new byte[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            result[i] = (byte)(data[i] ^ key[i % key.Length]);
        }
        return result;
    }

    public static bool Save(object data, string fileName, byte[] key)
    {
        try
        {
            string path = FilePath(fileName);
            byte[] salt = BitConverter.GetBytes(Rng.Range(int.MinValue, int.MaxValue));
            byte[] payload = XOR(Encoding.UTF8.GetBytes(Json.ToJson(data)), XOR(key, salt));
            byte[] bytes = [.. salt, .. payload];
            // An existing file that cannot be read back is renamed before the write, so its bytes
            // are kept. Asking for typeof(object) checks only that the text parses as a JSON
            // object, not that it fits the type of data.
            if (File.Exists(path) && !TryRead(path, key, out object? _, typeof(object)))
            {
                MoveAside(path, fileName);
            }
            return AtomicFile.TryWriteAllBytes(path, bytes, path + BACKUP_SUFFIX);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    /// <summary>
    /// Tries the main file, then the backup. When both fail or are absent, it returns false with
    /// data left at its default. Unlike Save, it has no catch, so I/O errors reach the caller.
    /// </summary>
    public static bool TryLoad<T>(string fileName, byte[] key, out T data)
        where T : new()
    {
        data = default!;
        string path = FilePath(fileName);
        if (File.Exists(path))
        {
            if (TryRead(path, key, out object? read, typeof(T)))
            {
                data = (T)read!;
                return true;
            }
            MoveAside(path, fileName);
        }
        if (File.Exists(path + BACKUP_SUFFIX) && TryRead(path + BACKUP_SUFFIX, key, out object? backup, typeof(T)))
        {
            Log.Warning($"Save file {fileName}: loaded the backup");
            data = (T)backup!;
            return true;
        }
        return false;
    }

    private static bool TryRead(string path, byte[] key, out object? data, Type type)
    {
        data = null;
        byte[] bytes = File.ReadAllBytes(path);
        // Four bytes or fewer hold at most the salt and no payload.
        if (bytes.Length <= 4)
        {
            return false;
        }
        string text = Encoding.UTF8.GetString(XOR(bytes[4..], XOR(key, bytes[..4])));
        // Typed parsing reports problems through a callback; the first one is kept, and any report
        // makes the read fail even if an object came back.
        string? error = null;
        try
        {
            data = type == typeof(object) ? Json.FromJson<Dictionary<string, object>>(text) : Json.FromJson(text, type, e => error ??= e);
        }
        catch (JsonFormatException)
        {
            return false;
        }
        return error == null;
    }

    private static void MoveAside(string path, string fileName)
    {
        string aside = path + DAMAGED_SUFFIX;
        // Picks the first free name, so earlier copies stay: .damaged, then .damaged1, then
        // .damaged2.
        for (int i = 1; File.Exists(aside); i++)
        {
            aside = path + DAMAGED_SUFFIX + i;
        }
        File.Move(path, aside);
        Log.Error($"Save file {fileName} is damaged; kept as {Path.GetFileName(aside)}");
    }

    public static bool Exists(string fileName) => File.Exists(FilePath(fileName));

    /// <summary>
    /// Removes the backup too, since TryLoad would otherwise bring the deleted save back. Copies
    /// moved aside as damaged remain.
    /// </summary>
    public static void Delete(string fileName)
    {
        File.Delete(FilePath(fileName));
        File.Delete(FilePath(fileName) + BACKUP_SUFFIX);
    }
}
