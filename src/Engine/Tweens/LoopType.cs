namespace Engine.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start.</summary>
    Restart = 0,

    /// <summary>Every other loop runs backwards.</summary>
    Yoyo = 1,
}
