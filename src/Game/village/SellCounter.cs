using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// The sell counter under the header: one count behind its label, which every field's sell run adds to, so the
/// number the player sees only rises during a visit. A show of its own, not the player's coins.
/// </summary>
public class SellCounter : Behaviour
{
    private TextLabel? _label;
    private long _count;

    public long Count => _count;

    public TextLabel? Label => _label;

    public void Bind(TextLabel label)
    {
        _label = label;
        LabelText.SetNumber(label, _count);
    }

    /// <summary>Adds to the count, shows it and pulses the label.</summary>
    public void Add(int amount)
    {
        _count += amount;
        if (_label == null)
        {
            return;
        }
        LabelText.SetNumber(_label, _count);
        Transform t = _label.Transform;
        Tweening.Kill(t);
        t.LocalScale = Vector3.One;
        Sequence pulse = Tweening.Sequence();
        pulse.SetTarget(t);
        pulse.Append(t.DoScale(1.1f, 0.1f).SetEase(Ease.OutQuad));
        pulse.Append(t.DoScale(1f, 0.1f).SetEase(Ease.OutQuad));
    }
}
