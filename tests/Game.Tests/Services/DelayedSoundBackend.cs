/*
 * Provides sound without output, where a clip load reports itself finished only after LoadSeconds
 * of real time. Sources, lengths and clip checks go to a silent backend; only loading is done
 * here.
 */
using Engine;
using Vantu;

namespace Game.Tests.Services;

/// <summary>Silent audio whose clip loads take a set time on the real-time clock.</summary>
internal sealed class DelayedSoundBackend : ISoundBackend
{
    private readonly SilentSoundBackend _silent = new();

    public float LoadSeconds { get; set; }

    public ISoundSource CreateSource(GameObject owner) => _silent.CreateSource(owner);

    /// <summary>
    /// The asset is fetched at once and only its release is delayed. The end time is fixed here, so
    /// a later change of LoadSeconds affects new loads, not pending ones.
    /// </summary>
    public ISoundLoad Load(string path) => new TimedLoad(Resources.Load<object>(path), Time.RealtimeSinceStartup + LoadSeconds);

    public bool IsAudioClip(object asset) => _silent.IsAudioClip(asset);

    public float GetLength(object clip) => _silent.GetLength(clip);

    public void Unload(object asset)
    {
    }

    private sealed class TimedLoad : ISoundLoad
    {
        private readonly object? _asset;
        private readonly double _doneAt;

        public TimedLoad(object? asset, double doneAt)
        {
            _asset = asset;
            _doneAt = doneAt;
        }

        /// <summary>
        /// The comparison includes the end time, so a load with zero LoadSeconds is done
        /// immediately.
        /// </summary>
        public bool IsDone => Time.RealtimeSinceStartup >= _doneAt;

        /// <summary>
        /// Null until the time is up, and also afterwards if the resource lookup gave null.
        /// </summary>
        public object? Asset => IsDone ? _asset : null;
    }
}
