using Engine;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>Counts the taps on the proof scene's button and shows the count on its label.</summary>
public sealed class ProofTapCounter : Behaviour
{
    public int Taps { get; private set; }

    public TextLabel? Label { get; set; }

    public void Tap()
    {
        Taps++;
        if (Label != null)
        {
            Label.Text = $"Taps: {Taps}";
        }
    }
}
