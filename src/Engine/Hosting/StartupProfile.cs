using System.Buffers.Binary;
using System.Runtime;

namespace Engine;

/// <summary>
/// The runtime's record of the methods a start compiled, kept in the player's data folder: the next start of the
/// same build compiles them on background threads before the main thread asks for them. The runtime ignores a
/// truncated record or one from another build, but trusts the rest of what it reads, and a record damaged inside
/// can end the process; so a record is played back only while a seal beside it, written when the record was, still
/// matches its bytes. Anything else (damaged, cut short by a crash, written by a run that ended without the seal)
/// is deleted and recorded afresh. One per process: only an executable's own start makes one, never a host, so a
/// process that runs many hosts records nothing.
/// </summary>
public sealed class StartupProfile : IDisposable
{
    public const string FILE_NAME = "start.jit";
    public const string SEAL_NAME = "start.jit.seal";

    private readonly string _record;
    private readonly string _seal;
    private bool _ended;

    private StartupProfile(string dataPath)
    {
        _record = Path.Combine(dataPath, FILE_NAME);
        _seal = Path.Combine(dataPath, SEAL_NAME);
    }

    /// <summary>Starts recording into this folder, playing back its record first when the seal vouches for it.</summary>
    public static StartupProfile Begin(string dataPath)
    {
        var profile = new StartupProfile(dataPath);
        if (!profile.IsSealed())
        {
            profile.Forget();
        }
        ProfileOptimization.SetProfileRoot(dataPath);
        ProfileOptimization.StartProfile(FILE_NAME);
        return profile;
    }

    /// <summary>Stops recording: the runtime writes the record now, and the seal is written over its bytes.</summary>
    public void Dispose()
    {
        if (_ended)
        {
            return;
        }
        _ended = true;
        ProfileOptimization.StartProfile(null);
        try
        {
            File.WriteAllBytes(_seal, Seal(File.ReadAllBytes(_record)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No seal: the next start records afresh.
        }
    }

    /// <summary>The seal of a record's bytes: their length and a 64-bit FNV-1a hash of them.</summary>
    public static byte[] Seal(ReadOnlySpan<byte> record)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in record)
        {
            hash = (hash ^ b) * 1099511628211UL;
        }
        byte[] seal = new byte[16];
        BinaryPrimitives.WriteInt64LittleEndian(seal, record.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(seal.AsSpan(8), hash);
        return seal;
    }

    private bool IsSealed()
    {
        try
        {
            return File.Exists(_record) && File.Exists(_seal) && Seal(File.ReadAllBytes(_record)).AsSpan().SequenceEqual(File.ReadAllBytes(_seal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Forget()
    {
        foreach (string path in new[] { _record, _seal })
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder in its place, say: the runtime cannot read a record from it either.
            }
        }
    }
}
