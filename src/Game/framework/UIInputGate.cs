using Engine;

namespace Vantu.HybridCasual;

/// <summary>
/// The counted switch on all UI input of the running game, driven by <see cref="InputBlocker"/> tokens. The UI
/// event system consults <see cref="IsBlocked"/> before it dispatches pointer events, so an event system created
/// while input is blocked stays blocked too.
/// </summary>
public sealed class UIInputGate
{
    private int _blocks;

    /// <summary>The gate of the game running on this thread.</summary>
    public static UIInputGate Current => Runtime.Current.GetService(static _ => new UIInputGate());

    /// <summary>True while at least one input-blocker token lives.</summary>
    public bool IsBlocked => _blocks > 0;

    /// <summary>Raised with the new state when input becomes blocked or free again.</summary>
    public event Action<bool>? Changed;

    /// <summary>Finds the live UI event system, if any (the UI layer sets it); blocks switch it off while they last.</summary>
    public Func<Behaviour?>? CurrentEventSystem { get; set; }

    internal void Add(int delta)
    {
        bool was = IsBlocked;
        _blocks = Math.Max(0, _blocks + delta);
        if (was != IsBlocked)
        {
            Changed?.Invoke(IsBlocked);
        }
    }
}
