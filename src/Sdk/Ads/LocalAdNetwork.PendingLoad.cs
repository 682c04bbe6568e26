/*
 * One queued load, stored in _loads under its unit id; TickLoads lowers TimeLeft until it reaches
 * zero.
 */
namespace Sdk;

public sealed partial class LocalAdNetwork
{
    private sealed class PendingLoad
    {
        public PendingLoad(AdFormat format, float timeLeft)
        {
            Format = format;
            TimeLeft = timeLeft;
        }

        public AdFormat Format { get; }

        public float TimeLeft { get; set; }
    }
}
