using System.Numerics;

namespace Engine;

/// <summary>Where a world object shows on screen through the main camera: the centre of its sprite, else of its
/// collider. Tests add <see cref="Resolve"/> to <see cref="HeadlessHost.ScreenPointResolvers"/> to click world objects.</summary>
public static class WorldScreenPoints
{
    public static Vector2? Resolve(GameObject target)
    {
        Camera? camera = Camera.Main;
        if (camera == null || target.IsDestroyed)
        {
            return null;
        }
        Rect? r = target.GetComponent<SpriteRenderer>()?.Bounds ?? target.GetComponent<Collider2D>()?.Bounds;
        if (r is not Rect rect)
        {
            return null;
        }
        return camera.WorldToScreenPoint(new Vector3(rect.Center, 0)).Xy();
    }
}
