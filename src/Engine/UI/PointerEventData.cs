using System.Numerics;

namespace Engine.UI;

/// <summary>What the event system knows of one pointer during an event: where it is, where it was pressed, what it
/// pressed and drags, and the wheel movement.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int Button { get; internal set; }

    /// <summary>Screen position in pixels (origin bottom left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the raycast hit), or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press (down or click handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the press first hit, before looking for handlers.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over for enter and exit.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; set; }

    /// <summary>A handler may switch the threshold off in OnInitializePotentialDrag to drag at once.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Real time of the last press.</summary>
    public double PressTime { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
