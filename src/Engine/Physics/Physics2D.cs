using System.Numerics;

namespace Engine;

/// <summary>The 2D simulation of the runtime on this thread.</summary>
public static class Physics2D
{
    private static PhysicsWorld2D W => PhysicsWorld2D.Of(Runtime.Current);

    public static Vector2 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>Automatic fixed steps, or steps only through <see cref="Simulate"/> (a forecast switches to script
    /// mode, advances, and switches back).</summary>
    public static SimulationMode2D SimulationMode
    {
        get => W.SimulationMode;
        set => W.SimulationMode = value;
    }

    public static void Simulate(float step) => W.Simulate(step);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1) =>
        W.Raycast(origin, direction, distance, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = -1) => W.OverlapPoint(point, layerMask);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => W.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => W.GetIgnoreLayerCollision(layerA, layerB);
}
