using System.Numerics;

namespace Engine.UI;

/// <summary>Where a UI object is on screen, for scripted clicks: the centre of its rect after the canvases are
/// fitted and laid out.</summary>
public static class UIScreenPoint
{
    public static Vector2? Resolve(GameObject target)
    {
        if (target.Transform is not RectTransform rt)
        {
            return null;
        }
        Canvas.ForceUpdateCanvases();
        Vector3 c = rt.WorldCenter;
        return new Vector2(c.X, c.Y);
    }
}
