/*
 * Walks bonus rows straight off the day dictionary that DailyRewardMasterData fills in Initialize,
 * without building a list. The outer struct holds just the dictionary and the end day, and each
 * GetEnumerator call starts a separate walk. MoveNext runs two nested loops as one state machine:
 * it steps through the current day's rows, then moves to the next dictionary entry, passing over
 * days after the end day. The dictionary must not gain keys during a walk, because its own
 * enumerator then throws.
 */
using System.Collections;

public partial class DailyRewardMasterData
{
    /// <summary>The bonus rows of every day up to an end day, in table order, walked by a struct enumerator.</summary>
    public readonly struct BonusRewardRows : IEnumerable<DailyRewardData>
    {
        private readonly Dictionary<int, List<DailyRewardData>> _byDay;
        private readonly int _endDay;

        internal BonusRewardRows(Dictionary<int, List<DailyRewardData>> byDay, int endDay)
        {
            _byDay = byDay;
            _endDay = endDay;
        }

        public Enumerator GetEnumerator() => new(_byDay, _endDay);

        /// <summary>
        /// Returning the struct through an interface boxes it, so LINQ or a variable typed as
        /// IEnumerable costs an allocation.
        /// </summary>
        IEnumerator<DailyRewardData> IEnumerable<DailyRewardData>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public struct Enumerator : IEnumerator<DailyRewardData>
        {
            private readonly int _endDay;
            /// <summary>
            /// Must not be readonly: this is a mutable struct, and MoveNext would then advance a
            /// copy of it.
            /// </summary>
            private Dictionary<int, List<DailyRewardData>>.Enumerator _days;
            private List<DailyRewardData>? _rows;
            private int _index;

            internal Enumerator(Dictionary<int, List<DailyRewardData>> byDay, int endDay)
            {
                _endDay = endDay;
                _days = byDay.GetEnumerator();
                _rows = null;
                _index = -1;
                Current = null!;
            }

            public DailyRewardData Current { get; private set; }

            readonly object IEnumerator.Current => Current;

            public bool MoveNext()
            {
                while (true)
                {
                    // The index starts at -1, so the first increment lands on row 0. An empty list
                    // fails here at once and the loop goes on to the next day.
                    if (_rows != null && ++_index < _rows.Count)
                    {
                        Current = _rows[_index];
                        return true;
                    }
                    if (!_days.MoveNext())
                    {
                        _rows = null;
                        Current = null!;
                        return false;
                    }
                    KeyValuePair<int, List<DailyRewardData>> day = _days.Current;
                    // A late day is skipped and does not end the walk, because dictionary keys are
                    // not sorted: with end day 7 and keys 3, 10, 7, the rows of 3 and 7 are
                    // returned.
                    _rows = day.Key > _endDay ? null : day.Value;
                    _index = -1;
                }
            }

            public void Reset() => throw new NotSupportedException();

            public readonly void Dispose()
            {
            }
        }
    }
}
