namespace Engine;

/// <summary>Points in the frame where engine modules hook in. A frame runs: scene requests, input, EarlyUpdate
/// (the UI event system), starts and updates, routines, AfterRoutines (tweens), late updates, AfterLateUpdate,
/// Physics, Render, deferred destroys, EndOfFrame.</summary>
public enum FramePhase
{
    EarlyUpdate = 0,
    AfterRoutines = 1,
    AfterLateUpdate = 2,
    Physics = 3,
    Render = 4,
    EndOfFrame = 5,
}
