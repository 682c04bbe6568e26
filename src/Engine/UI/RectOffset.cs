namespace Engine.UI;

/// <summary>Padding inside a layout group's rect.</summary>
public sealed class RectOffset
{
    public RectOffset(float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public float Left { get; set; }

    public float Right { get; set; }

    public float Top { get; set; }

    public float Bottom { get; set; }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
