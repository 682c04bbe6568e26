using Engine;

namespace Vantu;

public sealed partial class EngineSoundBackend
{
    /// <summary>A clip still being made off the frame: done once the resource store has it.</summary>
    private sealed class PendingClip : ISoundLoad
    {
        private readonly string _path;
        private object? _asset;

        public PendingClip(string path)
        {
            _path = path;
        }

        public bool IsDone => _asset != null || !Runtime.Current.Resources.IsLoading(_path);

        public object? Asset => IsDone ? _asset ??= Resources.Load<AudioClip>(_path) : null;
    }
}
