using Engine;

namespace UIKit;

/// <summary>The back key as a screen under the message boxes sees it: a box that is up takes the press first.</summary>
public static class BackKey
{
    /// <summary>Esc went down this frame and no message box is up to take it.</summary>
    public static bool Pressed => Input.GetKeyDown(Key.Escape) && (PopupService.Of(Runtime.Current)?.@params.Count ?? 0) == 0;
}
