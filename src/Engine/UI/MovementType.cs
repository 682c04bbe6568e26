namespace Engine.UI;

/// <summary>How a scroll rect's content may move past its viewport's edges.</summary>
public enum MovementType
{
    /// <summary>Freely, without limits.</summary>
    Unrestricted = 0,

    /// <summary>Past the edges with resistance, springing back when released.</summary>
    Elastic = 1,

    /// <summary>Never past the edges.</summary>
    Clamped = 2,
}
