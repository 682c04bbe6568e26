/*
 * Shows progress towards a rank on a slider and two labels. Each part is optional, and a null one
 * is skipped.
 */
using System.Globalization;
using Engine;
using Engine.UI;

public class PlayerRankGauge : Behaviour
{
    public Slider? slider;
    public TextLabel? gaugeText;
    public TextLabel? rankText;

    public void UpdateForGaugeAsRank(int curRank, int needRank)
    {
        if (slider != null)
        {
            // The range is set before the value, so the value is applied against the new maximum;
            // 3 of 10 reads "3/10".
            slider.WholeNumbers = true;
            slider.MinValue = 0;
            slider.MaxValue = needRank;
            slider.Value = curRank;
        }
        if (gaugeText != null)
        {
            gaugeText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", curRank, needRank);
        }
        if (rankText != null)
        {
            rankText.Text = needRank.ToString(CultureInfo.InvariantCulture);
        }
    }
}
