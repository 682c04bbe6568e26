/*
 * Turns game time into a position on a straight path. Start fixes the path and the clock, and the
 * owner then reads CurrentPosition until IsStopped. Only Stop ends the scroll and runs the
 * callback.
 */
using System.Numerics;
using Engine;

namespace UIKit;

public partial class UITableView
{
    /// <summary>A running programmatic scroll: a straight path from one normalized position to another in game time.</summary>
    public sealed class ScrollState
    {
        private float _startAt;
        private float _duration;
        private Vector2 _from;
        private Vector2 _to;
        private bool _stopImmediately;
        private OnScrollingStopped? _onScrollingStopped;

        public bool Started { get; set; }

        public float Progress => _stopImmediately ? 1f : MathF.Min(1f, (Time.GameTime - _startAt) / _duration);

        public Vector2 CurrentPosition => _from + ((_to - _from) * Mathx.Clamp01(Progress));

        public bool IsStopped => _stopImmediately || Mathx.Approximately(Progress, 1f);

        public void Start(Vector2 from, Vector2 to, float duration, OnScrollingStopped? onScrollingStopped)
        {
            _onScrollingStopped = onScrollingStopped;
            Started = true;
            _from = from;
            _to = to;
            _duration = MathF.Max(duration, 0f);
            // A zero or negative duration counts as finished at once, which also keeps Progress
            // from dividing by zero.
            _stopImmediately = Mathx.Approximately(_duration, 0f);
            _startAt = Time.GameTime;
        }

        public void Stop()
        {
            if (!Started)
            {
                return;
            }
            Started = false;
            OnScrollingStopped? callback = _onScrollingStopped;
            // Cleared before the call, so a callback that starts a new scroll keeps its own
            // callback.
            _onScrollingStopped = null;
            callback?.Invoke(!IsStopped);
        }
    }
}
