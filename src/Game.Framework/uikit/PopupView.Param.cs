/*
 * Carries the texts, flags and actions of one message box; PopupService tells boxes apart by
 * reference, so each box needs its own instance.
 */
namespace UIKit;

public partial class PopupView
{
    /// <summary>The content of one message box.</summary>
    public sealed class Param
    {
        public bool showWifiIcon;
        public bool hideLeftTopCancelButton;
        public string? title;
        public string? message;
        public string? okButtonTitle;
        public string? cancelButtonTitle;
        public Action? onOkClicked;
        public Action? onCancelClicked;
        /// <summary>
        /// When false, a button only runs its action and the box stays open.
        /// </summary>
        public bool autoClose = true;
    }
}
