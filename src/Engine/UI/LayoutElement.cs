/*
 * Holds six size overrides and an opt-out flag that LayoutUtility reads while the enclosing layout
 * is worked out. Nothing is computed here: a setter stores its value, then marks the layout
 * changed so that a later pass picks it up. LayoutUtility skips the component while it is inactive
 * or disabled, so its values then count for nothing.
 */
namespace Engine.UI;

/// <summary>Overrides the sizes layouts read for its object (a negative value means "not set"), or keeps the
/// object out of its parent's layout.</summary>
public sealed class LayoutElement : Behaviour
{
    private bool _ignoreLayout;
    /// <summary>
    /// Starts at -1 because LayoutUtility takes any value from 0 up as an override; a default of 0
    /// would force the minimum to zero.
    /// </summary>
    private float _minWidth = -1;
    private float _minHeight = -1;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _flexibleWidth = -1;
    private float _flexibleHeight = -1;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            // No equality check: assigning the same value marks the layout again.
            _ignoreLayout = value;
            MarkLayoutChanged();
        }
    }

    public float MinWidth
    {
        get => _minWidth;
        set
        {
            _minWidth = value;
            MarkLayoutChanged();
        }
    }

    public float MinHeight
    {
        get => _minHeight;
        set
        {
            _minHeight = value;
            MarkLayoutChanged();
        }
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set
        {
            _preferredWidth = value;
            MarkLayoutChanged();
        }
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set
        {
            _preferredHeight = value;
            MarkLayoutChanged();
        }
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set
        {
            _flexibleWidth = value;
            MarkLayoutChanged();
        }
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set
        {
            _flexibleHeight = value;
            MarkLayoutChanged();
        }
    }
}
