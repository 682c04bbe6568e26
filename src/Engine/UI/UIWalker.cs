/*
 * Two recursive walks share one visiting order: a node's own graphic first, then its children by
 * index. Draw hands the list each visible graphic, carrying the group alpha down as a parameter
 * and the clip as a push and pop around the children. Raycast carries a single hit by reference
 * and lets later nodes overwrite it, so the last one drawn wins. Both scan a node's components
 * before acting on it, and both stop at nested canvases that sort on their own, so their rules on
 * what is skipped need to stay in step.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Walks a canvas tree in draw order (sibling order, parents before children) to draw it or to find the
/// topmost graphic under a point, honouring active flags, canvas groups and clipping masks.</summary>
internal static class UIWalker
{
    public static void Draw(Transform root, DrawList list) => DrawNode(root, root, list, 1f);

    private static void DrawNode(Transform root, Transform t, DrawList list, float alpha)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }
        Graphic? graphic = null;
        IClipper? clipper = null;
        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            switch (c)
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    // Group alphas multiply down the tree: 0.5 inside 0.5 draws at 0.25, while a
                    // group that ignores its parents restarts at its own 0.5.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Graphic gr when gr.IsActiveAndEnabled && graphic == null:
                    graphic = gr;
                    break;
                case IClipper cl when ((Behaviour)c).IsActiveAndEnabled:
                    clipper = cl;
                    break;
                // A nested canvas with its own sorting is left out with its whole subtree, since
                // it is walked as a root of its own. The test against root lets that walk get past
                // this case.
                case Canvas cv when t != root && cv.Enabled && cv.OverrideSorting:
                    return;
            }
        }
        // Alpha is tested after the scan because a group may come later in the component list than
        // the graphic.
        if (alpha <= 0f)
        {
            return;
        }
        if (graphic != null && (clipper == null || clipper.ShowsOwnGraphic))
        {
            RectTransform? rt = graphic.RectTransform;
            // The node's own clip is not pushed yet, so its graphic is culled only against the
            // clips of its ancestors.
            if (rt != null && (!list.HasClip || rt.WorldRect.Overlaps(list.CurrentClip)))
            {
                graphic.DrawInto(list, alpha);
            }
        }
        // Decided once, so that each PushClip is matched by one PopClip after the children.
        bool clips = clipper != null && t is RectTransform;
        if (clips)
        {
            list.PushClip(((RectTransform)t).WorldRect);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            DrawNode(root, t.GetChild(i), list, alpha);
        }
        if (clips)
        {
            list.PopClip();
        }
    }

    /// <summary>The topmost raycast-target graphic under a screen point in this canvas, or null.</summary>
    public static Graphic? Raycast(Transform root, Vector2 screen)
    {
        Graphic? hit = null;
        RaycastNode(root, root, screen, ref hit);
        return hit;
    }

    private static void RaycastNode(Transform root, Transform t, Vector2 screen, ref Graphic? hit)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }
        Graphic? graphic = null;
        bool clips = false;
        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            switch (c)
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    if (!g.BlocksRaycasts)
                    {
                        // A group that does not block raycasts takes its whole subtree out of the
                        // search, whatever was found on this node so far.
                        return;
                    }
                    break;
                case Graphic gr when gr.IsActiveAndEnabled && graphic == null:
                    graphic = gr;
                    break;
                case IClipper when ((Behaviour)c).IsActiveAndEnabled:
                    clips = true;
                    break;
                case Canvas cv when t != root && cv.Enabled && cv.OverrideSorting:
                    return;
            }
        }
        if (clips && t is RectTransform clipRect && !clipRect.ContainsWorldPoint(screen))
        {
            // Nothing below a mask is hit outside it; the mask's own graphic may still be.
            if (graphic != null && graphic.RaycastTarget && graphic.HitTest(screen))
            {
                hit = graphic;
            }
            return;
        }
        if (graphic != null && graphic.RaycastTarget && graphic.HitTest(screen))
        {
            // Replaces a hit from an earlier node, as this one is drawn over it; the children
            // below may replace it in turn.
            hit = graphic;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            RaycastNode(root, t.GetChild(i), screen, ref hit);
        }
    }
}
