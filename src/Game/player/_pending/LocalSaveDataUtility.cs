using System.Text;
using Engine;

namespace Vantu.HybridCasual;

public static class LocalSaveDataUtility
{
    public static string FilePath(string fileName) => Runtime.Current.DataFolder.Path + "/" + fileName;

    public static byte[] XOR(byte[] data, byte[] key)
    {
        var result = new byte[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            result[i] = (byte)(data[i] ^ key[i % key.Length]);
        }
        return result;
    }

    public static void Save(object data, string fileName, byte[] key)
    {
        try
        {
            byte[] salt = BitConverter.GetBytes(Rng.Range(int.MinValue, int.MaxValue));
            byte[] mixed = XOR(key, salt);
            byte[] payload = XOR(Encoding.UTF8.GetBytes(Json.ToJson(data)), mixed);
            var bytes = new byte[payload.Length + 4];
            salt.CopyTo(bytes, 0);
            payload.CopyTo(bytes, 4);
            AtomicFile.TryWriteAllBytes(FilePath(fileName), bytes);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public static bool TryLoad<T>(string fileName, byte[] key, out T data)
        where T : new()
    {
        data = default!;
        string path = FilePath(fileName);
        if (!File.Exists(path))
        {
            return false;
        }
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            byte[] salt = bytes[..4];
            byte[] plain = XOR(bytes[4..], XOR(key, salt));
            string text = Encoding.UTF8.GetString(plain);
            if (text.Length == 0)
            {
                return true;
            }
            data = Json.FromJson<T>(text);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    public static bool Exists(string fileName) => File.Exists(FilePath(fileName));

    public static void Delete(string fileName) => File.Delete(FilePath(fileName));
}
