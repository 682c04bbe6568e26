using System.Numerics;

namespace Vantu;

/// <summary>One pointer's positions: current, previous and their difference, in pixels and normalised by the
/// shorter screen side.</summary>
public interface IPointer
{
    Vector2 ScreenPosition { get; }

    Vector2 NormalizedScreenPosition { get; }

    Vector2 PrevScreenPosition { get; }

    Vector2 PrevNormalizedScreenPosition { get; }

    Vector2 ScreenPositionDelta { get; }

    Vector2 NormalizedScreenPositionDelta { get; }

    bool Down { get; }
}
