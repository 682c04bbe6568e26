namespace UIKit;

public enum UITableViewMagneticInternalState
{
    /// <summary>The user has let go; wait for the content to slow down.</summary>
    Scrolling = 0,

    /// <summary>An alignment scroll runs.</summary>
    Attracting = 1,

    Stopped = 2,
}
