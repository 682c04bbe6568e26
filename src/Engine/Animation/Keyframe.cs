namespace Engine;

/// <summary>A key of a curve: a value at a time, with the slopes going in and out (a cubic Hermite segment
/// joins neighbouring keys; an infinite slope holds the value as a step).</summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
