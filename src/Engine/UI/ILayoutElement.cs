namespace Engine.UI;

/// <summary>Something with a natural size that layouts and size fitters read.</summary>
public interface ILayoutElement
{
    float PreferredWidth(float otherAxisSize);

    /// <summary>The height wanted at a width (text wraps).</summary>
    float PreferredHeight(float width);
}
