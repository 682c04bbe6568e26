/*
 * Presents an asset already fetched, or null when none was found, as a finished load.
 */
namespace Vantu;

public sealed partial class EngineSoundBackend
{
    private sealed class LoadedClip : ISoundLoad
    {
        public LoadedClip(object? asset)
        {
            Asset = asset;
        }

        public bool IsDone => true;

        public object? Asset { get; }
    }
}
