namespace Engine.UI;

/// <summary>Sizes its own rect to its content's minimum or preferred size along each axis (a layout group's
/// total, or a text's size) during the layout pass.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            MarkLayoutChanged();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            MarkLayoutChanged();
        }
    }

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
