namespace UIKit;

/// <summary>A screen that takes the back key itself while it shows something of its own (a popup, a mode), before
/// the level it sits in goes back.</summary>
public interface IBackHandler
{
    /// <summary>Steps back inside the screen; false when there is nothing to step back from.</summary>
    bool TryHandleBack();
}
