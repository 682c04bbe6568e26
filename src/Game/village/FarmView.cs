using UIKit;

/// <summary>The village: the farm the footer's Battle tab opens.</summary>
public class FarmView : UIView
{
}
