using UIKit;

namespace Game.Tests.UIKit;

/// <summary>Another screen, for leaving the home screen's level.</summary>
internal sealed class AwayView : UIView
{
}
