/*
 * Forwards static calls to the mesh system of the current runtime, looked up anew on each access;
 * with no active mesh, the queries report failure instead of throwing.
 */
using System.Numerics;

namespace Engine;

/// <summary>Queries on the active navigation mesh of the runtime on this thread.</summary>
public static class NavMesh
{
    private static NavMeshSystem S => NavMeshSystem.Of(Runtime.Current);

    public static NavMeshData? Active
    {
        get => S.Mesh;
        set => S.Mesh = value;
    }

    public static bool SamplePosition(Vector2 point, out NavMeshHit hit, float maxDistance)
    {
        hit = S.Mesh?.SamplePosition(point, maxDistance) ?? default;
        return hit.Hit;
    }

    public static bool CalculatePath(Vector2 from, Vector2 to, NavMeshPath path)
    {
        if (S.Mesh == null)
        {
            path.Clear();
            return false;
        }
        // A partial path also returns true; the path's status tells it from a complete one.
        return S.Mesh.CalculatePath(from, to, path) != NavMeshPathStatus.PathInvalid;
    }
}
