/*
 * Keeps one pointer's current and previous positions and subtracts them at each read of a delta,
 * so whoever writes the positions must move both on together, as PointerState does.
 */
using System.Numerics;

namespace Vantu;

public sealed partial class PointerState
{
    /// <summary>One pointer's state.</summary>
    public sealed class Pointer : IPointer
    {
        public Vector2 ScreenPosition { get; set; }

        public Vector2 NormalizedScreenPosition { get; set; }

        public Vector2 PrevScreenPosition { get; set; }

        public Vector2 PrevNormalizedScreenPosition { get; set; }

        public bool Down { get; set; }

        public Vector2 ScreenPositionDelta => ScreenPosition - PrevScreenPosition;

        public Vector2 NormalizedScreenPositionDelta => NormalizedScreenPosition - PrevNormalizedScreenPosition;
    }
}
