/*
 * Shows one day's reward, label and received overlay: Bind supplies the parts once, then
 * UpdateData refills them whenever the cell is given a day.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>A day of the daily reward grid with one reward.</summary>
public class DailySingleRewardCell : UITableViewCell
{
    private DailyRewardIcon? _icon;
    private TextLabel? _dayText;
    private GameObject? _receivedUi;

    public void Bind(DailyRewardIcon icon, TextLabel dayText, GameObject receivedUi)
    {
        _icon = icon;
        _dayText = dayText;
        _receivedUi = receivedUi;
    }

    public string DayText => _dayText?.Text ?? string.Empty;

    public bool Received => _receivedUi?.ActiveSelf ?? false;

    /// <summary>
    /// Sets each part on every call, so a reused cell keeps nothing of its previous day. Parts that
    /// are not bound are skipped.
    /// </summary>
    public void UpdateData(IResourceData reward, int day, bool isToday, bool received)
    {
        _icon?.UpdateData(reward, received, false);
        if (_dayText != null)
        {
            _dayText.Text = string.Format(CultureInfo.InvariantCulture, "Day{0}", day);
        }
        _receivedUi?.SetActive(received);
    }
}
