/*
 * Holds one process-wide profile key string that callers can replace at run time.
 */
namespace Vantu.HybridCasual;

public static class LocalSaveDataSettings
{
    public static string ProfileKey { get; set; } = "jDadlyuurNuAM0v5";
}
