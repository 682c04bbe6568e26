using Engine;

namespace UIKit;

/// <summary>The base of every screen. Its scene is named after the class; <see cref="StartWith"/> receives the
/// screen's argument once the scene has loaded.</summary>
public class UIView : Behaviour
{
    /// <summary>Whether the screen has begun to close; a closing screen takes no more presses.</summary>
    public bool Closing { get; private set; }

    public virtual void StartWith(object? obj)
    {
    }

    /// <summary>The one way a popup closes: once, however often it is asked (a second tap, Esc in the same frame).
    /// Its window shrinks away, or it goes at once without one, and then <paramref name="remove"/> takes it off the
    /// stack. False when it was already closing.</summary>
    protected bool ClosePopup(Transform? window, Action remove)
    {
        if (Closing)
        {
            return false;
        }
        Closing = true;
        if (window == null)
        {
            remove();
            return true;
        }
        PopupService.PlayCloseAnimation(window).OnComplete(remove);
        return true;
    }

    /// <summary>The navigator opens the screen (a new one, or one kept from an earlier visit): it takes presses again.</summary>
    internal void BeginOpen() => Closing = false;

    /// <summary>For a popup that stays in its scene and opens again: it may close once more.</summary>
    protected void ReopenPopup() => Closing = false;
}
