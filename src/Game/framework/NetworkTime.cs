using Engine;

namespace Vantu.HybridCasual;

// Stand-in until the network clock lands; deleted then.
public static class NetworkTime
{
    public static DateTime Now => Runtime.Current.Clock.UtcNow;
}
