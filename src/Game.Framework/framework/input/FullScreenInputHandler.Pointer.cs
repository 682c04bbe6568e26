/*
 * Holds the latest position recorded for one pointer id; the enclosing handler creates it at the
 * id's first on-screen raycast, then overwrites it.
 */
using System.Numerics;

namespace Vantu;

public sealed partial class FullScreenInputHandler
{
    /// <summary>A pointer caught by the handler.</summary>
    public sealed class Pointer
    {
        internal Pointer(int id)
        {
            Id = id;
        }

        public Vector2 ScreenPosition { get; internal set; }

        public Vector2 NormalizedScreenPosition { get; internal set; }

        public int Id { get; }
    }
}
