namespace Engine;

/// <summary>When a transition fires: on a trigger, while a boolean is true or false, or once the state has run
/// to its exit time.</summary>
public enum AnimatorConditionMode
{
    Trigger = 0,
    If = 1,
    IfNot = 2,
    ExitTime = 3,
}
