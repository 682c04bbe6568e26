/*
 * Reads the engine clock's UTC time afresh on every access.
 */
namespace Vantu.HybridCasual;

public static class NetworkTime
{
    public static DateTime Now => Engine.Runtime.Current.Clock.UtcNow;
}
