namespace Engine.UI;

/// <summary>Sizes its own rect to its content's minimum or preferred size along each axis (a layout group's
/// total, or a text's size) during the layout pass.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    internal void Fit(int axis)
    {
        FitMode mode = axis == 0 ? HorizontalFit : VerticalFit;
        RectTransform? rt = RectTransform;
        if (mode == FitMode.Unconstrained || rt == null)
        {
            return;
        }
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMin(rt, axis) : LayoutUtility.GetPreferred(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
