using Engine;
using UIKit;

/// <summary>
/// Sits on a screen that added its own header as a sub-view of its level, and takes that header away when the screen
/// is removed or exchanged within the level (whether it is destroyed or kept for its next open) (a footer tab change), so no header is left behind and none stacks on
/// the next screen's. When the whole level goes, the navigator removes the header with it and this does nothing.
/// </summary>
public class OwnedHeader : Behaviour
{
    private System.Type? _ownerType;

    /// <summary>Adds a header for <paramref name="owner"/> unless its level shows one already (the home screen's, the
    /// village's, or the one a screen it replaced added): the shop and the draw result and odds screens that replace
    /// it lie under a header wherever they are opened.</summary>
    public static void KeepFor(UIView owner)
    {
        if (!InLevel())
        {
            AddFor(owner);
        }
    }

    /// <summary>Whether the current level holds a header.</summary>
    public static bool InLevel()
    {
        UIViewController navigator = AppService.viewController;
        for (int i = 0; i < navigator.CurrentSubViewCount; i++)
        {
            if (navigator.CurrentSubViewTypeAt(i) == typeof(HeaderView))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The topmost screen of the current level other than its header (none when the header is alone): a screen
    /// that replaced the one that added the header lies under it, and is still the one on top for the player.</summary>
    public static System.Type? TopScreen()
    {
        UIViewController navigator = AppService.viewController;
        for (int i = navigator.CurrentSubViewCount - 1; i >= 0; i--)
        {
            System.Type sub = navigator.CurrentSubViewTypeAt(i);
            if (sub != typeof(HeaderView))
            {
                return sub;
            }
        }
        return null;
    }

    /// <summary>Adds the header as a sub-view for <paramref name="owner"/>; call it where the screen would add its header.</summary>
    public static void AddFor(UIView owner, Action<HeaderView?>? onAdded = null)
    {
        OwnedHeader mark = owner.GetComponent<OwnedHeader>() ?? owner.GameObject.AddComponent<OwnedHeader>();
        mark._ownerType = owner.GetType();
        AppService.viewController.AddSubView<HeaderView>(null, false, view => onAdded?.Invoke(view as HeaderView));
    }

    // The screen leaves its level when it is switched off: set aside for its next open, or destroyed.
    protected override void OnDisable()
    {
        System.Type? ownerType = _ownerType;
        // One visit's header: a screen kept for its next open owns one again only if that open adds it.
        _ownerType = null;
        if (ownerType == null || !Runtime.HasCurrent || AppService.instance == null || AppService.instance.IsDestroyed)
        {
            return;
        }
        UIViewController navigator = AppService.viewController;
        if (navigator == null || navigator.IsDestroyed)
        {
            return;
        }
        bool headerInLevel = false;
        for (int i = 0; i < navigator.CurrentSubViewCount; i++)
        {
            System.Type sub = navigator.CurrentSubViewTypeAt(i);
            if (sub == ownerType)
            {
                // The screen is still in its level (another copy of it, or a level being rebuilt): keep the header.
                return;
            }
            headerInLevel |= sub == typeof(HeaderView);
        }
        if (headerInLevel)
        {
            navigator.RemoveSubView<HeaderView>();
        }
    }
}
