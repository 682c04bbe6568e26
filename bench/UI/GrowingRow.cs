using Engine;
using Engine.UI;

namespace Bench.UI;

/// <summary>A list row whose height moves every frame, as an opening or a filling row does: its list lays out
/// again each frame.</summary>
public sealed class GrowingRow : Behaviour
{
    private LayoutElement? _element;
    private int _frame;

    protected override void Start() => _element = GetComponent<LayoutElement>();

    protected override void Update()
    {
        if (_element != null)
        {
            _frame = (_frame + 1) % 40;
            _element.PreferredHeight = 100 + _frame;
        }
    }
}
