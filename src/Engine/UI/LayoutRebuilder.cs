namespace Engine.UI;

/// <summary>Runs the layout of a UI subtree: sizes along x (children first, then placing from the top), then
/// along y. The frame runs it for every canvas before drawing; call <see cref="ForceRebuildLayoutImmediate"/> to
/// read the result at once.</summary>
public static class LayoutRebuilder
{
    [ThreadStatic]
    private static List<Behaviour>? _controllers;

    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root);

    internal static void Rebuild(RectTransform root)
    {
        List<Behaviour> list = _controllers ??= new List<Behaviour>(64);
        int start = list.Count;
        Collect(root, list);
        int end = list.Count;
        if (end == start)
        {
            return;
        }
        try
        {
            for (int axis = 0; axis < 2; axis++)
            {
                for (int i = end - 1; i >= start; i--)
                {
                    if (list[i] is LayoutGroup g)
                    {
                        g.CalculateLayout(axis);
                    }
                }
                for (int i = start; i < end; i++)
                {
                    switch (list[i])
                    {
                        case ContentSizeFitter f:
                            f.Fit(axis);
                            break;
                        case LayoutGroup g:
                            g.SetLayout(axis);
                            break;
                    }
                }
            }
        }
        finally
        {
            list.RemoveRange(start, end - start);
        }
    }

    private static void Collect(Transform t, List<Behaviour> list)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }
        List<Component> components = go.ComponentList;
        ContentSizeFitter? fitter = null;
        LayoutGroup? group = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter f && f.IsActiveAndEnabled)
            {
                fitter = f;
            }
            else if (components[i] is LayoutGroup g && g.IsActiveAndEnabled)
            {
                group = g;
            }
        }
        // The fitter sizes the object before its group places the children inside it.
        if (fitter != null)
        {
            list.Add(fitter);
        }
        if (group != null)
        {
            list.Add(group);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), list);
        }
    }
}
