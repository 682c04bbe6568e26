/*
 * Answers what size an object wants along an axis (0 for x, otherwise y) and whether its parent's
 * layout skips it. GetSizes does the work in one walk over the components, and the three single
 * getters wrap it, so call it directly when more than one value is needed. Group totals are those
 * stored by the group's last CalculateLayout for that axis, which is why LayoutRebuilder
 * calculates children before parents.
 */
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
        // Without a LayoutElement, or with a disabled one, the object takes part.
        LayoutElement? e = rt.GameObject.GetComponent<LayoutElement>();
        return e != null && e.IsActiveAndEnabled && e.IgnoreLayout;
    }

    public static float GetMin(RectTransform rt, int axis)
    {
        GetSizes(rt, axis, out float min, out _, out _);
        return min;
    }

    public static float GetPreferred(RectTransform rt, int axis)
    {
        GetSizes(rt, axis, out _, out float preferred, out _);
        return preferred;
    }

    public static float GetFlexible(RectTransform rt, int axis)
    {
        GetSizes(rt, axis, out _, out _, out float flexible);
        return flexible;
    }

    /// <summary>The minimum, preferred (at least the minimum) and flexible sizes along an axis, in one look at
    /// the object's components.</summary>
    public static void GetSizes(RectTransform rt, int axis, out float min, out float preferred, out float flexible)
    {
        LayoutElement? element = null;
        LayoutGroup? group = null;
        float wanted = 0f;
        List<Component> list = rt.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c is not Behaviour b || !b.IsActiveAndEnabled)
            {
                continue;
            }
            switch (c)
            {
                case LayoutElement e:
                    // With several active elements the last in component order wins whole; their
                    // values are not merged.
                    element = e;
                    break;
                case LayoutGroup g:
                    group = g;
                    break;
                case ILayoutElement le:
                    // Width is asked for at the current height and height at the current width.
                    // LayoutRebuilder finishes x before y, so the height here follows the newly
                    // set width. Several graphics give the largest: 40 and 60 yield 60.
                    wanted = MathF.Max(wanted, axis == 0 ? le.PreferredWidth(rt.Height) : le.PreferredHeight(rt.Width));
                    break;
            }
        }
        float overrideMin = element == null ? -1 : axis == 0 ? element.MinWidth : element.MinHeight;
        float overridePreferred = element == null ? -1 : axis == 0 ? element.PreferredWidth : element.PreferredHeight;
        float overrideFlexible = element == null ? -1 : axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
        // Graphics never raise the minimum; without an override or a group it is 0.
        min = overrideMin >= 0 ? overrideMin : group != null ? group.TotalMin(axis) : 0f;
        if (overridePreferred >= 0)
        {
            preferred = overridePreferred;
        }
        else
        {
            // With min 50, a graphic wanting 30 and a group total of 80, this gives 50 and then
            // 80.
            preferred = MathF.Max(min, wanted);
            if (group != null)
            {
                preferred = MathF.Max(preferred, group.TotalPreferred(axis));
            }
        }
        flexible = overrideFlexible >= 0 ? overrideFlexible : group != null ? group.TotalFlexible(axis) : 0f;
    }
}
