/*
 * Shows one rate as both a bar fill and a whole percentage, skipping whichever widget Bind has not
 * supplied.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace _1_Game._0_Scenes._1_RoomDetailView.Scripts;

/// <summary>A filled bar with its percentage.</summary>
public class StarExpGauge : Behaviour
{
    private Image? _gauge;
    private TextLabel? _exp;

    public void Bind(Image gauge, TextLabel exp)
    {
        _gauge = gauge;
        _exp = exp;
    }

    public string Text => _exp?.Text ?? string.Empty;

    public float FillAmount => _gauge?.FillAmount ?? 0f;

    /// <summary>
    /// The rate is a fraction, not a percentage: 0.25 sets FillAmount to 0.25 and reads "25%".
    /// </summary>
    public void UpdateData(float expRate)
    {
        if (_gauge != null)
        {
            _gauge.FillAmount = expRate;
        }
        if (_exp != null)
        {
            _exp.Text = string.Format(CultureInfo.InvariantCulture, "{0:F0}%", expRate * 100f);
        }
    }
}
