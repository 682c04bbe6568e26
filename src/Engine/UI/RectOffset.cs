/*
 * Stores four insets and the layout groups that use them, so that editing a side reaches those
 * groups. LayoutGroup registers itself through AddOwner when it takes a padding and calls
 * RemoveOwner when it swaps it for another. Side setters go through Changed, which has every
 * registered group mark its layout. One instance may be shared by several groups.
 */
namespace Engine.UI;

/// <summary>Padding inside a layout group's rect.</summary>
public sealed class RectOffset
{
    private float _left;
    private float _right;
    private float _top;
    private float _bottom;
    private LayoutGroup? _owner;
    /// <summary>
    /// Created only when a second group shares the padding. It holds entries only while _owner is
    /// set, and a group is held once across both.
    /// </summary>
    private List<LayoutGroup>? _moreOwners;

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

    /// <summary>
    /// Summed on each read, so it follows the sides without being updated.
    /// </summary>
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    /// <summary>A group that takes this padding: a change to it lays that group's canvas out again.</summary>
    internal void AddOwner(LayoutGroup group)
    {
        if (_owner == null || _owner == group)
        {
            _owner = group;
        }
        else if (!(_moreOwners ??= new List<LayoutGroup>(1)).Contains(group))
        {
            _moreOwners.Add(group);
        }
    }

    internal void RemoveOwner(LayoutGroup group)
    {
        if (_owner == group)
        {
            _owner = null;
            if (_moreOwners is { Count: > 0 })
            {
                // Promotes the last extra owner to keep _owner filled: removing A from A plus [B,
                // C] leaves C plus [B].
                _owner = _moreOwners[^1];
                _moreOwners.RemoveAt(_moreOwners.Count - 1);
            }
        }
        else
        {
            // A group that was never registered is ignored.
            _moreOwners?.Remove(group);
        }
    }

    // A padding no group holds moves nothing.
    private void Changed()
    {
        _owner?.PaddingChanged();
        if (_moreOwners != null)
        {
            for (int i = 0; i < _moreOwners.Count; i++)
            {
                _moreOwners[i].PaddingChanged();
            }
        }
    }
}
