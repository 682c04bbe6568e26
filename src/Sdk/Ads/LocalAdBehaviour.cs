namespace Sdk;

/// <summary>How the local ad network behaves, so every path of the ad code can be played.</summary>
public enum LocalAdBehaviour
{
    /// <summary>Loads after a short delay, shows a countdown, then a close button; pays on close.</summary>
    Normal = 0,

    /// <summary>Loads at once.</summary>
    InstantFill = 1,

    /// <summary>Every load fails.</summary>
    FailLoad = 2,

    /// <summary>Loads, but every show fails to display.</summary>
    FailDisplay = 3,

    /// <summary>Shows an ad that never ends by itself.</summary>
    Hang = 4,
}
