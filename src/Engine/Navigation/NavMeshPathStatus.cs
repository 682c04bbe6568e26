namespace Engine;

/// <summary>Whether a path reaches its goal, stops at the reachable point nearest to it, or could not be made.</summary>
public enum NavMeshPathStatus
{
    PathComplete = 0,
    PathPartial = 1,
    PathInvalid = 2,
}
