/*
 * State of the ad on screen; a new instance per show restarts Elapsed and CloseOffered.
 */
namespace Sdk;

public sealed partial class LocalAdNetwork
{
    private sealed class Showing
    {
        public Showing(AdInfo info)
        {
            Info = info;
        }

        public AdInfo Info { get; }

        public float Elapsed { get; set; }

        public bool CloseOffered { get; set; }
    }
}
