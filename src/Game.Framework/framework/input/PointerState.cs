/*
 * Keeps one record per pointer id, made on first request and kept from then on. OnDown and OnUp
 * set the down flag, while UpdatePositions pulls the handler's positions in, so each delta spans
 * the time since the last such call or press.
 */
using System.Numerics;

namespace Vantu;

/// <summary>Turns the pointers a <see cref="FullScreenInputHandler"/> caught into positions, previous positions,
/// deltas and a down flag per pointer id.</summary>
public sealed partial class PointerState
{
    private readonly Dictionary<int, Pointer> _pointers = new();

    public Pointer GetPointer(int pointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out Pointer? pointer))
        {
            pointer = new Pointer();
            _pointers.Add(pointerId, pointer);
        }
        return pointer;
    }

    public void OnDown(int pointerId, Vector2 screenPosition, Vector2 normalizedScreenPosition)
    {
        Pointer p = GetPointer(pointerId);
        // Current and previous start equal, so a press has a zero delta and no jump from where
        // this id was last seen.
        p.ScreenPosition = screenPosition;
        p.PrevScreenPosition = screenPosition;
        p.NormalizedScreenPosition = normalizedScreenPosition;
        p.PrevNormalizedScreenPosition = normalizedScreenPosition;
        p.Down = true;
    }

    public void OnUp(int pointerId) => GetPointer(pointerId).Down = false;

    /// <summary>Moves every pointer of the handler on: previous positions take the current ones, current ones the
    /// handler's.</summary>
    public void UpdatePositions(FullScreenInputHandler handler)
    {
        foreach (FullScreenInputHandler.Pointer source in handler.GetPointers())
        {
            Pointer p = GetPointer(source.Id);
            // The old position must be saved before it is overwritten: 100 then 130 gives a delta
            // of 30, and a repeat call without movement gives 0.
            p.PrevScreenPosition = p.ScreenPosition;
            p.PrevNormalizedScreenPosition = p.NormalizedScreenPosition;
            p.ScreenPosition = source.ScreenPosition;
            p.NormalizedScreenPosition = source.NormalizedScreenPosition;
        }
    }

    public bool AnyDown
    {
        get
        {
            foreach (Pointer p in _pointers.Values)
            {
                if (p.Down)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// Runs lazily over the live dictionary, so adding a new id during the loop makes the
    /// enumeration throw.
    /// </summary>
    public IEnumerable<IPointer> GetPointers()
    {
        foreach (Pointer p in _pointers.Values)
        {
            yield return p;
        }
    }
}
