using System.Runtime;

namespace Engine;

/// <summary>
/// The runtime's record of the methods a start compiled, kept in the player's data folder: the next start of the
/// same build compiles them on background threads before the main thread asks for them. The runtime reads the
/// file only as a hint (a damaged, truncated or foreign one is ignored) and writes it at the process's end, so it
/// changes nothing the game does. One per process: only an executable's own start calls this, never a host, so a
/// process that runs many hosts records nothing.
/// </summary>
public static class StartupProfile
{
    public const string FILE_NAME = "start.jit";

    /// <summary>Starts recording into (and playing back from) the profile in this folder.</summary>
    public static void Begin(string dataPath)
    {
        ProfileOptimization.SetProfileRoot(dataPath);
        ProfileOptimization.StartProfile(FILE_NAME);
    }
}
