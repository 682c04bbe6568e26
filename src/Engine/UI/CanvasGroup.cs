namespace Engine.UI;

/// <summary>Fades a subtree and switches its input off: alpha multiplies every graphic below, a group that is not
/// interactable disables the controls below, one that does not block raycasts lets the pointer through.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha of a transform's subtree from the groups above it (1 when none).</summary>
    public static float AlphaOf(Transform t)
    {
        float a = 1f;
        for (Transform? x = t; x != null; x = x.Parent)
        {
            CanvasGroup? g = x.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled)
            {
                a *= g._alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return a;
    }

    /// <summary>False when a group above a transform makes it non-interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (Transform? x = t; x != null; x = x.Parent)
        {
            CanvasGroup? g = x.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>False when a group above a transform lets raycasts through.</summary>
    public static bool AllowsRaycasts(Transform t)
    {
        for (Transform? x = t; x != null; x = x.Parent)
        {
            CanvasGroup? g = x.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled)
            {
                if (!g.BlocksRaycasts)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }
}
