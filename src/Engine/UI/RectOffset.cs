namespace Engine.UI;

/// <summary>Padding inside a layout group's rect.</summary>
public sealed class RectOffset
{
    private float _left;
    private float _right;
    private float _top;
    private float _bottom;

    public RectOffset(float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public float Left
    {
        get => _left;
        set
        {
            _left = value;
            Changed();
        }
    }

    public float Right
    {
        get => _right;
        set
        {
            _right = value;
            Changed();
        }
    }

    public float Top
    {
        get => _top;
        set
        {
            _top = value;
            Changed();
        }
    }

    public float Bottom
    {
        get => _bottom;
        set
        {
            _bottom = value;
            Changed();
        }
    }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    // A padding belongs to no object; the game it is changed in lays out again.
    private static void Changed()
    {
        if (Runtime.HasCurrent)
        {
            Runtime.Current.MarkLayoutChanged();
        }
    }
}
