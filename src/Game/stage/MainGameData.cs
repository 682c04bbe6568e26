using Engine;
using Vantu.HybridCasual;

/// <summary>The saved state of one run of a stage, in its own save file beside the profile.</summary>
[Serializable]
public partial class MainGameData
{
    public const string FILE_NAME = "plimotmgd";

    /// <summary>Removes the saved run (and its backup). A file that cannot be removed is logged, not thrown: the
    /// caller goes on as if there were no run.</summary>
    public static void Delete()
    {
        try
        {
            LocalSaveDataUtility.Delete(FILE_NAME);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"MainGameData.Delete: the stage state could not be removed: {e.Message}");
        }
    }
}
