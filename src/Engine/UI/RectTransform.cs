namespace Engine;

/// <summary>The transform of a UI object: anchors, pivot, anchored position and size delta within its parent's rect.</summary>
public class RectTransform : Transform
{
}
