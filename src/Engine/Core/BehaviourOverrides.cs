namespace Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides. A class, not a tuple, so the cache of them uses
/// the collection code compiled ahead for reference types instead of compiling its own at start.</summary>
internal sealed record BehaviourOverrides(bool Update, bool Late, bool Fixed);
