/*
 * Wraps an asset supplied at construction and reports it as null and not done until the real-time
 * clock reaches the given moment.
 */
using Engine;
using Vantu;

namespace Game.Tests.Framework;

internal sealed partial class DelayedSoundBackend
{
    private sealed class TimedLoad : ISoundLoad
    {
        private readonly object? _asset;
        private readonly double _doneAt;

        public TimedLoad(object? asset, double doneAt)
        {
            _asset = asset;
            _doneAt = doneAt;
        }

        public bool IsDone => Time.RealtimeSinceStartup >= _doneAt;

        public object? Asset => IsDone ? _asset : null;
    }
}
