namespace Engine.UI;

/// <summary>The sizes a layout reads for an object: a layout element's overrides, else the largest of what its
/// layout group and graphics want.</summary>
public static class LayoutUtility
{
    public static bool IsIgnored(RectTransform rt)
    {
        if (!rt.GameObject.ActiveInHierarchy)
        {
            return true;
        }
        LayoutElement? e = rt.GameObject.GetComponent<LayoutElement>();
        return e != null && e.IsActiveAndEnabled && e.IgnoreLayout;
    }

    public static float GetMin(RectTransform rt, int axis)
    {
        LayoutElement? e = Element(rt);
        float v = e == null ? -1 : axis == 0 ? e.MinWidth : e.MinHeight;
        if (v >= 0)
        {
            return v;
        }
        LayoutGroup? g = Group(rt);
        return g != null ? g.TotalMin(axis) : 0f;
    }

    public static float GetPreferred(RectTransform rt, int axis)
    {
        LayoutElement? e = Element(rt);
        float v = e == null ? -1 : axis == 0 ? e.PreferredWidth : e.PreferredHeight;
        if (v >= 0)
        {
            return v;
        }
        float best = GetMin(rt, axis);
        LayoutGroup? g = Group(rt);
        if (g != null)
        {
            best = MathF.Max(best, g.TotalPreferred(axis));
        }
        List<Component> list = rt.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is ILayoutElement le && list[i] is Behaviour b && b.IsActiveAndEnabled)
            {
                best = MathF.Max(best, axis == 0 ? le.PreferredWidth(rt.Height) : le.PreferredHeight(rt.Width));
            }
        }
        return best;
    }

    public static float GetFlexible(RectTransform rt, int axis)
    {
        LayoutElement? e = Element(rt);
        float v = e == null ? -1 : axis == 0 ? e.FlexibleWidth : e.FlexibleHeight;
        if (v >= 0)
        {
            return v;
        }
        LayoutGroup? g = Group(rt);
        return g != null ? g.TotalFlexible(axis) : 0f;
    }

    private static LayoutElement? Element(RectTransform rt)
    {
        LayoutElement? e = rt.GameObject.GetComponent<LayoutElement>();
        return e != null && e.IsActiveAndEnabled ? e : null;
    }

    private static LayoutGroup? Group(RectTransform rt)
    {
        LayoutGroup? g = rt.GameObject.GetComponent<LayoutGroup>();
        return g != null && g.IsActiveAndEnabled ? g : null;
    }
}
